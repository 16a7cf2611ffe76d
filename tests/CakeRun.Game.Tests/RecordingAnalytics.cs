using CakeRun.Engine.Analytics;

namespace CakeRun.Game.Tests;

/// <summary>Keeps the reports in memory, in the order they came.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Started { get; } = [];

    public List<(bool LevelCompleted, double Score)> Finished { get; } = [];

    public void GameStarted(string level) => Started.Add(level);

    public void GameFinished(bool levelCompleted, double score) => Finished.Add((levelCompleted, score));
}
