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
public sealed partial class JsonLinesAnalytics : IAnalyticsService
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
            // Appends only to a regular file of our own: a pipe put there would block play, a link write elsewhere.
            using var file = RegularFile.OpenAppend(FilePath);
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
}
