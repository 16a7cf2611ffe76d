using System.Numerics;

namespace CakeRun.Engine.Rendering;

public static partial class MeshSimplifier
{
    /// <summary>
    /// A much coarser copy for drawing very far away: vertices that fall into the same cell of a grid of
    /// <paramref name="cellSize"/> are merged into one (their mean position, normal, colour and texture coordinate)
    /// and triangles that collapse are dropped. Vertices of different sub-meshes, of clearly different colours, or
    /// whose normals lean to different axes stay apart. Every point moves by less than a cell, and edges between
    /// colours may open by as much, so this is for where a cell covers about a pixel or less.
    /// </summary>
    public static Mesh Cluster(Mesh mesh, float cellSize)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        var origin = mesh.Bounds.Min;
        var clusters = new Dictionary<ClusterKey, int>();
        var sums = new List<ClusterSum>();
        var triangles = new HashSet<(int, int, int)>();
        var subMeshIndices = new int[mesh.SubMeshCount][];
        var joined = new int[mesh.VertexCount];
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndices(s);
            var kept = new List<int>(indices.Length / 4);
            triangles.Clear();
            Array.Fill(joined, -1);
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                var a = ClusterOf(indices[t], s);
                var b = ClusterOf(indices[t + 1], s);
                var c = ClusterOf(indices[t + 2], s);
                if (a == b || b == c || a == c || !triangles.Add(Canonical(a, b, c)))
                {
                    continue;
                }

                kept.Add(a);
                kept.Add(b);
                kept.Add(c);
            }

            subMeshIndices[s] = [.. kept];
        }

        var positions = new Vector3[sums.Count];
        var normals = new Vector3[sums.Count];
        var uvs = new Vector2[sums.Count];
        var colors = new Color[sums.Count];
        for (var i = 0; i < sums.Count; i++)
        {
            sums[i].Write(out positions[i], out normals[i], out uvs[i], out colors[i]);
        }

        var result = new Mesh(mesh.Name + " (far)")
        {
            Positions = positions,
            Normals = normals,
            Uvs = uvs,
            Colors = mesh.Colors.Length == mesh.VertexCount ? colors : [],
        };
        result.SetSubMeshCount(mesh.SubMeshCount);
        for (var s = 0; s < subMeshIndices.Length; s++)
        {
            result.SetIndices(subMeshIndices[s], s);
        }

        return result;

        // Each vertex joins its cluster once per sub-mesh, however many triangles share it.
        int ClusterOf(int vertex, int subMesh)
        {
            if (joined[vertex] >= 0)
            {
                return joined[vertex];
            }

            var cell = (mesh.Positions[vertex] - origin) / cellSize;
            var key = new ClusterKey(
                (int)MathF.Floor(cell.X), (int)MathF.Floor(cell.Y), (int)MathF.Floor(cell.Z), Facing(NormalAt(mesh, vertex)), Shade(ColourAt(mesh, vertex)), subMesh);
            if (!clusters.TryGetValue(key, out var id))
            {
                id = sums.Count;
                clusters.Add(key, id);
                sums.Add(default);
            }

            var sum = sums[id];
            sum.Add(mesh.Positions[vertex], NormalAt(mesh, vertex), mesh.Uvs.Length == mesh.VertexCount ? mesh.Uvs[vertex] : Vector2.Zero, ColourAt(mesh, vertex));
            sums[id] = sum;
            joined[vertex] = id;
            return id;
        }
    }

    private static Vector3 NormalAt(Mesh mesh, int i) => mesh.Normals.Length == mesh.VertexCount ? mesh.Normals[i] : Vector3.UnitY;

    private static Vector4 ColourAt(Mesh mesh, int i) => mesh.Colors.Length == mesh.VertexCount ? mesh.Colors[i].ToVector4() : Vector4.One;

    /// <summary>Which of the six axis directions the normal leans to most.</summary>
    private static int Facing(Vector3 n)
    {
        var ax = MathF.Abs(n.X);
        var ay = MathF.Abs(n.Y);
        var az = MathF.Abs(n.Z);
        if (ax >= ay && ax >= az)
        {
            return n.X >= 0f ? 0 : 1;
        }

        if (ay >= az)
        {
            return n.Y >= 0f ? 2 : 3;
        }

        return n.Z >= 0f ? 4 : 5;
    }

    /// <summary>The colour in coarse steps, so that painted edges (hair and face, stripes) keep apart.</summary>
    private static int Shade(Vector4 c)
    {
        const float Steps = 7f;
        var r = (int)MathF.Round(Math.Clamp(c.X, 0f, 1f) * Steps);
        var g = (int)MathF.Round(Math.Clamp(c.Y, 0f, 1f) * Steps);
        var b = (int)MathF.Round(Math.Clamp(c.Z, 0f, 1f) * Steps);
        var a = (int)MathF.Round(Math.Clamp(c.W, 0f, 1f) * Steps);
        return (((((r * 8) + g) * 8) + b) * 8) + a;
    }

    private readonly record struct ClusterKey(int X, int Y, int Z, int Facing, int Shade, int SubMesh);

    private struct ClusterSum
    {
        private Vector3 position;
        private Vector3 normal;
        private Vector3 firstNormal;
        private Vector2 uv;
        private Vector4 color;
        private int count;

        public void Add(Vector3 p, Vector3 n, Vector2 t, Vector4 c)
        {
            if (count == 0)
            {
                firstNormal = n;
            }

            position += p;
            normal += n;
            uv += t;
            color += c;
            count++;
        }

        public readonly void Write(out Vector3 p, out Vector3 n, out Vector2 t, out Color c)
        {
            p = position / count;
            n = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : firstNormal;
            t = uv / count;
            var mean = color / count;
            c = new Color(mean.X, mean.Y, mean.Z, mean.W);
        }
    }
}
