/*
 * Pins the slicing kernel on small hand-made meshes: which triangles a box takes, where outside
 * corners are pulled, how back walls are built, and what offset, extremes and sub-mesh ranges come
 * out. The tests go through Cut, which selects the vertices inside a fixed box and runs a fresh
 * slicer into a fresh buffer. A piece numbers its vertices in the order it takes them, so At looks
 * a moved vertex up by its source index. Most expected positions use rovno_5, whose pull is
 * exactly half the edge and needs no random number.
 */
using System.Numerics;
using CakeRun.Engine.Randomness;
using CakeRun.Game.Breaking;
using static CakeRun.Game.Breaking.BreakObManager;

namespace CakeRun.Game.Tests.Breaking;

public sealed class MeshSlicerTests
{
    /// <summary>
    /// Test vertices count as inside when each coordinate lies from -1 to 1; those at 3, 4, 5 or 10
    /// are the outside corners.
    /// </summary>
    private static readonly Vector3 BoxMin = new(-1f);
    private static readonly Vector3 BoxMax = new(1f);

    private static PieceBuffer Cut(BreakMesh mesh, Razrezaem razrezaem, TypeBackWall wall, bool recentre, float width = 0.2f, int seed = 1)
    {
        // The map must be filled before CreatMesh runs, because the slicer takes its entries as
        // the set of inside vertices. The width matters only for a fat wall, the seed only for
        // random_3_7.
        var map = new VerticesOldNew();
        MeshSlicer.Get_VerticesOldNew(mesh.Vertices, BoxMin, BoxMax, map);
        var piece = new PieceBuffer();
        new MeshSlicer().CreatMesh(mesh, map, razrezaem, wall, recentre, width, new RandomSource(seed), piece);
        return piece;
    }

    /// <summary>Where the piece put source vertex <paramref name="old"/>.</summary>
    private static Vector3 At(PieceBuffer piece, int old) => piece.Vertices[piece.SourceVertices.IndexOf(old)];

    private static BreakMesh Mesh(Vector3[] vertices, params int[] triangles) => new(vertices, triangles, [new SubMeshRange(0, triangles.Length)]);

    [Fact]
    public void BoxHoldingWholeTriangles_CopiesThePatch_ShiftedByItsCentre()
    {
        var mesh = Mesh([new(0f, 0f, 0f), new(0.5f, 0f, 0f), new(0f, 0.75f, 0f), new(0.5f, 0.75f, 0.25f), new(5f, 5f, 5f)], 0, 2, 1, 1, 2, 3, 3, 4, 1);
        var piece = Cut(mesh, Razrezaem.random_3_7, TypeBackWall.not, recentre: true);

        // The third triangle reaches outside; the first two do not move anything but it.
        var centre = piece.OffsetCenter;
        // The indices equal the source's because inside vertices 0 to 3 are numbered first and the
        // outside vertex 4 comes last.
        Assert.Equal(new[] { 0, 2, 1, 1, 2, 3, 3, 4, 1 }, piece.Triangles.ToArray());
        // Vertex 4 is left out: it was pulled inwards, so adding the centre does not restore its
        // source position.
        for (var v = 0; v < 4; v++)
        {
            Assert.Equal(mesh.Vertices[v], piece.Vertices[v] + centre, new ToleranceComparer(1e-6f));
        }

        // Without the outside triangle the extents are 0.5, 0.75 and 0.25, so the centre is half
        // of each. These values are exact in binary, which allows comparison without a tolerance.
        var whole = Cut(Mesh(mesh.Vertices, 0, 2, 1, 1, 2, 3), Razrezaem.random_3_7, TypeBackWall.not, recentre: true);
        var expectedCentre = new Vector3(0.25f, 0.375f, 0.125f);
        Assert.Equal(expectedCentre, whole.OffsetCenter);
        Assert.Equal(mesh.Vertices[..4], whole.Vertices.ToArray().Select(v => v + expectedCentre));
    }

