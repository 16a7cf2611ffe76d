using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

/// <summary>
/// One material per <see cref="Surface"/>, white so that the vertex colours show as they are. Shared by every
/// renderer made from the same set.
/// </summary>
public sealed class ArtMaterials
{
    private readonly Material[] materials;

    public ArtMaterials()
    {
        materials =
        [
            new Material("Art matte", Color.White) { Glossiness = 0.12f },
            new Material("Art glossy", Color.White) { Glossiness = 0.62f },
            new Material("Art glass", Color.White) { Glossiness = 0.9f },
            new Material("Art glow", Color.White) { Glossiness = 0f, Emission = 0.9f },
            new Material("Art unlit", Color.White) { Glossiness = 0f, Unlit = true },
        ];
    }

    public Material this[Surface surface] => materials[(int)surface];

    /// <summary>The materials for each sub-mesh of <paramref name="mesh"/>, in order.</summary>
    public Material[] For(ArtMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var result = new Material[mesh.Surfaces.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = this[mesh.Surfaces[i]];
        }

        return result;
    }
}
