using System.Numerics;

namespace CakeRun.Content.Levels;

/// <summary>What makes one level scene: its kind, its track, its look, and which result screens it shows.</summary>
public sealed record LevelPlan(
    string Name,
    LevelKind Kind,
    IReadOnlyList<Vector3> TrackPoints,
    LevelTheme Theme,
    bool UseSmileScreen,
    int ScenerySeed)
{
    /// <summary>Radius of the half-pipe the runner runs in.</summary>
    public float TubeRadius { get; init; } = 7f;

    /// <summary>Where the runner starts along the track.</summary>
    public float StartDistance { get; init; } = 12f;

    /// <summary>How far before the track's end the finish line stands.</summary>
    public float FinishBeforeEnd { get; init; } = 18f;

    /// <summary>Whether cakes or cars also fall from the sky.</summary>
    public bool WithFlyingObjects { get; init; } = true;
}
