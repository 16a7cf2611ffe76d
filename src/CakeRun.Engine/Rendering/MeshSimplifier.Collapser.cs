using System.Numerics;
using System.Runtime.CompilerServices;

namespace CakeRun.Engine.Rendering;

public static partial class MeshSimplifier
{
    /// <summary>
    /// The working state of one simplification: welded vertices, their planes, the live triangles. Its loops run
    /// once per scene, straight away optimised rather than warming up through the tiers.
    /// </summary>
    private sealed partial class Collapser
    {
        /// <summary>Least cosine between the normals of a vertex and the one it merges into.</summary>
        private const float MinNormalCosine = 0.3f;

        /// <summary>How much a normal's change counts against a colour's, over the same stretch of surface.</summary>
        private const float NormalWeight = 0.25f;

        /// <summary>Least cosine between a triangle's facing before and after a merge.</summary>
        private const float MinFaceCosine = 0.2f;

        private readonly Mesh source;
        private readonly int[] original;
        private readonly Vector3[] position;
        private readonly Vector3[] normal;
        private readonly Vector4[] colour;

        // The range of colours and normals each vertex stands for now, and how far from it those vertices were.
        private readonly Vector4[] colourLow;
        private readonly Vector4[] colourHigh;
        private readonly Vector3[] normalLow;
        private readonly Vector3[] normalHigh;
        private readonly float[] reach;
        private readonly bool[] locked;
        private readonly bool[] removed;
        private readonly Quadric[] quadric;
        private readonly List<int>[] around;
        private readonly List<int> corners = [];
        private readonly List<int> subMeshOf = [];
        private readonly List<bool> alive = [];
        private readonly int[] stamps;
        private readonly PriorityQueue<(int Vertex, int Stamp), double> queue = new();
        private readonly List<int> touched = [];

        // Marks vertices already met in one look round a vertex, valid while the mark matches.
        private readonly int[] marks;
        private int mark;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public Collapser(Mesh mesh, bool keepUvSeams)
        {
            source = mesh;
            var weld = Math.Max(BoundsOf(mesh).Size.Length(), 1e-6f) * 1e-5f;
            var canonicalOf = new int[mesh.VertexCount];
            var canonical = new Dictionary<VertexKey, int>();
            var originals = new List<int>();
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                var key = new VertexKey(Snap(mesh.Positions[i], weld), NormalOf(mesh, i), ColourOf(mesh, i), keepUvSeams ? UvOf(mesh, i) : Vector2.Zero);
                if (!canonical.TryGetValue(key, out var id))
                {
                    id = originals.Count;
                    canonical.Add(key, id);
                    originals.Add(i);
                }

                canonicalOf[i] = id;
            }

            original = [.. originals];
            var n = original.Length;
            position = new Vector3[n];
            normal = new Vector3[n];
            colour = new Vector4[n];
            colourLow = new Vector4[n];
            colourHigh = new Vector4[n];
            normalLow = new Vector3[n];
            normalHigh = new Vector3[n];
            reach = new float[n];
            locked = new bool[n];
            removed = new bool[n];
            quadric = new Quadric[n];
            around = new List<int>[n];
            stamps = new int[n];
            marks = new int[n];
            for (var v = 0; v < n; v++)
            {
                position[v] = mesh.Positions[original[v]];
                normal[v] = NormalOf(mesh, original[v]);
                colour[v] = ColourOf(mesh, original[v]);
                colourLow[v] = colourHigh[v] = colour[v];
                normalLow[v] = normalHigh[v] = normal[v];
                around[v] = [];
            }

            var firstSubMesh = new int[n];
            Array.Fill(firstSubMesh, -1);
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var indices = mesh.GetIndices(s);
                for (var t = 0; t + 2 < indices.Length; t += 3)
                {
                    int a = canonicalOf[indices[t]], b = canonicalOf[indices[t + 1]], c = canonicalOf[indices[t + 2]];
                    if (a == b || b == c || a == c)
                    {
                        continue;
                    }

                    var id = alive.Count;
                    corners.Add(a);
                    corners.Add(b);
                    corners.Add(c);
                    subMeshOf.Add(s);
                    alive.Add(true);
                    foreach (var v in (ReadOnlySpan<int>)[a, b, c])
                    {
                        around[v].Add(id);
                        // A vertex between two materials keeps the line between them.
                        locked[v] |= firstSubMesh[v] >= 0 && firstSubMesh[v] != s;
                        firstSubMesh[v] = s;
                    }
                }
            }

