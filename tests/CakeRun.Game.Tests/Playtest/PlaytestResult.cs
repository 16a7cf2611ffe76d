namespace CakeRun.Game.Tests.Playtest;

/// <summary>How one bot attempt ended: won or lost, after how many seconds of play, with how many hits, how far along.</summary>
internal readonly record struct PlaytestResult(string Level, int Seed, bool Won, float Seconds, int Hits, float Progress)
{
    /// <summary>On a loss, what the runner ran into last: "resting", "falling" or "fallen".</summary>
    public string? LastHit { get; init; }
}
