namespace CakeRun.Engine.Analytics;

/// <summary>How one level went over all recorded attempts.</summary>
public sealed record LevelSummary(int Level, int Attempts, int Wins, int Losses)
{
    /// <summary>Wins among finished attempts, 0 to 1.</summary>
    public double WinRate => Wins + Losses == 0 ? 0 : (double)Wins / (Wins + Losses);
}
