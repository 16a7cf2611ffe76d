namespace CakeRun.Content.Art;

/// <summary>How decorations are strewn along a track; distances in world units.</summary>
public sealed record ScatterOptions
{
    /// <summary>Average gap between two decorations on the same side, along the track.</summary>
    public float Spacing { get; init; } = 8f;

    /// <summary>How far each gap may vary, as a fraction of <see cref="Spacing"/> (0 for even rows).</summary>
    public float SpacingJitter { get; init; } = 0.5f;

    /// <summary>The nearest a decoration comes to the track's centre line, anywhere along it.</summary>
    public float MinDistance { get; init; } = 12f;

    /// <summary>The farthest a decoration is put from the centre line, to the side.</summary>
    public float MaxDistance { get; init; } = 40f;

    /// <summary>The height of the ground the decorations stand on.</summary>
    public float GroundY { get; init; }

    public float MinScale { get; init; } = 0.8f;

    public float MaxScale { get; init; } = 1.3f;

    /// <summary>Turn each decoration's front (+Z) toward the track instead of a random way.</summary>
    public bool FaceTrack { get; init; }
}
