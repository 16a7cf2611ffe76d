using System.Globalization;
using CakeRun.Engine.Analytics;
using CakeRun.Engine.Storage;
using Foundation;

namespace CakeRun;

/// <summary>The subcommands that look at the player's files: the save store and the analytics log.</summary>
public static class DataCommands
{
    /// <summary>A file the command needs could not be read.</summary>
    public const int CouldNotRead = 1;

    /// <summary>Prints the values the save store believes, one <c>key=value</c> a line, in key order.</summary>
    public static int SaveShow(DataFolder folder, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(output);
        var store = new DataMainStore(folder);
        foreach (var key in Enum.GetValues<DataMainPeremen>())
        {
            var value = store.GetDataMain(key);
            output.WriteLine($"{key}={Format(value)}");
        }

        return 0;
    }

    /// <summary>Deletes the three save files; the next start begins from the defaults.</summary>
    public static int SaveReset(DataFolder folder, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(output);
        var removed = 0;
        foreach (var name in new[] { DataMainStore.FilePath, DataMainStore.FilePath_new, DataMainStore.FilePath_old })
        {
            var path = folder.Path + name;
            if (File.Exists(path))
            {
                File.Delete(path);
                removed++;
            }
        }

        output.WriteLine(removed == 0 ? $"no save in {folder.Path}" : $"save reset in {folder.Path}");
        return 0;
    }

    /// <summary>
    /// Per level: attempts, wins, losses and the win rate among finished attempts. A log that is not a regular file
    /// is refused in one line on <paramref name="error"/> (exit 1); lines too long to be reports are counted in one.
    /// </summary>
    public static int AnalyticsSummary(DataFolder folder, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var path = Path.Combine(folder.Path, JsonLinesAnalytics.FileName);
        AnalyticsLogSummary summary;
        try
        {
            summary = JsonLinesAnalytics.Summarize(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"cakerun: analytics log refused: {e.Message}");
            return CouldNotRead;
        }

        if (summary.LongLinesSkipped > 0)
        {
            error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cakerun: skipped {summary.LongLinesSkipped} line(s) of {path} longer than {RegularFile.Describe(JsonLinesAnalytics.MaxLineBytes)}"));
        }

        if (summary.Levels.Count == 0)
        {
            output.WriteLine($"no attempts recorded in {path}");
            return 0;
        }

        output.WriteLine("level  attempts  wins  losses  win rate");
        foreach (var level in summary.Levels)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level.Level,5}  {level.Attempts,8}  {level.Wins,4}  {level.Losses,6}  {level.WinRate,8:P0}"));
        }

        return 0;
    }

    private static string Format(DataMainValue value)
    {
        if (!value.HasValue)
        {
            return string.Empty;
        }

        return value.Type switch
        {
            DataMainType.Int => value.AsInt.ToString(CultureInfo.InvariantCulture),
            DataMainType.Float => value.AsFloat.ToString(CultureInfo.InvariantCulture),
            DataMainType.Bool => value.AsBool ? "true" : "false",
            _ => value.AsString,
        };
    }
}
