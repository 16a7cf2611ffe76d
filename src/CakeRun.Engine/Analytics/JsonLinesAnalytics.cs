using System.Text;
using System.Text.Json;
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Storage;
using CakeRun.Engine.Time;

namespace CakeRun.Engine.Analytics;

/// <summary>
/// Appends one JSON line per report to "analytics.jsonl" in the data folder: the UTC time, the report's name and its
/// fields. The finished report also carries the level of the attempt it ends, so that a summary can be made per
/// level. Nothing leaves the machine. A failing write is logged once and never disturbs play.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const string StartedReport = "game_started";
    public const string FinishedReport = "game_finished";

    private readonly IWallClock clock;
    private string? currentLevel;
    private bool failureLogged;

    public JsonLinesAnalytics(DataFolder folder, IWallClock clock)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(clock);
        FilePath = Path.Combine(folder.Path, FileName);
        this.clock = clock;
    }

    public string FilePath { get; }

    public void GameStarted(string level)
    {
        ArgumentNullException.ThrowIfNull(level);
        currentLevel = level;
        Append(writer =>
        {
            writer.WriteString("report", StartedReport);
            writer.WriteString("level", level);
        });
    }

    public void GameFinished(bool levelCompleted, double score)
    {
        var level = currentLevel;
        Append(writer =>
        {
            writer.WriteString("report", FinishedReport);
            writer.WriteBoolean("levelCompleted", levelCompleted);
            writer.WriteNumber("score", score);
            if (level is not null)
            {
                writer.WriteString("level", level);
            }
        });
    }

    private void Append(Action<Utf8JsonWriter> writeFields)
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                writer.WriteString("time", clock.UtcNow.ToUniversalTime());
                writeFields(writer);
                writer.WriteEndObject();
            }

            buffer.WriteByte((byte)'\n');
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            buffer.WriteTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failureLogged)
            {
                failureLogged = true;
                Log.Warning($"Analytics could not be written to {FilePath}: {e.Message}");
            }
        }
    }

    /// <summary>Attempts, wins and losses per level, read back from the log; unreadable lines are skipped.</summary>
    public static IReadOnlyList<LevelSummary> Summarize(string filePath)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        var byLevel = new SortedDictionary<int, LevelSummary>();
        if (!File.Exists(filePath))
        {
            return [];
        }

        foreach (var line in File.ReadLines(filePath, Encoding.UTF8))
        {
            if (!TryRead(line, out var report, out var level, out var completed))
            {
                continue;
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

        return [.. byLevel.Values];
    }

    private static bool TryRead(string line, out string report, out int level, out bool completed)
    {
        report = string.Empty;
        level = 0;
        completed = false;
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("report", out var reportElement) || reportElement.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("level", out var levelElement) || levelElement.ValueKind != JsonValueKind.String
                || !int.TryParse(levelElement.GetString(), out level))
            {
                return false;
            }

            report = reportElement.GetString()!;
            completed = root.TryGetProperty("levelCompleted", out var c) && c.ValueKind == JsonValueKind.True;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
