using System.Numerics;
using CakeRun.Engine.Randomness;
using static CakeRun.Game.Breaking.BreakObManager;

namespace CakeRun.Game.Breaking;

/// <summary>
/// Builds the mesh a cell cuts out of a source mesh: every triangle with a corner inside, the outside corners
/// pulled towards the inside ones so the cut edge is ragged, an optional back wall, re-centring and the six
/// extreme points. It reaches a cell's triangles through the source's vertex-to-triangle table instead of scanning
/// them all, and keeps every working list between calls, so a call allocates nothing once warm.
/// </summary>
public sealed partial class MeshSlicer
{
    private const float ExtremeStart = 100f;

    private readonly IntList candidates = new(256);
    private readonly IntList pullFrom = new(64);
    private readonly IntList pullTo = new(64);
    private readonly EdgeTable edges = new();
    private SubMeshLists[] lists = [];
    private int[] triangleStamp = [];
    private int triangleGeneration;
    private int[] pulledStamp = [];
    private int pullGeneration;

    /// <summary>
    /// Fills <paramref name="map"/> with the vertices inside the box from <paramref name="OtDoMin"/> to
    /// <paramref name="OtDoMax"/> (edges included), in index order. Breaks sort all cells at once instead
    /// (<see cref="MeshBreaker"/>); this is the single-box form.
    /// </summary>
    public static void Get_VerticesOldNew(ReadOnlySpan<Vector3> verticesOld, Vector3 OtDoMin, Vector3 OtDoMax, VerticesOldNew map)
    {
        ArgumentNullException.ThrowIfNull(map);
        map.Clear(verticesOld.Length);
        for (var i = 0; i < verticesOld.Length; i++)
        {
            var v = verticesOld[i];
            if (OtDoMin.X <= v.X && v.X <= OtDoMax.X && OtDoMin.Y <= v.Y && v.Y <= OtDoMax.Y && OtDoMin.Z <= v.Z && v.Z <= OtDoMax.Z)
            {
                map.Add(i);
            }
        }
    }

    /// <summary>
    /// Cuts the piece of <paramref name="mesh"/> whose inside vertices are the keys of <paramref name="map"/>;
    /// the map is extended in place with the outside corners of the kept triangles. Random fractions come from
    /// <paramref name="random"/> (the game passes the shared source), one per pulled corner in registration order.
    /// </summary>
    public void CreatMesh(
        BreakMesh mesh,
        VerticesOldNew map,
        Razrezaem razrezaem,
        TypeBackWall typeBackWall,
        bool isChangeCenter,
        float widthWall,
        RandomSource random,
        PieceBuffer result)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(result);

        var subCount = mesh.SubMeshes.Length;
        PrepareLists(subCount);
        var insideCount = map.Count;
        var keptIndices = CollectTriangles(mesh, map, insideCount);

        var n = map.Count;
        var backWall = typeBackWall is TypeBackWall.thin or TypeBackWall.fat;
        if (backWall)
        {
            for (var k = 0; k < subCount; k++)
            {
                var tris = lists[k].Triangles;
                var count = tris.Count;
                tris.EnsureCapacity(count * 2);
                for (var i = count - 1; i >= 0; i--)
                {
                    tris.Add(tris[i] + n);
                }
            }

            keptIndices *= 2;
        }

        RegisterPulls(n);

        if (typeBackWall == TypeBackWall.fat)
        {
            keptIndices += AddSideWalls(n);
        }

        var vertexCount = backWall ? n * 2 : n;
        result.Reserve(vertexCount, keptIndices, subCount);
        WriteIndices(result, subCount, keptIndices);
        WriteVertices(mesh.Vertices, map, result, n, vertexCount);
        Pull(result.vertices, razrezaem, random);
        if (backWall)
        {
            WriteBackCopy(result, n, typeBackWall == TypeBackWall.fat, widthWall);
        }

