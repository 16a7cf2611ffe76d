/*
 * Recomputes single pieces and whole breaks with nested scans, as a yardstick for the shipped
 * kernel. BreakPoint and BreakWhole lay out boxes, select the vertices of each with
 * Get_VerticesOldNew, skip empty boxes and pass the selection to CreatMesh, which builds one
 * piece. CreatMesh adds outside corners to the map it is given, so a map serves one cut only. One
 * RandomSource runs through all the cuts of a break, so the order of boxes, of pull pairs and of
 * draws is part of the result and must not be changed.
 */
using System.Numerics;
using CakeRun.Engine.Randomness;
using CakeRun.Engine.Rendering;
using CakeRun.Game.Breaking;
using static CakeRun.Game.Breaking.BreakObManager;

namespace CakeRun.Game.Tests.Breaking;

/// <summary>
/// The slicing kernel written the plain way, step after step: every cell scans every vertex and every triangle,
/// sets and maps are the library's own. The shipped kernel must give exactly what this gives.
/// </summary>
public static class ReferenceSlicer
{
    /// <summary>An insertion-ordered map from old to new vertex index.</summary>
    public sealed class OrderedMap
    {
        private readonly Dictionary<int, int> index = [];

        public List<int> Keys { get; } = [];

        public int Count => Keys.Count;

        public bool ContainsKey(int old) => index.ContainsKey(old);

        public int this[int old] => index[old];

        public void Add(int old)
        {
            // The new index is the position the key is about to take in Keys. A duplicate makes
            // the dictionary throw before Keys is touched, so the two stay in step; callers check
            // ContainsKey first where a repeat is possible.
            index.Add(old, Keys.Count);
            Keys.Add(old);
        }
    }

    /// <summary>
    /// Scans in ascending source order, which fixes the new indices of the inside vertices. The
    /// optional buffer is appended to and not cleared, so a caller can collect the inside vertices
    /// of many boxes in it.
    /// </summary>
    public static OrderedMap Get_VerticesOldNew(Vector3[] verticesOld, Vector3 OtDoMin, Vector3 OtDoMax, List<int>? buf_ListAllVerticesOld = null)
    {
        var map = new OrderedMap();
        for (var i = 0; i < verticesOld.Length; i++)
        {
            var v = verticesOld[i];
            // Both bounds are inclusive, so a vertex lying exactly on a face shared by two boxes
            // is selected by both. A NaN coordinate fails the comparisons and is left out.
            if (OtDoMin.X <= v.X && v.X <= OtDoMax.X && OtDoMin.Y <= v.Y && v.Y <= OtDoMax.Y && OtDoMin.Z <= v.Z && v.Z <= OtDoMax.Z)
            {
                map.Add(i);
                buf_ListAllVerticesOld?.Add(i);
            }
        }

        return map;
    }

