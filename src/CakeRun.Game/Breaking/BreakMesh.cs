using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Game.Breaking;

/// <summary>
/// A mesh as the slicer reads it: positions, the whole index list in sub-mesh order and each sub-mesh's range,
/// with the tables a break needs built once: each triangle's sub-mesh and, for each vertex, the triangles that use
/// it in ascending order. The arrays are read, never written.
/// </summary>
public sealed class BreakMesh
{
    private int[]? triangleSubMesh;
    private int[]? vertexTriangleStart;
    private int[]? vertexTriangles;

    public BreakMesh(Vector3[] vertices, int[] triangles, SubMeshRange[] subMeshes)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        ArgumentNullException.ThrowIfNull(subMeshes);
        ArgumentOutOfRangeException.ThrowIfZero(subMeshes.Length);
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Indices come in triangles.", nameof(triangles));
        }

        for (var i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)vertices.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(triangles), triangles[i], "An index names no vertex.");
            }
        }

        Vertices = vertices;
        Triangles = triangles;
        SubMeshes = subMeshes;
    }

    public Vector3[] Vertices { get; }

    public int[] Triangles { get; }

    public SubMeshRange[] SubMeshes { get; }

    public int TriangleCount => Triangles.Length / 3;

    /// <summary>The sub-mesh of each triangle; the counter steps past every range that ends before it, empty ones included.</summary>
    public int[] TriangleSubMesh => triangleSubMesh ??= BuildTriangleSubMesh();

    /// <summary>Vertex v's triangles are <see cref="VertexTriangles"/>[start[v] .. start[v + 1]).</summary>
    public int[] VertexTriangleStart
    {
        get
        {
            BuildAdjacency();
            return vertexTriangleStart!;
        }
    }

    public int[] VertexTriangles
    {
        get
        {
            BuildAdjacency();
            return vertexTriangles!;
        }
    }

    /// <summary>Reads an engine mesh: its positions as they stand and its sub-meshes' indices one after the other.</summary>
    public static BreakMesh From(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var total = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            total += mesh.GetIndices(s).Length;
        }

        var triangles = new int[total];
        var ranges = new SubMeshRange[mesh.SubMeshCount];
        var at = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var part = mesh.GetIndices(s);
            part.CopyTo(triangles, at);
            ranges[s] = new SubMeshRange(at, part.Length);
            at += part.Length;
        }

        return new BreakMesh(mesh.Positions, triangles, ranges);
    }

    /// <summary>Builds the tables now rather than on the first break.</summary>
    public void Prepare()
    {
        _ = TriangleSubMesh;
        BuildAdjacency();
    }

    private int[] BuildTriangleSubMesh()
    {
        var result = new int[TriangleCount];
        var k = 0;
        var last = SubMeshes.Length - 1;
        for (var t = 0; t < result.Length; t++)
        {
            var i = t * 3;
            while (k < last && i + 1 >= SubMeshes[k].End)
            {
                k++;
            }

            result[t] = k;
        }

        return result;
    }

    private void BuildAdjacency()
    {
        if (vertexTriangles is not null)
        {
            return;
        }

        var start = new int[Vertices.Length + 1];
        var tris = Triangles;
        for (var i = 0; i < tris.Length; i++)
        {
            start[tris[i] + 1]++;
        }

        for (var v = 0; v < Vertices.Length; v++)
        {
            start[v + 1] += start[v];
        }

        var fill = new int[Vertices.Length];
        var list = new int[tris.Length];
        for (var i = 0; i < tris.Length; i++)
        {
            var v = tris[i];
            var t = i / 3;
            var at = start[v] + fill[v];

            // A triangle naming one vertex twice is listed once for it.
            if (fill[v] > 0 && list[at - 1] == t)
            {
                continue;
            }

            list[at] = t;
            fill[v]++;
        }

        // Close the gaps the skipped repeats left.
        var write = 0;
        var compactStart = new int[Vertices.Length + 1];
        for (var v = 0; v < Vertices.Length; v++)
        {
            compactStart[v] = write;
            for (var r = 0; r < fill[v]; r++)
            {
                list[write++] = list[start[v] + r];
            }
        }

        compactStart[Vertices.Length] = write;
        vertexTriangleStart = compactStart;
        vertexTriangles = list;
    }
}
