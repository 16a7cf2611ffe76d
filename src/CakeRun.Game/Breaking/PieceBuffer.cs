using System.Numerics;

namespace CakeRun.Game.Breaking;

/// <summary>
/// Where the slicer writes a piece: arrays that grow and are kept from one cell to the next, with counts.
/// <see cref="ToParam"/> copies the piece out into arrays of its own.
/// </summary>
public sealed class PieceBuffer
{
    internal Vector3[] vertices = new Vector3[256];
    internal int[] sources = new int[256];
    internal int[] triangles = new int[768];
    internal SubMeshRange[] subMeshes = new SubMeshRange[1];
    internal readonly Vector3[] extremes = new Vector3[6];

    public int VertexCount { get; internal set; }

    public int IndexCount { get; internal set; }

    public int SubMeshCount { get; internal set; }

    public Vector3 OffsetCenter { get; internal set; }

    public ReadOnlySpan<Vector3> Vertices => vertices.AsSpan(0, VertexCount);

    /// <summary>The source vertex of each new vertex.</summary>
    public ReadOnlySpan<int> SourceVertices => sources.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Triangles => triangles.AsSpan(0, IndexCount);

    public ReadOnlySpan<SubMeshRange> SubMeshes => subMeshes.AsSpan(0, SubMeshCount);

    /// <summary>Min x, min y, min z, max x, max y, max z.</summary>
    public ReadOnlySpan<Vector3> Extremes => extremes;

    public ParamMeshBreakOb ToParam() =>
        new(Vertices.ToArray(), Triangles.ToArray(), SubMeshes.ToArray(), Extremes.ToArray(), OffsetCenter)
        {
            sourceVertex = SourceVertices.ToArray(),
        };

    internal void Reserve(int vertexCount, int indexCount, int subMeshCount)
    {
        if (vertices.Length < vertexCount)
        {
            var size = Math.Max(vertexCount, vertices.Length * 2);
            vertices = new Vector3[size];
            sources = new int[size];
        }

        if (triangles.Length < indexCount)
        {
            triangles = new int[Math.Max(indexCount, triangles.Length * 2)];
        }

        if (subMeshes.Length < subMeshCount)
        {
            subMeshes = new SubMeshRange[subMeshCount];
        }
    }
}