    [Fact]
    public void TwoOutsideCorners_GoToTheInsideCorner_OrOneToTheNeighboursOtherInsideCorner()
    {
        // Inside: a (0) and d (3). Outside: b (1), c (2).
        Vector3[] v = [new(0f, 0f, 0f), new(3f, 0f, 0f), new(0f, 3f, 0f), new(0.5f, -0.5f, 0f)];
        // A lone triangle has one inside corner, so both outside corners go halfway to it: 3
        // becomes 1.5.
        var alone = Cut(Mesh(v, 0, 1, 2), Razrezaem.rovno_5, TypeBackWall.not, recentre: false);
        Assert.Equal(new Vector3(1.5f, 0f, 0f), At(alone, 1));
        Assert.Equal(new Vector3(0f, 1.5f, 0f), At(alone, 2));

        // The neighbour (b, a, d) shares edge b–a: c goes to a, b goes to the neighbour's other inside corner d.
        var paired = Cut(Mesh(v, 0, 1, 2, 1, 0, 3), Razrezaem.rovno_5, TypeBackWall.not, recentre: false);
        // Corner b ends at (1.75, -0.25, 0) instead of (1.5, 0, 0), so the two outside corners are
        // no longer drawn to the same point.
        Assert.Equal((v[1] + v[3]) * 0.5f, At(paired, 1));
        Assert.Equal(new Vector3(0f, 1.5f, 0f), At(paired, 2));
    }

    [Fact]
    public void SharedOutsideVertex_MovesOnce_TowardsTheFirstTarget()
    {
        // Two cut triangles share the outside vertex o (1) with different inside corners i1 (0) and i2 (3).
        Vector3[] v = [new(0f, 0f, 0f), new(4f, 0f, 0f), new(0f, 4f, 0f), new(0.5f, 0.5f, 0.5f), new(0f, -4f, 0f)];
        var piece = Cut(Mesh(v, 0, 1, 2, 3, 1, 4), Razrezaem.rovno_5, TypeBackWall.not, recentre: false);
        // The first triangle claims vertex 1 for corner 0. A pull towards corner 3 would give
        // (2.25, 0.25, 0.25), and applying both would move it twice.
        Assert.Equal(new Vector3(2f, 0f, 0f), At(piece, 1));
        // Vertex 4 belongs only to the second triangle, so it still goes to that triangle's own
        // inside corner.
        Assert.Equal((v[4] + v[3]) * 0.5f, At(piece, 4));
    }