        Finish(result, vertexCount, isChangeCenter);
    }

    private void PrepareLists(int subCount)
    {
        if (lists.Length < subCount)
        {
            var grown = new SubMeshLists[subCount];
            lists.AsSpan().CopyTo(grown);
            for (var k = lists.Length; k < subCount; k++)
            {
                grown[k] = new SubMeshLists();
            }

            lists = grown;
        }

        for (var k = 0; k < subCount; k++)
        {
            lists[k].Clear();
        }

        pullFrom.Clear();
        pullTo.Clear();
    }

    /// <summary>Keeps every triangle with an inside corner, in index-list order; returns the kept-index count.</summary>
    private int CollectTriangles(BreakMesh mesh, VerticesOldNew map, int insideCount)
    {
        var tris = mesh.Triangles;
        var subOf = mesh.TriangleSubMesh;
        var kept = 0;

        // A cell holding a fair share of the mesh (the remainder) reads the list straight through.
        if ((long)insideCount * 8 > mesh.Vertices.Length)
        {
            for (var t = 0; t < subOf.Length; t++)
            {
                var i = t * 3;
                if (IsInside(map, tris[i], insideCount) || IsInside(map, tris[i + 1], insideCount) || IsInside(map, tris[i + 2], insideCount))
                {
                    KeepTriangle(map, insideCount, tris[i], tris[i + 1], tris[i + 2], lists[subOf[t]]);
                    kept += 3;
                }
            }

            return kept;
        }

        GatherCandidates(mesh, map, insideCount);
        var span = candidates.Span;
        span.Sort();
        for (var c = 0; c < span.Length; c++)
        {
            var t = span[c];
            var i = t * 3;
            KeepTriangle(map, insideCount, tris[i], tris[i + 1], tris[i + 2], lists[subOf[t]]);
            kept += 3;
        }

        return kept;
    }

    private void GatherCandidates(BreakMesh mesh, VerticesOldNew map, int insideCount)
    {
        var start = mesh.VertexTriangleStart;
        var adjacent = mesh.VertexTriangles;
        if (triangleStamp.Length < mesh.TriangleCount)
        {
            triangleStamp = new int[mesh.TriangleCount];
            triangleGeneration = 0;
        }

        if (++triangleGeneration == int.MaxValue)
        {
            Array.Clear(triangleStamp);
            triangleGeneration = 1;
        }

        candidates.Clear();
        var keys = map.Keys;
        for (var n = 0; n < insideCount; n++)
        {
            var v = keys[n];
            for (var a = start[v]; a < start[v + 1]; a++)
            {
                var t = adjacent[a];
                if (triangleStamp[t] != triangleGeneration)
                {
                    triangleStamp[t] = triangleGeneration;
                    candidates.Add(t);
                }
            }
        }
    }

    private static bool IsInside(VerticesOldNew map, int old, int insideCount)
    {
        var found = map.Find(old);
        return found >= 0 && found < insideCount;
    }

    private static void KeepTriangle(VerticesOldNew map, int insideCount, int a, int b, int c, SubMeshLists sub)
    {
        var na = map.GetOrAdd(a);
        var nb = map.GetOrAdd(b);
        var nc = map.GetOrAdd(c);
        sub.Triangles.Add(na);
        sub.Triangles.Add(nb);
        sub.Triangles.Add(nc);

        // New indices below the inside count are exactly the inside vertices.
        var inA = na < insideCount;
        var inB = nb < insideCount;
        var inC = nc < insideCount;
        var outside = (inA ? 0 : 1) + (inB ? 0 : 1) + (inC ? 0 : 1);
        if (outside == 1)
        {
            (inA ? sub.OneOutInner : sub.OneOutOuter).Add(na);
            (inB ? sub.OneOutInner : sub.OneOutOuter).Add(nb);
            (inC ? sub.OneOutInner : sub.OneOutOuter).Add(nc);
        }
        else if (outside == 2)
        {
            (inA ? sub.TwoOutInner : sub.TwoOutOuter).Add(na);
            (inB ? sub.TwoOutInner : sub.TwoOutOuter).Add(nb);
            (inC ? sub.TwoOutInner : sub.TwoOutOuter).Add(nc);
        }
    }

    private sealed class SubMeshLists
    {
        public IntList Triangles { get; } = new(64);

        public IntList TwoOutOuter { get; } = new();

        public IntList TwoOutInner { get; } = new();

        public IntList OneOutOuter { get; } = new();

        public IntList OneOutInner { get; } = new();

        public void Clear()
        {
            Triangles.Clear();
            TwoOutOuter.Clear();
            TwoOutInner.Clear();
            OneOutOuter.Clear();
            OneOutInner.Clear();
        }
    }
}
