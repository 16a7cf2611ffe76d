using System.Numerics;

namespace CakeRun.Game.Breaking;

/// <summary>
/// A cut piece (or the standing remainder): positions in the source mesh's space shifted by
/// <paramref name="offsetCenter"/>, the index list of every sub-mesh concatenated, one range per source sub-mesh,
/// the six extreme points (min x, min y, min z, max x, max y, max z) in the same shifted space, and the middle
/// the vertices were shifted by (zero without re-centring). The arrays belong to whoever holds the record.
/// </summary>
public readonly record struct ParamMeshBreakOb(
    Vector3[] newVertices,
    int[] newTriangles,
    SubMeshRange[] newSubMesh,
    Vector3[] verticesForCol,
    Vector3 offsetCenter)
{
    /// <summary>
    /// The source vertex each new vertex was copied from (back-wall copies included), so that texture coordinates
    /// and colours can follow the piece. Empty when the record was not built with it.
    /// </summary>
    public int[] sourceVertex { get; init; } = [];
}