    [Fact]
    public void RandomPull_StaysWithinThreeAndSevenTenthsOfTheEdge()
    {
        Vector3[] v = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(0f, 10f, 0f)];
        for (var seed = 0; seed < 200; seed++)
        {
            var piece = Cut(Mesh(v, 0, 1, 2), Razrezaem.random_3_7, TypeBackWall.not, recentre: false, seed: seed);
            // The edges are 10 long and end at the origin, so the distance moved is ten times the
            // fraction drawn: 0.3 to 0.7 gives 3 to 7.
            Assert.InRange(10f - At(piece, 1).X, 3f, 7f);
            Assert.InRange(10f - At(piece, 2).Y, 3f, 7f);
        }
    }

    [Fact]
    public void ThinWall_DoublesTheVertices_AndMirrorsEachSubMeshReversed()
    {
        var mesh = BreakTestMeshes.Wall(8, width: 3f, height: 3f);
        // The fixed half pull makes the two cuts comparable vertex by vertex; with random pulls
        // equality would also depend on the draws.
        var open = Cut(mesh, Razrezaem.rovno_5, TypeBackWall.not, recentre: true);
        var thin = Cut(mesh, Razrezaem.rovno_5, TypeBackWall.thin, recentre: true);
        var n = open.VertexCount;
        Assert.Equal(2 * n, thin.VertexCount);
        Assert.Equal(2 * open.IndexCount, thin.IndexCount);
        for (var k = 0; k < thin.SubMeshCount; k++)
        {
            var range = thin.SubMeshes[k];
            var half = range.IndexCount / 2;
            var tris = thin.Triangles.Slice(range.IndexStart, range.IndexCount);
            for (var i = 0; i < half; i++)
            {
                // The second half reads the first backwards on the back copy: 0, 1, 2 with n = 3
                // is followed by 5, 4, 3. The reversal flips the winding, so the copy faces the
                // other way.
                Assert.Equal(tris[half - 1 - i] + n, tris[half + i]);
            }
        }

        Assert.Equal(thin.Vertices[..n].ToArray(), thin.Vertices[n..].ToArray());
    }

    [Fact]
    public void FatWall_MovesTheBackCopyTowardsTheOrigin_AndClosesTheCutEdge()
    {
        Vector3[] v = [new(0.5f, -0.1f, 0f), new(0.6f, 0.4f, 0.3f), new(-0.3f, 0.7f, -0.2f)];
        var piece = Cut(Mesh(v, 0, 1, 2), Razrezaem.rovno_5, TypeBackWall.fat, recentre: false);
        Assert.Equal(6, piece.VertexCount);
        // Each coordinate moves 0.2 towards zero and may cross it: 0.5 becomes 0.3 and -0.1
        // becomes 0.1. Zero is treated as positive and becomes -0.2.
        Assert.Equal(new Vector3(0.3f, 0.1f, -0.2f), piece.Vertices[3], new ToleranceComparer(1e-6f));

        // With two outside corners the cut edge gets its side quad, twelve indices after the twin.
        Vector3[] cut = [new(0f, 0f, 0f), new(3f, 0f, 0f), new(0f, 3f, 0f)];
        var sided = Cut(Mesh(cut, 0, 1, 2), Razrezaem.rovno_5, TypeBackWall.fat, recentre: false);
        // The twin is 5, 4, 3. The quad joins the outside corners 1 and 2 to their copies 4 and 5,
        // with both of its triangles listed in either winding so that it shows from both sides.
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 0 }.Select((x, i) => i < 3 ? x : x + 3).Concat([1, 2, 4, 2, 5, 4, 2, 1, 4, 5, 2, 4]), sided.Triangles.ToArray());
    }

    [Fact]
    public void WithoutRecentring_OffsetIsZero_AndExtremesAreTheRawVertices()
    {
        Vector3[] v = [new(0.1f, 0.2f, 0.3f), new(-0.4f, 0.9f, 0.05f), new(0.7f, -0.6f, -0.8f)];
        var piece = Cut(Mesh(v, 0, 1, 2), Razrezaem.rovno_5, TypeBackWall.not, recentre: false);
        Assert.Equal(Vector3.Zero, piece.OffsetCenter);
        // The order is lowest X, Y, Z, then highest X, Y, Z, and each entry is the whole vertex
        // that reaches the extreme, so one vertex can appear several times.
        Assert.Equal(new[] { v[1], v[2], v[2], v[2], v[1], v[0] }, piece.Extremes.ToArray());
    }

    [Fact]
    public void EmptySubMesh_KeepsTheLaterSubMeshesInTheirOwnSlots()
    {
        // Sub-mesh 1 is empty; the triangle of sub-mesh 2 must stay in range 2, where its material is.
        Vector3[] v = [new(0f, 0f, 0f), new(0.5f, 0f, 0f), new(0f, 0.5f, 0f), new(0.2f, 0.2f, 0.5f)];
        // All corners are inside the box, so no triangle is dropped and the piece's ranges must
        // equal the source's, the empty one included.
        var mesh = new BreakMesh(v, [0, 1, 2, 1, 3, 2], [new SubMeshRange(0, 3), new SubMeshRange(3, 0), new SubMeshRange(3, 3)]);
        var piece = Cut(mesh, Razrezaem.rovno_5, TypeBackWall.not, recentre: false);
        Assert.Equal(new[] { new SubMeshRange(0, 3), new SubMeshRange(3, 0), new SubMeshRange(3, 3) }, piece.SubMeshes.ToArray());
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.DistanceSquared(x, y) < tolerance * tolerance;

        /// <summary>
        /// Vectors within tolerance count as equal but may differ in bits, so only a constant hash
        /// keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
