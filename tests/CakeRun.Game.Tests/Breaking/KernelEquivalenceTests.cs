/*
 * Holds the fast cutting code to the reference slicer, bit for bit, over several mesh shapes, box
 * sizes and back-wall kinds. Point and whole breaks go through MeshBreaker cell by cell; the last
 * test calls MeshSlicer directly. Both sides get separate random sources with equal seeds, so they
 * agree only if they draw equally often and in the same order. One extra draw in a cell would
 * shift the pieces after it, which makes the first reported difference the one to look at.
 */
using System.Numerics;
using CakeRun.Engine.Randomness;
using CakeRun.Engine.Rendering;
using CakeRun.Game.Breaking;
using static CakeRun.Game.Breaking.BreakObManager;

namespace CakeRun.Game.Tests.Breaking;

public sealed class KernelEquivalenceTests
{
    public static TheoryData<string, TypeBackWall, TypeBackWall> PointCases()
    {
        var data = new TheoryData<string, TypeBackWall, TypeBackWall>();
        foreach (var shape in Shapes.Keys)
        {
            foreach (var oskol in (TypeBackWall[])[TypeBackWall.not, TypeBackWall.thin, TypeBackWall.fat])
            {
                // The two kinds always differ, so mixing up pieces and remainder shows: not and
                // thin are paired with fat, and fat with thin. Six shapes by three kinds make 18
                // cases.
                data.Add(shape, oskol, oskol == TypeBackWall.fat ? TypeBackWall.thin : TypeBackWall.fat);
            }
        }

        return data;
    }

    /// <summary>
    /// Holds builders rather than meshes, so each case works on a new mesh and only the shape's
    /// name appears in the test data.
    /// </summary>
    private static readonly Dictionary<string, Func<BreakMesh>> Shapes = new()
    {
        ["coarse wall"] = () => BreakTestMeshes.Wall(12),
        ["fine wall"] = () => BreakTestMeshes.Wall(60),
        ["narrow wall"] = () => BreakTestMeshes.Wall(40, width: 3f, height: 14f),
        ["sphere"] = () => BreakTestMeshes.Sphere(24, 32),
        ["empty sub-mesh"] = () => BreakTestMeshes.WithEmptySubMesh(20),
        ["soup"] = () => BreakTestMeshes.Soup(3000, 5000, 7),
    };

