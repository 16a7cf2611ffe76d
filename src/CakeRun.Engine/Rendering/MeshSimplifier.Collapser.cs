/*
 * Thins out a mesh by repeatedly merging a vertex into one of its neighbours, cheapest merge
 * first. The constructor welds matching vertices, lists the triangles, locks outlines, sums the
 * planes and queues each vertex that has a target. CollapseWithin then takes merges from the queue
 * up to an error limit, and Collapse reprices the surroundings after each one. Build copies what
 * is left into a new mesh. Vertices and triangles keep their numbers throughout: they are flagged
 * as removed or dead, not taken out, so the parallel arrays stay in step.
 */
using System.Numerics;

namespace CakeRun.Engine.Rendering;

public static partial class MeshSimplifier
{
    /// <summary>The working state of one simplification: welded vertices, their planes, the live triangles.</summary>
    private sealed class Collapser
    {
        /// <summary>Least cosine between the normals of a vertex and the one it merges into.</summary>
        private const float MinNormalCosine = 0.3f;

        /// <summary>How much a normal's change counts against a colour's, over the same stretch of surface.</summary>
        private const float NormalWeight = 0.25f;

        /// <summary>Least cosine between a triangle's facing before and after a merge.</summary>
        private const float MinFaceCosine = 0.2f;

        /// <summary>
        /// Build reads the vertex data from here again, so the mesh's arrays must not change in
        /// between.
        /// </summary>
        private readonly Mesh source;
        /// <summary>
        /// For each welded vertex, the index of the first source vertex that fell into it.
        /// </summary>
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
        /// <summary>
        /// Set only during construction. A locked vertex is never merged away, but others may still
        /// merge into it.
        /// </summary>
        private readonly bool[] locked;
        private readonly bool[] removed;
        private readonly Quadric[] quadric;
        /// <summary>
        /// Triangle numbers by vertex. Dead triangles can linger in a list, so readers check alive
        /// first.
        /// </summary>
        private readonly List<int>[] around;
        /// <summary>
        /// Three entries per triangle: triangle 4 has its corners at 12, 13 and 14, while subMeshOf
        /// and alive hold one entry each at 4.
        /// </summary>
        private readonly List<int> corners = [];
        private readonly List<int> subMeshOf = [];
        private readonly List<bool> alive = [];
        /// <summary>
        /// The queue can't drop or reprice an entry, so each entry carries the stamp its vertex had
        /// when queued and counts only while the two match.
        /// </summary>
        private readonly int[] stamps;
        private readonly PriorityQueue<(int Vertex, int Stamp), double> queue = new();
        /// <summary>
        /// Scratch list for Collapse, kept to avoid a new allocation on each merge.
        /// </summary>
        private readonly List<int> touched = [];