    /// <summary>
    /// Builds one piece from the triangles that touch the selection. On entry the map must hold
    /// just the inside vertices; it leaves with the outside corners of the kept triangles added.
    /// The steps depend on their order: collect triangles, append twins, choose pull pairs, append
    /// side walls, place and pull vertices, copy the back, then measure and recentre.
    /// </summary>
    public static ParamMeshBreakOb CreatMesh(
        BreakMesh OldMesh, OrderedMap VerticesOldNew, Razrezaem razrezaem, TypeBackWall typeBackWall, bool isChangeCenter, float widthWall, RandomSource random)
    {
        var V = OldMesh.Vertices;
        var T = OldMesh.Triangles;
        var subs = OldMesh.SubMeshes;
        var subCount = subs.Length;

        // Per sub-mesh lists, and the inside set as the map stood.
        var end = new int[subCount];
        // Kept apart per sub-mesh, so that twins and side walls are appended to the sub-mesh they
        // belong to and the final ranges stay contiguous.
        var tris = new List<int>[subCount];
        // Flat layouts: triangle t with two outside corners has them at 2t and 2t + 1 and its
        // inside corner at t. Triangle m with one outside corner has it at m and its inside
        // corners at 2m and 2m + 1.
        var twoOutOuter = new List<int>[subCount];
        var twoOutInner = new List<int>[subCount];
        var oneOutOuter = new List<int>[subCount];
        var oneOutInner = new List<int>[subCount];
        for (var k = 0; k < subCount; k++)
        {
            end[k] = subs[k].IndexStart + subs[k].IndexCount;
            tris[k] = [];
            twoOutOuter[k] = [];
            twoOutInner[k] = [];
            oneOutOuter[k] = [];
            oneOutInner[k] = [];
        }

        // A snapshot, because the map grows during the loop below. Testing against the live map
        // would turn each added outside corner into an inside one, and the piece would spread
        // across the mesh.
        var insideSet = new HashSet<int>(VerticesOldNew.Keys);
        var kept = 0;

        // Keep every triangle with an inside corner; the counter steps past every sub-mesh that ends before it.
        var sub = 0;
        for (var i = 0; i + 2 < T.Length; i += 3)
        {
            // Several sub-meshes can be stepped over at once. With ranges (0,3), (3,0), (3,3) the
            // triangle at i = 3 passes ends 3 and 3 and lands in sub-mesh 2. This relies on the
            // ranges being in ascending order; the last sub-mesh takes whatever remains.
            while (sub < subCount - 1 && i + 1 >= end[sub])
            {
                sub++;
            }

            int a = T[i], b = T[i + 1], c = T[i + 2];
            // Only corners count: a triangle that crosses the box with all three corners outside
            // it is not kept.
            if (!insideSet.Contains(a) && !insideSet.Contains(b) && !insideSet.Contains(c))
            {
                continue;
            }

            foreach (var corner in (int[])[a, b, c])
            {
                // Outside corners get their numbers on first use, after all the inside vertices.
                // Shared corners are added once, so neighbouring triangles stay joined.
                if (!VerticesOldNew.ContainsKey(corner))
                {
                    VerticesOldNew.Add(corner);
                }
            }

            tris[sub].Add(VerticesOldNew[a]);
            tris[sub].Add(VerticesOldNew[b]);
            tris[sub].Add(VerticesOldNew[c]);
            kept += 3;

            // The result is 0, 1 or 2, as triangles with three outside corners were skipped above.
            // Those with none need no pull and go into no further list.
            var outside = (insideSet.Contains(a) ? 0 : 1) + (insideSet.Contains(b) ? 0 : 1) + (insideSet.Contains(c) ? 0 : 1);
            if (outside == 1)
            {
                foreach (var corner in (int[])[a, b, c])
                {
                    (insideSet.Contains(corner) ? oneOutInner[sub] : oneOutOuter[sub]).Add(VerticesOldNew[corner]);
                }
            }
            else if (outside == 2)
            {
                foreach (var corner in (int[])[a, b, c])
                {
                    (insideSet.Contains(corner) ? twoOutInner[sub] : twoOutOuter[sub]).Add(VerticesOldNew[corner]);
                }
            }
        }

        // Back walls: each sub-mesh's kept indices again, last to first, on the back copy.
        var N = VerticesOldNew.Count;
        var backWall = typeBackWall is TypeBackWall.thin or TypeBackWall.fat;
        if (backWall)
        {
            for (var k = 0; k < subCount; k++)
            {
                // The start index is read once, so the entries appended inside the loop are not
                // visited. For N = 3, the list 0, 1, 2 grows by 5, 4, 3, which is the same
                // triangle with its winding reversed.
                for (var i = tris[k].Count - 1; i >= 0; i--)
                {
                    tris[k].Add(tris[k][i] + N);
                }
            }

            kept *= 2;
        }

        // Pull pairs: two-outside triangles first, then one-outside triangles.
        var outToIn1 = new List<int>();
        var outToIn2 = new List<int>();
        void Register(int o, int i)
        {
            // The first registration wins, so a corner shared by several cut triangles moves once.
            // The order of the list also decides which random draw each corner gets.
            if (!outToIn1.Contains(o))
            {
                outToIn1.Add(o);
                outToIn2.Add(i);
            }
        }

        for (var k = 0; k < subCount; k++)
        {
            for (var t = 0; t < twoOutInner[k].Count; t++)
            {
                // Looks in the same sub-mesh for a triangle with one outside corner that shares
                // the edge from this inside corner to one of the two outside ones. The first match
                // decides.
                var inner = twoOutInner[k][t];
                var a = twoOutOuter[k][2 * t];
                var b = twoOutOuter[k][(2 * t) + 1];
                var matched = false;
                for (var m = 0; m < oneOutOuter[k].Count && !matched; m++)
                {
                    var outer = oneOutOuter[k][m];
                    var in0 = oneOutInner[k][2 * m];
                    var in1 = oneOutInner[k][(2 * m) + 1];
                    matched = true;
                    // The shared outside corner goes to the neighbour's other inside corner and
                    // the remaining one to this triangle's own. Pulling both to the same corner
                    // would shrink the cut edge. The three branches below are the same case with
                    // the roles of a and b, or of the neighbour's inside corners, exchanged.
                    if (a == outer && inner == in0)
                    {
                        Register(b, inner);
                        Register(a, in1);
                    }
                    else if (a == outer && inner == in1)
                    {
                        Register(b, inner);
                        Register(a, in0);
                    }
                    else if (b == outer && inner == in0)
                    {
                        Register(a, inner);
                        Register(b, in1);
                    }
                    else if (b == outer && inner == in1)
                    {
                        Register(a, inner);
                        Register(b, in0);
                    }
                    else
                    {
                        // The flag was set in advance, so a neighbour that fits none of the four
                        // cases has to clear it for the search to go on.
                        matched = false;
                    }
                }

                if (!matched)
                {
                    Register(a, inner);
                    Register(b, inner);
                }
            }
        }

        for (var k = 0; k < subCount; k++)
        {
            for (var m = 0; m < oneOutOuter[k].Count; m++)
            {
                // Reaches only corners that no triangle with two outside corners has claimed; the
                // target is the second inside corner in triangle order.
                Register(oneOutOuter[k][m], oneOutInner[k][(2 * m) + 1]);
            }
        }

        // Side walls of a fat back wall.
        if (typeBackWall == TypeBackWall.fat)
        {
            for (var k = 0; k < subCount; k++)
            {
                for (var t = 0; t < twoOutInner[k].Count; t++)
                {
                    // The edge between the two outside corners is where the surface was cut open.
                    // Four triangles join it to its back copy: two make the quad, and two repeat
                    // them with reversed winding.
                    var a = twoOutOuter[k][2 * t];
                    var b = twoOutOuter[k][(2 * t) + 1];
                    tris[k].AddRange([a, b, a + N, b, b + N, a + N, b, a, a + N, b + N, b, a + N]);
                    kept += 12;
                }
            }
        }

        // The index list, sub-mesh after sub-mesh.
        var newTriangles = new List<int>(kept);
        foreach (var list in tris)
        {
            newTriangles.AddRange(list);
        }

        // The vertices, with their sources.
        var vertices = new Vector3[backWall ? 2 * N : N];
        var sources = new int[vertices.Length];
        foreach (var old in VerticesOldNew.Keys)
        {
            // Only the front half is placed now. The back half gets its sources here but its
            // positions after the pull, so that it follows the moved corners.
            vertices[VerticesOldNew[old]] = V[old];
            sources[VerticesOldNew[old]] = old;
            if (backWall)
            {
                sources[VerticesOldNew[old] + N] = old;
            }
        }

        // The pull.
        for (var p = 0; p < outToIn1.Count; p++)
        {
            float fraction;
            if (razrezaem == Razrezaem.rovno_5)
            {
                fraction = 0.5f;
            }
            else if (razrezaem == Razrezaem.random_3_7)
            {
                // One draw per pair in registration order. An extra or a missing draw would shift
                // the fractions of the later corners and of the later pieces of the break.
                fraction = Math.Clamp(random.NextFloat(0.3f, 0.7f), 0f, 1f);
            }
            else
            {
                // Other cut modes pull nothing, so the outside corners keep their source
                // positions.
                break;
            }

            // The targets are inside corners, which are never pulled themselves, so the order of
            // pairs affects the draws but not the end points. With 10 pulled towards 0, a fraction
            // of 0.3 gives 7.
            vertices[outToIn1[p]] = Vector3.Lerp(vertices[outToIn1[p]], vertices[outToIn2[p]], fraction);
        }

        // The back copy, after the pull.
        if (typeBackWall == TypeBackWall.thin)
        {
            for (var v = 0; v < N; v++)
            {
                vertices[N + v] = vertices[v];
            }
        }
        else if (typeBackWall == TypeBackWall.fat)
        {
            // Steps towards the mesh's own origin, axis by axis, with zero counted as positive. A
            // coordinate smaller than the width crosses over: -0.1 with width 0.2 becomes 0.1.
            // This has to run before recentring, which would change the signs.
            static float Move(float c, float w) => c < 0 ? c + w : c - w;
            for (var v = 0; v < N; v++)
            {
                vertices[N + v] = new Vector3(Move(vertices[v].X, widthWall), Move(vertices[v].Y, widthWall), Move(vertices[v].Z, widthWall));
            }
        }

        // Sub-mesh ranges.
        var ranges = new SubMeshRange[subCount];
        var first = 0;
        for (var k = 0; k < subCount; k++)
        {
            // An empty sub-mesh still gets a range with count zero, so that the later ones keep
            // their positions.
            ranges[k] = new SubMeshRange(first, tris[k].Count);
            first += tris[k].Count;
        }

        // Extremes: the first vertex to reach one keeps it.
        var min = new Vector3(100f);
        // The search starts at 100 for the minimum and -100 for the maximum, so coordinates are
        // expected to lie between them. Without vertices the extremes stay zero vectors.
        var max = new Vector3(-100f);
        var ext = new Vector3[6];
        foreach (var v in vertices)
        {
            // The strict comparison lets the earlier vertex win a tie, so a thin back copy never
            // replaces its front vertex. The whole vertex is stored, not just the coordinate.
            if (v.X < min.X) { min.X = v.X; ext[0] = v; }
            if (v.Y < min.Y) { min.Y = v.Y; ext[1] = v; }
            if (v.Z < min.Z) { min.Z = v.Z; ext[2] = v; }
            if (v.X > max.X) { max.X = v.X; ext[3] = v; }
            if (v.Y > max.Y) { max.Y = v.Y; ext[4] = v; }
            if (v.Z > max.Z) { max.Z = v.Z; ext[5] = v; }
        }

        // Re-centring and the six hull points.
        var offset = Vector3.Zero;
        if (isChangeCenter)
        {
            // The middle of the extents, not the mean of the vertices; dense areas do not shift
            // it. Adding the offset to a piece vertex gives back its place in the source mesh.
            offset = new Vector3((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f, (min.Z + max.Z) * 0.5f);
            for (var v = 0; v < vertices.Length; v++)
            {
                vertices[v] -= offset;
            }
        }

        for (var e = 0; e < 6; e++)
        {
            // The extremes were noted before the shift and have to move with the vertices; without
            // recentring the offset is zero.
            ext[e] -= offset;
        }

        return new ParamMeshBreakOb(vertices, [.. newTriangles], ranges, ext, offset) { sourceVertex = sources };
    }

    /// <summary>The box centres of the point layout, in visiting order.</summary>
    public static List<Vector3> PointBoxes(Vector3 cen, int n, float L)
    {
        // Visits the boxes whose whole steps from the centre along the three axes add up to less
        // than n: 1 box for n = 1, 7 for n = 2, 129 for n = 5. The plus side comes before the
        // minus side at each step.
        var boxes = new List<Vector3>();
        void PoZ(Vector3 point, int countZ)
        {
            // Starts at 1 because the caller has already added the point itself; starting at 0
            // would cut the same box again.
            for (var k = 1; k < countZ; k++)
            {
                boxes.Add(point + new Vector3(0, 0, k * L));
                boxes.Add(point - new Vector3(0, 0, k * L));
            }
        }

        void PoY(Vector3 point, int countY)
        {
            for (var j = 0; j < countY; j++)
            {
                if (j == 0)
                {
                    PoZ(point, countY);
                }
                else
                {
                    boxes.Add(point + new Vector3(0, j * L, 0));
                    boxes.Add(point - new Vector3(0, j * L, 0));
                    // Each step away from the centre leaves one step fewer for the next axis,
                    // which tapers the layout to a point.
                    PoZ(point + new Vector3(0, j * L, 0), countY - j);
                    PoZ(point - new Vector3(0, j * L, 0), countY - j);
                }
            }
        }

        for (var i = 0; i < n; i++)
        {
            if (i == 0)
            {
                boxes.Add(cen);
                PoY(cen, n);
            }
            else
            {
                boxes.Add(cen + new Vector3(i * L, 0, 0));
                boxes.Add(cen - new Vector3(i * L, 0, 0));
                PoY(cen + new Vector3(i * L, 0, 0), n - i);
                PoY(cen - new Vector3(i * L, 0, 0), n - i);
            }
        }

        return boxes;
    }

    /// <summary>The cells of the whole layout, each axis counted by its own extent (one layer on a flat axis).</summary>
    public static List<(Vector3 Min, Vector3 Max)> WholeCells(Bounds bounds, float L)
    {
        var cells = new List<(Vector3, Vector3)>();
        var size = bounds.Size;
        // Written as a negation so that NaN is rejected along with zero and negative sizes; the
        // result is then an empty list.
        if (!(L > 0f) || !float.IsFinite(L))
        {
            return cells;
        }

        // Rounds up, with at least one and at most 1024 cells. An extent of 2.5 with size 1 gives
        // 3 cells of about 0.83, and a flat axis gives one cell of zero thickness that the
        // inclusive bounds still let match.
        static int Count(float extent, float l) => Math.Min(Math.Max((int)MathF.Ceiling(extent / l), 1), 1 << 10);
        int poX = Count(size.X, L), poY = Count(size.Y, L), poZ = Count(size.Z, L);
        float shagX = size.X / poX, shagY = size.Y / poY, shagZ = size.Z / poZ;
        for (var x = 0; x < poX; x++)
        {
            for (var y = 0; y < poY; y++)
            {
                for (var z = 0; z < poZ; z++)
                {
                    // Both corners are multiplied out from the minimum, not accumulated, so one
                    // cell's upper face is the same float as the next one's lower face and no
                    // vertex falls between them.
                    cells.Add((bounds.Min + new Vector3(shagX * x, shagY * y, shagZ * z), bounds.Min + new Vector3(shagX * (x + 1), shagY * (y + 1), shagZ * (z + 1))));
                }
            }
        }

        return cells;
    }

    /// <summary>A whole point break: the pieces in box order (null for an empty box) and the remainder when one was cut.</summary>
    public static (List<ParamMeshBreakOb?> Pieces, ParamMeshBreakOb? Remainder) BreakPoint(
        BreakMesh mesh, Vector3 cen, int n, float L, TypeBackWall oskol, TypeBackWall stand, float width, RandomSource random, bool remainder = true)
    {
        var half = L * 0.5f;
        // Gathers the inside vertices of all boxes for the remainder. Outside corners that a piece
        // takes along are not recorded here.
        var buf = new List<int>();
        var pieces = new List<ParamMeshBreakOb?>();
        var any = false;
        foreach (var c in PointBoxes(cen, n, L))
        {
            var sel = Get_VerticesOldNew(mesh.Vertices, c - new Vector3(half), c + new Vector3(half), buf);
            if (sel.Count == 0)
            {
                // The null holds the box's place, so pieces can be compared by box index. An empty
                // box draws no random numbers.
                pieces.Add(null);
                continue;
            }

            pieces.Add(CreatMesh(mesh, sel, Razrezaem.random_3_7, oskol, true, width, random));
            any = true;
        }

        if (!any || !remainder)
        {
            return (pieces, null);
        }

        // The set removes repeats of vertices that lay in two boxes. What no box held becomes the
        // inside of the remainder, entered in ascending order like any other selection.
        var taken = new HashSet<int>(buf);
        var rest = new OrderedMap();
        for (var v = 0; v < mesh.Vertices.Length; v++)
        {
            if (!taken.Contains(v))
            {
                rest.Add(v);
            }
        }

        // Cut last, so its draws come after those of the pieces. It is not recentred, because it
        // takes the target's place in the same coordinates. Triangles reaching into the removed
        // area are pulled back like any cut edge.
        return (pieces, CreatMesh(mesh, rest, Razrezaem.random_3_7, stand, false, width, random));
    }

    public static List<ParamMeshBreakOb?> BreakWhole(BreakMesh mesh, Bounds bounds, float L, TypeBackWall oskol, float width, RandomSource random)
    {
        var pieces = new List<ParamMeshBreakOb?>();
        foreach (var (min, max) in WholeCells(bounds, L))
        {
            // The cells fill the whole bounds, so no vertices are gathered for a remainder.
            var sel = Get_VerticesOldNew(mesh.Vertices, min, max);
            pieces.Add(sel.Count == 0 ? null : CreatMesh(mesh, sel, Razrezaem.random_3_7, oskol, true, width, random));
        }

        return pieces;
    }
}
