/*
 * Rebuilds per-level totals from the log in one forward pass. Summarize reads chunks, reassembles
 * lines across chunk borders in a fixed buffer and passes each to Count, which parses it through
 * TryRead and updates that level's totals. Memory grows with the number of distinct levels, not
 * with the length of the log.
 */
using System.Text.Json;
using CakeRun.Engine.Storage;

namespace CakeRun.Engine.Analytics;

public sealed partial class JsonLinesAnalytics
{
    /// <summary>A report is about a hundred bytes; a line much longer than this is not one and is not held in memory.</summary>
    public const int MaxLineBytes = 64 * 1024;

    /// <summary>
    /// Attempts, wins and losses per level, read back from the log a line at a time; unreadable lines are skipped,
    /// lines longer than <see cref="MaxLineBytes"/> are skipped unread and counted. A missing log is an empty one.
    /// Throws <see cref="IOException"/> when the log is not a regular file (a pipe, a device, a link).
    /// </summary>
    public static AnalyticsLogSummary Summarize(string filePath)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        // Sorted by level number, which gives the returned list its ascending order.
        var byLevel = new SortedDictionary<int, LevelSummary>();
        FileStream file;
        try
        {
            file = RegularFile.OpenRead(filePath, long.MaxValue, followLinks: false);
        }
        catch (FileNotFoundException)
        {
            return new AnalyticsLogSummary([], 0);
        }
        catch (DirectoryNotFoundException)
        {
            return new AnalyticsLogSummary([], 0);
        }

        var longLines = 0;
        using (file)
        {
            // One buffer serves all lines; this works because Count finishes parsing before the
            // next line overwrites it.
            var line = new byte[MaxLineBytes];
            var chunk = new byte[64 * 1024];
            var length = 0;
            var tooLong = false;
            int read;
            while ((read = file.Read(chunk, 0, chunk.Length)) > 0)
            {
                for (var i = 0; i < read; i++)
                {
                    var b = chunk[i];
                    if (b == (byte)'\n')
                    {
                        if (tooLong)
                        {
                            longLines++;
                        }
                        else
                        {
                            Count(line.AsMemory(0, length), byLevel);
                        }

                        length = 0;
                        tooLong = false;
                    }
                    else if (length < MaxLineBytes)
                    {
                        line[length++] = b;
                    }
                    else
                    {
                        // A line of exactly 65,536 bytes still fits; one more byte before the
                        // newline marks it too long, and the rest is dropped.
                        tooLong = true;
                    }
                }
            }

            // The last line may lack a newline, so what remains in the buffer is settled here by
            // the same rule.
            if (tooLong)
            {
                longLines++;
            }
            else if (length > 0)
            {
                Count(line.AsMemory(0, length), byLevel);
            }
        }

        return new AnalyticsLogSummary([.. byLevel.Values], longLines);
    }

    /// <summary>
    /// Starts and finishes are tallied independently: two starts, one win and one loss give
    /// Attempts 2, Wins 1, Losses 1, while an attempt without a finish adds only to Attempts.
    /// </summary>
    private static void Count(ReadOnlyMemory<byte> line, SortedDictionary<int, LevelSummary> byLevel)
    {
        if (!TryRead(line, out var report, out var level, out var completed))
        {
            return;
        }

        var summary = byLevel.TryGetValue(level, out var existing) ? existing : new LevelSummary(level, 0, 0, 0);
        byLevel[level] = report switch
        {
            StartedReport => summary with { Attempts = summary.Attempts + 1 },
            FinishedReport when completed => summary with { Wins = summary.Wins + 1 },
            FinishedReport => summary with { Losses = summary.Losses + 1 },
            _ => summary,
        };
    }

    /// <summary>
    /// Needs an object with a text "report" and a "level" holding an integer as text, such as "3".
    /// A finish logged without a level is therefore left out of the summary.
    /// </summary>
    private static bool TryRead(ReadOnlyMemory<byte> line, out string report, out int level, out bool completed)
    {
        report = string.Empty;
        level = 0;
        completed = false;
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            // The object test must come first, since TryGetProperty throws
            // InvalidOperationException on other kinds, which the catch below does not handle.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("report", out var reportElement) || reportElement.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("level", out var levelElement) || levelElement.ValueKind != JsonValueKind.String
                || !int.TryParse(levelElement.GetString(), out level))
            {
                return false;
            }

            report = reportElement.GetString()!;
            // Only a literal true counts as completed, so a finish with this field missing is
            // tallied as a loss.
            completed = root.TryGetProperty("levelCompleted", out var c) && c.ValueKind == JsonValueKind.True;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
