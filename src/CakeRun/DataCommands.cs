using System.Globalization;
using CakeRun.Engine.Analytics;
using CakeRun.Engine.Storage;
using Foundation;

namespace CakeRun;

/// <summary>The subcommands that look at the player's files: the save store and the analytics log.</summary>
public static class DataCommands
{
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

    /// <summary>Per level: attempts, wins, losses and the win rate among finished attempts.</summary>
    public static int AnalyticsSummary(DataFolder folder, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(output);
        var path = Path.Combine(folder.Path, JsonLinesAnalytics.FileName);
        var levels = JsonLinesAnalytics.Summarize(path);
        if (levels.Count == 0)
        {
            output.WriteLine($"no attempts recorded in {path}");
            return 0;
        }

        output.WriteLine("level  attempts  wins  losses  win rate");
        foreach (var level in levels)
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
