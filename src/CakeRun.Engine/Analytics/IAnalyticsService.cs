namespace CakeRun.Engine.Analytics;

/// <summary>Where the game reports the start and the end of each attempt.</summary>
public interface IAnalyticsService
{
    /// <summary>An attempt started at <paramref name="level"/> (the level number as text).</summary>
    void GameStarted(string level);

    /// <summary>The attempt ended.</summary>
    void GameFinished(bool levelCompleted, double score);
}
