using System.Numerics;

namespace CakeRun.Content.Levels;

/// <summary>
/// One line of the level list: what the level designer sets for one level. Its kind picks the builder that turns
/// it into a scene; the rest is the level's look and its tuning, read by that builder.
/// </summary>
public sealed record LevelEntry(string Name, LevelKind Kind, LevelLook Look, TrackDesign Track)
{
    private IReadOnlyList<Vector3>? trackPoints;

    /// <summary>Radius of the half-pipe the runner runs in: a wider pipe spreads the things on it further apart.</summary>
    public float TubeRadius { get; init; } = 7f;

    /// <summary>Whether things rest on the track, placed ahead of the runner.</summary>
    public bool Resting { get; init; } = true;

    /// <summary>Where things fall from, if anything falls.</summary>
    public DropDesign? Drops { get; init; }

    /// <summary>How closely the colliders of the things on the track follow their looks.</summary>
    public ColliderFit Colliders { get; init; } = ColliderFit.Standard;

    /// <summary>The camera behind the runner.</summary>
    public CameraRig Camera { get; init; } = CameraRig.Standard;

    /// <summary>The body's distance from the roll pivot on the track's axis; the pipe's radius unless set.</summary>
    public float? BodyOffset { get; init; }

    /// <summary>Where the runner starts along the track.</summary>
    public float StartDistance { get; init; } = 12f;

    /// <summary>How far before the track's end the finish line stands.</summary>
    public float FinishBeforeEnd { get; init; } = 18f;

    /// <summary>Whether the result is told by the smile screen instead of the plain win and loss panels.</summary>
    public bool UseSmileScreen { get; init; }

    /// <summary>Seed of the scenery's placement.</summary>
    public int ScenerySeed { get; init; } = 1;

    /// <summary>The body's distance below the roll pivot.</summary>
    public float Body => BodyOffset ?? TubeRadius;

    /// <summary>Control points of the track's path.</summary>
    public IReadOnlyList<Vector3> TrackPoints => trackPoints ??= Track.Points();
}
