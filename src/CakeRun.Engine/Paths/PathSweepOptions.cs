using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Paths;

/// <summary>How <see cref="PathSweep"/> turns a cross-section and a path into meshes.</summary>
public sealed record PathSweepOptions
{
    /// <summary>Longest distance between two rings along the path, in world units.</summary>
    public float RingSpacing { get; init; } = 1f;

    /// <summary>Turns the faces (and normals) to the other side: a tube seen from inside.</summary>
    public bool FlipFaces { get; init; }

    /// <summary>World units along the path per unit of the texture's V coordinate.</summary>
    public float UvLength { get; init; } = 1f;

    /// <summary>Length of the colour stripes across the path; 0 for none.</summary>
    public float StripeLength { get; init; }

    /// <summary>Stripe colours in turn, multiplied with the cross-section's colours; null or empty for none.</summary>
    public IReadOnlyList<Color>? StripeColors { get; init; }

    /// <summary>A mesh that would grow past this is continued in another one.</summary>
    public int MaxVerticesPerMesh { get; init; } = Mesh.MaxVertices;

    public string Name { get; init; } = "PathSweep";
}
