using System.Numerics;

namespace CakeRun.Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates, vertex colours and one index list per sub-mesh.
/// Front faces wind clockwise as seen from outside. Every change bumps <see cref="Version"/> so the renderer
/// re-uploads only what moved.
/// </summary>
public sealed class Mesh
{
    /// <summary>The renderer draws 16-bit indices.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    private int[][] subMeshes = [[]];
    private Bounds bounds;
    private int boundsVersion = -1;

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    public int Version { get; private set; }

    public int VertexCount => positions.Length;

    public int SubMeshCount => subMeshes.Length;

    /// <summary>The box round the positions, worked out again on first read after a change.</summary>
    public Bounds Bounds
    {
        get
        {
            if (boundsVersion != Version)
            {
                RecalculateBounds();
            }

            return bounds;
        }
    }

    /// <summary>Set when the mesh changes every frame (the sea): the renderer keeps a streaming buffer.</summary>
    public bool IsDynamic { get; set; }

    public Vector3[] Positions
    {
        get => positions;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value.Length, MaxVertices);
            positions = value;
            Touch();
        }
    }

    public Vector3[] Normals
    {
        get => normals;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            normals = value;
            Touch();
        }
    }

    public Vector2[] Uvs
    {
        get => uvs;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            uvs = value;
            Touch();
        }
    }

    /// <summary>Vertex colours; empty means white.</summary>
    public Color[] Colors
    {
        get => colors;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            colors = value;
            Touch();
        }
    }

    /// <summary>All triangles of sub-mesh 0.</summary>
    public int[] Indices
    {
        get => subMeshes[0];
        set => SetIndices(value, 0);
    }

    public int[] GetIndices(int subMesh) => subMeshes[subMesh];

    public void SetSubMeshCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        var old = subMeshes;
        subMeshes = new int[count][];
        for (var i = 0; i < count; i++)
        {
            subMeshes[i] = i < old.Length ? old[i] : [];
        }

        Touch();
    }

    public void SetIndices(int[] indices, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(indices);
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(subMesh, subMeshes.Length);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices come in triangles.", nameof(indices));
        }

        subMeshes[subMesh] = indices;
        Touch();
    }

    /// <summary>A copy with arrays of its own, so that changing it leaves this mesh as it is.</summary>
    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name)
        {
            positions = (Vector3[])positions.Clone(),
            normals = (Vector3[])normals.Clone(),
            uvs = (Vector2[])uvs.Clone(),
            colors = (Color[])colors.Clone(),
            subMeshes = new int[subMeshes.Length][],
            IsDynamic = IsDynamic,
        };
        for (var i = 0; i < subMeshes.Length; i++)
        {
            copy.subMeshes[i] = (int[])subMeshes[i].Clone();
        }

        return copy;
    }

    /// <summary>Tells the renderer that arrays were edited in place.</summary>
    public void MarkChanged() => Touch();

    /// <summary>Smooth normals from the triangles (each vertex averages the faces that use it).</summary>
    public void RecalculateNormals()
    {
        var result = normals.Length == positions.Length ? normals : new Vector3[positions.Length];
        Array.Clear(result);
        for (var s = 0; s < subMeshes.Length; s++)
        {
            var tris = subMeshes[s];
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                result[a] += n;
                result[b] += n;
                result[c] += n;
            }
        }

        for (var i = 0; i < result.Length; i++)
        {
            var len = result[i].Length();
            result[i] = len > 1e-12f ? result[i] / len : Vector3.UnitY;
        }

        normals = result;
        Touch();
    }

    public void RecalculateBounds()
    {
        boundsVersion = Version;
        if (positions.Length == 0)
        {
            bounds = default;
            return;
        }

        var min = positions[0];
        var max = positions[0];
        for (var i = 1; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }

        bounds = new Bounds(min, max);
    }

    private void Touch() => Version++;
}