            LiveTriangles = alive.Count;
            LockOutlines(weld);
            AddPlanes();
            for (var v = 0; v < n; v++)
            {
                Push(v);
            }
        }

        public int LiveTriangles { get; private set; }

        /// <summary>Collapses edges, cheapest first, while the mean squared distance stays within <paramref name="maxError"/> squared.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void CollapseWithin(float maxError)
        {
            var limit = (double)maxError * maxError;
            while (queue.TryPeek(out var entry, out var cost) && cost <= limit)
            {
                queue.Dequeue();
                var u = entry.Vertex;
                if (entry.Stamp != stamps[u] || removed[u])
                {
                    continue;
                }

                // The neighbourhood may have changed since this was queued; look again before merging.
                if (!Best(u, out var v, out var now))
                {
                    continue;
                }

                if (now > cost + 1e-12 + (cost * 1e-6))
                {
                    queue.Enqueue((u, stamps[u]), now);
                    continue;
                }

                Collapse(u, v);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public Mesh Build(string name)
        {
            var index = new int[original.Length];
            Array.Fill(index, -1);
            var kept = new List<int>();
            var perSubMesh = new List<int>[source.SubMeshCount];
            var seen = new HashSet<(int, int, int, int)>();
            for (var s = 0; s < perSubMesh.Length; s++)
            {
                perSubMesh[s] = [];
            }

            for (var t = 0; t < alive.Count; t++)
            {
                if (!alive[t])
                {
                    continue;
                }

                int a = corners[t * 3], b = corners[(t * 3) + 1], c = corners[(t * 3) + 2];
                // Merges can leave two triangles on the same corners; one is enough.
                var (x, y, z) = Canonical(a, b, c);
                if (!seen.Add((subMeshOf[t], x, y, z)))
                {
                    continue;
                }

                foreach (var v in (ReadOnlySpan<int>)[a, b, c])
                {
                    if (index[v] < 0)
                    {
                        index[v] = kept.Count;
                        kept.Add(v);
                    }

                    perSubMesh[subMeshOf[t]].Add(index[v]);
                }
            }

            var positions = new Vector3[kept.Count];
            var normals = new Vector3[kept.Count];
            var uvs = new Vector2[kept.Count];
            var colors = source.Colors.Length == source.VertexCount ? new Color[kept.Count] : [];
            for (var i = 0; i < kept.Count; i++)
            {
                var o = original[kept[i]];
                positions[i] = source.Positions[o];
                normals[i] = NormalOf(source, o);
                uvs[i] = UvOf(source, o);
                if (colors.Length > 0)
                {
                    colors[i] = source.Colors[o];
                }
            }

            var mesh = new Mesh(name) { Positions = positions, Normals = normals, Uvs = uvs, Colors = colors };
            mesh.SetSubMeshCount(source.SubMeshCount);
            for (var s = 0; s < perSubMesh.Length; s++)
            {
                mesh.SetIndices([.. perSubMesh[s]], s);
            }

            return mesh;
        }

        private static Vector3 Snap(Vector3 p, float step) =>
            new(MathF.Round(p.X / step) * step, MathF.Round(p.Y / step) * step, MathF.Round(p.Z / step) * step);

        private static Vector3 NormalOf(Mesh mesh, int i) => mesh.Normals.Length == mesh.VertexCount ? mesh.Normals[i] : Vector3.UnitY;

        private static Vector2 UvOf(Mesh mesh, int i) => mesh.Uvs.Length == mesh.VertexCount ? mesh.Uvs[i] : Vector2.Zero;

        private static Vector4 ColourOf(Mesh mesh, int i) => mesh.Colors.Length == mesh.VertexCount ? mesh.Colors[i].ToVector4() : Vector4.One;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Collapse(int u, int v)
        {
            foreach (var t in around[u])
            {
                if (!alive[t])
                {
                    continue;
                }

                var baseIndex = t * 3;
                if (corners[baseIndex] == v || corners[baseIndex + 1] == v || corners[baseIndex + 2] == v)
                {
                    alive[t] = false;
                    LiveTriangles--;
                    continue;
                }

                for (var k = 0; k < 3; k++)
                {
                    if (corners[baseIndex + k] == u)
                    {
                        corners[baseIndex + k] = v;
                    }
                }

                around[v].Add(t);
            }

            removed[u] = true;
            around[u].Clear();
            quadric[v] += quadric[u];
            reach[v] = MathF.Max(reach[v], Vector3.Distance(position[u], position[v]) + reach[u]);
            colourLow[v] = Vector4.Min(colourLow[v], colourLow[u]);
            colourHigh[v] = Vector4.Max(colourHigh[v], colourHigh[u]);
            normalLow[v] = Vector3.Min(normalLow[v], normalLow[u]);
            normalHigh[v] = Vector3.Max(normalHigh[v], normalHigh[u]);
            var list = around[v];
            var write = 0;
            for (var i = 0; i < list.Count; i++)
            {
                if (alive[list[i]])
                {
                    list[write++] = list[i];
                }
            }

            list.RemoveRange(write, list.Count - write);

            // The costs round v changed: look again at v and each of its neighbours, once each.
            touched.Clear();
            mark++;
            foreach (var t in list)
            {
                for (var k = 0; k < 3; k++)
                {
                    var w = corners[(t * 3) + k];
                    if (marks[w] != mark)
                    {
                        marks[w] = mark;
                        touched.Add(w);
                    }
                }
            }

            foreach (var w in touched)
            {
                Push(w);
            }
        }

        private readonly record struct VertexKey(Vector3 Position, Vector3 Normal, Vector4 Colour, Vector2 Uv);
    }
}