    [Theory]
    [MemberData(nameof(PointCases))]
    public void PointBreak_GivesTheReferenceOutput_BitForBit(string shape, TypeBackWall oskol, TypeBackWall stand)
    {
        var mesh = Shapes[shape]();
        // The zero hit is there for ties: the soup has vertices on multiples of 0.75, and boxes of
        // edge 1.5 round the origin have faces at 0.75 and 2.25, so some vertices lie exactly on a
        // face.
        var hits = new[] { new Vector3(0.1f, -0.2f, 0f), Vector3.Zero, new Vector3(3.3f, 1.5f, -0.15f) };
        // One breaker serves all sizes and hits, so anything left over from an earlier break would
        // spoil a later one.
        var breaker = new MeshBreaker();
        foreach (var (count, length) in new[] { (5, 1.5f), (3, 0.75f), (1, 2f), (4, 1f) })
        {
            foreach (var hit in hits)
            {
                var where = $"{shape} n={count} L={length} hit={hit}";
                var (pieces, remainder) = ReferenceSlicer.BreakPoint(mesh, hit, count, length, oskol, stand, 0.2f, new RandomSource(11));
                var random = new RandomSource(11);
                breaker.BeginPoint(mesh, hit, count, length);
                Assert.Equal(pieces.Count, breaker.CellCount);
                for (var b = 0; b < pieces.Count; b++)
                {
                    // Boxes are cut in rising order, as the reference does, and the remainder
                    // after them, since they all draw from one source. Piece is compared before
                    // the next cut fills it again.
                    var cut = breaker.CutCell(b, Razrezaem.random_3_7, oskol, 0.2f, random);
                    Assert.True(cut == pieces[b].HasValue, $"{where} box {b} emptiness");
                    if (cut)
                    {
                        BreakAssert.Identical(pieces[b]!.Value, breaker.Piece, $"{where} box {b}");
                    }
                }

                // If no box took anything there is no remainder to cut, and the reference returns
                // null.
                Assert.Equal(remainder.HasValue, breaker.AnyTaken);
                if (remainder is { } rest)
                {
                    breaker.CutRemainder(Razrezaem.random_3_7, stand, 0.2f, random);
                    BreakAssert.Identical(rest, breaker.Piece, where + " remainder");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(PointCases))]
    public void WholeBreak_GivesTheReferenceOutput_BitForBit(string shape, TypeBackWall oskol, TypeBackWall stand)
    {
        // A whole break leaves nothing standing, so the kind for the remainder has no use here; it
        // is only accepted because the cases are shared with the point test.
        _ = stand;
        var mesh = Shapes[shape]();
        var bounds = Bounds(mesh);
        var breaker = new MeshBreaker();
        foreach (var length in new[] { 1.5f, 0.7f, 4f })
        {
            var pieces = ReferenceSlicer.BreakWhole(mesh, bounds, length, oskol, 0.2f, new RandomSource(5));
            var random = new RandomSource(5);
            breaker.BeginWhole(mesh, bounds, length);
            Assert.Equal(pieces.Count, breaker.CellCount);
            for (var c = 0; c < pieces.Count; c++)
            {
                var cut = breaker.CutCell(c, Razrezaem.random_3_7, oskol, 0.2f, random);
                Assert.True(cut == pieces[c].HasValue, $"{shape} L={length} cell {c} emptiness");
                if (cut)
                {
                    BreakAssert.Identical(pieces[c]!.Value, breaker.Piece, $"{shape} L={length} cell {c}");
                }
            }
        }
    }

    [Fact]
    public void Slicer_MatchesReference_ForEveryPullKind_AndWithoutRecentring()
    {
        var mesh = BreakTestMeshes.Soup(800, 1500, 3);
        var slicer = new MeshSlicer();
        var piece = new PieceBuffer();
        var map = new VerticesOldNew();
        // The last kind is given as a bare number, and the slicer must treat it just as the
        // reference does.
        foreach (var razrezaem in (Razrezaem[])[Razrezaem.rovno_5, Razrezaem.random_3_7, (Razrezaem)9])
        {
            foreach (var recentre in (bool[])[true, false])
            {
                var min = new Vector3(-1f, -2f, -0.5f);
                var max = new Vector3(1.5f, 0.75f, 2f);
                var expected = ReferenceSlicer.CreatMesh(
                    mesh, ReferenceSlicer.Get_VerticesOldNew(mesh.Vertices, min, max), razrezaem, TypeBackWall.fat, recentre, 0.2f, new RandomSource(2));
                map.Clear(mesh.Vertices.Length);
                // Vertices are added in the order of the reference's keys, so both slicers start
                // from the same selection in the same order and a difference can only come from
                // CreatMesh.
                foreach (var old in ReferenceSlicer.Get_VerticesOldNew(mesh.Vertices, min, max).Keys)
                {
                    map.Add(old);
                }

                slicer.CreatMesh(mesh, map, razrezaem, TypeBackWall.fat, recentre, 0.2f, new RandomSource(2), piece);
                BreakAssert.Identical(expected, piece, $"{razrezaem} recentre={recentre}");
            }
        }
    }

    internal static Bounds Bounds(BreakMesh mesh)
    {
        // Starts from a real vertex, not from zero, which would pull the origin into the box of a
        // mesh lying away from it. The mesh therefore needs at least one vertex.
        var min = mesh.Vertices[0];
        var max = mesh.Vertices[0];
        foreach (var v in mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return new Bounds(min, max);
    }
}
