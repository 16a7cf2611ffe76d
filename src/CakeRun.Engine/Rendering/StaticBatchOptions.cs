namespace CakeRun.Engine.Rendering;

/// <summary>How <see cref="StaticBatch"/> merges renderers.</summary>
public sealed record StaticBatchOptions
{
    /// <summary>
    /// Side of the cubes the merged geometry is cut into, in the root's units, so that what is out of view can
    /// still be skipped; 0 keeps everything in one piece.
    /// </summary>
    public float ChunkSize { get; init; }

    /// <summary>Glossiness values closer than this share a merged material (their mean).</summary>
    public float GlossinessStep { get; init; } = 0.1f;

    /// <summary>Emission values closer than this share a merged material (their mean).</summary>
    public float EmissionStep { get; init; } = 0.1f;

    /// <summary>Name of the object that holds the merged renderers.</summary>
    public string Name { get; init; } = "Static batch";
}