        public Collapser(Mesh mesh, bool keepUvSeams)
        {
            source = mesh;
            // The weld step follows the size of the mesh: a diagonal of 10 gives 0.0001. The floor
            // keeps it above zero for an empty or single-point mesh, as Snap divides by it.
            var weld = Math.Max(mesh.Bounds.Size.Length(), 1e-6f) * 1e-5f;
            var canonicalOf = new int[mesh.VertexCount];
            var canonical = new Dictionary<VertexKey, int>();
            var originals = new List<int>();
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                // Vertices weld only when normal and colour match exactly. With keepUvSeams,
                // differing texture coordinates keep them apart too, and LockOutlines then locks
                // them for sharing a place; without it they weld and the first one's coordinates
                // are used.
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
            for (var v = 0; v < n; v++)
            {
                position[v] = mesh.Positions[original[v]];
                normal[v] = NormalOf(mesh, original[v]);
                colour[v] = ColourOf(mesh, original[v]);
                // At the start each vertex stands only for itself, so its range is a single value
                // and its reach is 0.
                colourLow[v] = colourHigh[v] = colour[v];
                normalLow[v] = normalHigh[v] = normal[v];
                around[v] = [];
            }

            // Holds the sub-mesh of the latest triangle seen at each vertex, with -1 for none yet.
            var firstSubMesh = new int[n];
            Array.Fill(firstSubMesh, -1);
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var indices = mesh.GetIndices(s);
                for (var t = 0; t + 2 < indices.Length; t += 3)
                {
                    int a = canonicalOf[indices[t]], b = canonicalOf[indices[t + 1]], c = canonicalOf[indices[t + 2]];
                    // Welding can pull two corners together; such a triangle has no area and never
                    // gets a number.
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
            // Locks and planes must be complete before the loop below, since Push skips locked
            // vertices and prices the rest from the quadrics.
            LockOutlines(weld);
            AddPlanes();
            for (var v = 0; v < n; v++)
            {
                Push(v);
            }
        }

        public int LiveTriangles { get; private set; }

        /// <summary>Collapses edges, cheapest first, while the mean squared distance stays within <paramref name="maxError"/> squared.</summary>
        public void CollapseWithin(float maxError)
        {
            // Costs are squared distances, so the limit is squared as well: 0.01 becomes 0.0001.
            // Entries above it stay queued, so a later call with a larger error carries on from
            // here.
            var limit = (double)maxError * maxError;
            while (queue.TryPeek(out var entry, out var cost) && cost <= limit)
            {
                queue.Dequeue();
                var u = entry.Vertex;
                // An outdated stamp means the vertex was priced again later, so this entry no
                // longer counts.
                if (entry.Stamp != stamps[u] || removed[u])
                {
                    continue;
                }

                // The neighbourhood may have changed since this was queued; look again before merging.
                if (!Best(u, out var v, out var now))
                {
                    continue;
                }

                // A merge that has become dearer goes back at its new price, letting cheaper ones
                // go first and the limit be tested again. The small margin keeps rounding
                // differences from sending it back. Queued at 0.0001 and now 0.0002, it waits; if
                // it became cheaper, it goes ahead.
                if (now > cost + 1e-12 + (cost * 1e-6))
                {
                    queue.Enqueue((u, stamps[u]), now);
                    continue;
                }

                Collapse(u, v);
            }
        }

        public Mesh Build(string name)
        {
            var index = new int[original.Length];
            // Here -1 marks a vertex not yet written out; vertices without a live triangle keep it
            // and are left out of the result.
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
                // The sub-mesh is part of the key, so triangles on the same corners but with
                // different materials both stay.
                if (!seen.Add((subMeshOf[t], x, y, z)))
                {
                    continue;
                }

                // Corners go out in their stored order, not the canonical one, which keeps the
                // winding and so the front face.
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
            // Without one colour per source vertex the array stays empty, which Mesh treats as
            // white. Normals and texture coordinates are written in either case, from fallback
            // values if need be.
            var colors = source.Colors.Length == source.VertexCount ? new Color[kept.Count] : [];
            for (var i = 0; i < kept.Count; i++)
            {
                // A merge moves one vertex onto another and never blends them, so each vertex left
                // has exactly the data of a source vertex.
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
            // The count comes first because SetIndices rejects a sub-mesh beyond it. Sub-meshes
            // that lost all their triangles stay as empty lists, so material slots still line up.
            mesh.SetSubMeshCount(source.SubMeshCount);
            for (var s = 0; s < perSubMesh.Length; s++)
            {
                mesh.SetIndices([.. perSubMesh[s]], s);
            }

            return mesh;
        }

        /// <summary>
        /// Rounds to the nearest multiple of step. With a step of 0.1, 0.26 and 0.34 both become
        /// 0.3, but 0.24 becomes 0.2: close points can still land apart.
        /// </summary>
        private static Vector3 Snap(Vector3 p, float step) =>
            new(MathF.Round(p.X / step) * step, MathF.Round(p.Y / step) * step, MathF.Round(p.Z / step) * step);

        private static Vector3 NormalOf(Mesh mesh, int i) => mesh.Normals.Length == mesh.VertexCount ? mesh.Normals[i] : Vector3.UnitY;

        private static Vector2 UvOf(Mesh mesh, int i) => mesh.Uvs.Length == mesh.VertexCount ? mesh.Uvs[i] : Vector2.Zero;

        private static Vector4 ColourOf(Mesh mesh, int i) => mesh.Colors.Length == mesh.VertexCount ? mesh.Colors[i].ToVector4() : Vector4.One;

        /// <summary>
        /// Locks the vertices on open borders, on edges shared by more than two triangles and where one position
        /// carries several vertices (hard edges, colour edges): collapsing them would tear or smear the outline.
        /// </summary>
        private void LockOutlines(float weld)
        {
            var placeOf = new int[position.Length];
            var places = new Dictionary<Vector3, int>();
            var perPlace = new List<int>();
            for (var v = 0; v < position.Length; v++)
            {
                // This is the same step the constructor welded with, so vertices kept apart only
                // by normal, colour or texture coordinate meet again in one place.
                var key = Snap(position[v], weld);
                if (!places.TryGetValue(key, out var id))
                {
                    id = perPlace.Count;
                    places.Add(key, id);
                    perPlace.Add(0);
                }

                placeOf[v] = id;
                perPlace[id]++;
            }

            var edges = new Dictionary<(int, int), int>();
            for (var t = 0; t < alive.Count; t++)
            {
                for (var k = 0; k < 3; k++)
                {
                    var p = placeOf[corners[(t * 3) + k]];
                    var q = placeOf[corners[(t * 3) + ((k + 1) % 3)]];
                    var edge = p < q ? (p, q) : (q, p);
                    // Counting by place rather than by vertex lets the two faces of a hard edge
                    // meet as one edge with a count of 2.
                    edges[edge] = edges.GetValueOrDefault(edge) + 1;
                }
            }

            var lockedPlace = new bool[perPlace.Count];
            foreach (var ((p, q), count) in edges)
            {
                if (count != 2)
                {
                    lockedPlace[p] = true;
                    lockedPlace[q] = true;
                }
            }

            for (var v = 0; v < position.Length; v++)
            {
                // On a cube with flat normals each corner place carries three vertices, so all of
                // them are locked although every outer edge has its two triangles.
                locked[v] |= lockedPlace[placeOf[v]] || perPlace[placeOf[v]] > 1;
            }
        }

        private void AddPlanes()
        {
            for (var t = 0; t < alive.Count; t++)
            {
                int a = corners[t * 3], b = corners[(t * 3) + 1], c = corners[(t * 3) + 2];
                var cross = Vector3.Cross(position[b] - position[a], position[c] - position[a]);
                var length = cross.Length();
                if (length < 1e-12f)
                {
                    continue;
                }

                var n = cross / length;
                // The offset -n·a puts the plane through the triangle, and the last argument is
                // its area.
                var plane = Quadric.FromPlane(n, -Vector3.Dot(n, position[a]), length * 0.5f);
                quadric[a] += plane;
                quadric[b] += plane;
                quadric[c] += plane;
            }
        }

        private void Push(int u)
        {
            // The stamp rises even if nothing is queued, which retires older entries of a vertex
            // that has lost its last target.
            stamps[u]++;
            if (!locked[u] && !removed[u] && Best(u, out _, out var cost))
            {
                queue.Enqueue((u, stamps[u]), cost);
            }
        }

        /// <summary>The neighbour <paramref name="u"/> can merge into at the least cost, if any.</summary>
        private bool Best(int u, out int best, out double bestCost)
        {
            best = -1;
            bestCost = double.MaxValue;
            // The look depends only on u, so it is worked out once for all targets.
            var look = LookChange(u, out var fan);
            foreach (var t in around[u])
            {
                if (!alive[t])
                {
                    continue;
                }

                for (var k = 0; k < 3; k++)
                {
                    var w = corners[(t * 3) + k];
                    // A neighbour turns up in several triangles; the current best needs no second
                    // look, and u can't merge into itself.
                    if (w == u || w == best || !Allowed(u, w))
                    {
                        continue;
                    }

                    var shape = (quadric[u] + quadric[w]).MeanSquare(position[w]);
                    var span = MathF.Max(MathF.Max(fan, reach[w]), Vector3.Distance(position[u], position[w]) + reach[u]);
                    // The worse of shape and look sets the price, so a flat but patterned area is
                    // not cheap: shape 0 with look 0.5 over a span of 0.2 still costs 0.01.
                    var cost = Math.Max(shape, (double)look * look * span * span);
                    // The strict comparison keeps the first of equal targets, and the facing test
                    // comes last because it walks the whole fan.
                    if (cost < bestCost && KeepsFacing(u, w))
                    {
                        best = w;
                        bestCost = cost;
                    }
                }
            }

            return best >= 0;
        }

        /// <summary>
        /// A locked target is fine, as the target stays where it is.
        /// </summary>
        private bool Allowed(int u, int w) =>
            !removed[w] && Vector3.Dot(normal[u], normal[w]) >= MinNormalCosine * normal[u].Length() * normal[w].Length();

        /// <summary>
        /// How much colour and shading vary over the triangles round <paramref name="u"/>, counting what every
        /// vertex there already stands for: removing u spreads its neighbours' colours over its place, so this,
        /// times the stretch of surface (<paramref name="fan"/>, the farthest neighbour), is how far the look can
        /// change. As a distance it meets the same pixel rule as the shape does.
        /// </summary>
        private float LookChange(int u, out float fan)
        {
            fan = 0f;
            Vector4 low = colourLow[u], high = colourHigh[u];
            Vector3 nLow = normalLow[u], nHigh = normalHigh[u];
            foreach (var t in around[u])
            {
                if (!alive[t])
                {
                    continue;
                }

                for (var k = 0; k < 3; k++)
                {
                    var n = corners[(t * 3) + k];
                    low = Vector4.Min(low, colourLow[n]);
                    high = Vector4.Max(high, colourHigh[n]);
                    nLow = Vector3.Min(nLow, normalLow[n]);
                    nHigh = Vector3.Max(nHigh, normalHigh[n]);
                    // The corner u itself counts too, at distance 0, so the fan is at least u's
                    // own reach.
                    fan = MathF.Max(fan, Vector3.Distance(position[u], position[n]) + reach[n]);
                }
            }

            var paint = Max(Vector4.Max(high - colour[u], colour[u] - low));
            // A normal component that changes by 1 weighs as much as a colour channel that changes
            // by 0.25.
            var shading = NormalWeight * Max(Vector3.Max(nHigh - normal[u], normal[u] - nLow));
            return MathF.Max(paint, shading);
        }

        private static float Max(Vector4 v) => MathF.Max(MathF.Max(v.X, v.Y), MathF.Max(v.Z, v.W));

        private static float Max(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

        /// <summary>Whether moving <paramref name="u"/> onto <paramref name="w"/> leaves every remaining triangle of u facing as before.</summary>
        private bool KeepsFacing(int u, int w)
        {
            foreach (var t in around[u])
            {
                if (!alive[t])
                {
                    continue;
                }

                int a = corners[t * 3], b = corners[(t * 3) + 1], c = corners[(t * 3) + 2];
                if (a == w || b == w || c == w)
                {
                    continue;
                }

                var before = Vector3.Cross(position[b] - position[a], position[c] - position[a]);
                // Only the corner at u moves; comparing the cross products before and after shows
                // whether the triangle tips over too far.
                var pa = a == u ? position[w] : position[a];
                var pb = b == u ? position[w] : position[b];
                var pc = c == u ? position[w] : position[c];
                var after = Vector3.Cross(pb - pa, pc - pa);
                var lengths = before.Length() * after.Length();
                // The limit of 0.2 lets a face turn by about 78 degrees. The length test also
                // refuses a merge that would flatten a triangle to nothing.
                if (lengths < 1e-20f || Vector3.Dot(before, after) < MinFaceCosine * lengths)
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>
        /// Moves u onto v and hands v all that u stood for. Best must have just approved the pair,
        /// since nothing is checked again here.
        /// </summary>
        private void Collapse(int u, int v)
        {
            foreach (var t in around[u])
            {
                if (!alive[t])
                {
                    continue;
                }

                var baseIndex = t * 3;
                // A triangle holding both ends of the edge would have two equal corners, so it
                // dies; inside a closed surface that is usually two per merge.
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

                // Adding to v's list while walking u's works because the two are different
                // vertices.
                around[v].Add(t);
            }

            removed[u] = true;
            around[u].Clear();
            // With u's planes added, later merges of v are still measured against the surface u
            // used to cover.
            quadric[v] += quadric[u];
            // By the triangle inequality this bounds the distance to everything absorbed: if u is
            // 2 away and reaches 1, v now reaches at least 3.
            reach[v] = MathF.Max(reach[v], Vector3.Distance(position[u], position[v]) + reach[u]);
            colourLow[v] = Vector4.Min(colourLow[v], colourLow[u]);
            colourHigh[v] = Vector4.Max(colourHigh[v], colourHigh[u]);
            normalLow[v] = Vector3.Min(normalLow[v], normalLow[u]);
            normalHigh[v] = Vector3.Max(normalHigh[v], normalHigh[u]);
            // Clears out the triangles that just died, so the loop below can use v's list without
            // checking alive.
            around[v].RemoveAll(t => !alive[t]);

            touched.Clear();
            foreach (var t in around[v])
            {
                for (var k = 0; k < 3; k++)
                {
                    touched.Add(corners[(t * 3) + k]);
                }
            }

            foreach (var w in touched)
            {
                // The new shape changes prices for v and its neighbours. A vertex listed more than
                // once is stamped each time, so only its last entry counts.
                Push(w);
            }
        }

        /// <summary>
        /// Record equality compares all four values exactly; any tolerance comes from snapping the
        /// position beforehand.
        /// </summary>
        private readonly record struct VertexKey(Vector3 Position, Vector3 Normal, Vector4 Colour, Vector2 Uv);
    }
}
