/*
 * Runs whole breaks through BreakObManager in a headless scene and checks what becomes of the
 * target, its mesh, its collider and the pieces. Each test builds its own BreakScene, adds a wall,
 * calls BreakObject and, where time matters, steps the host. Expected geometry comes from
 * ReferenceSlicer, given a new random source with the seed the scene put in RandomSource.Shared.
 * The two agree only while nothing else draws from the shared source before the break, so any new
 * random draw in scene set-up would upset these comparisons.
 */
using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Randomness;
using CakeRun.Engine.Rendering;
using CakeRun.Game.Breaking;
using static CakeRun.Game.Breaking.BreakObManager;

namespace CakeRun.Game.Tests.Breaking;

public sealed class BreakObManagerTests
{
    /// <summary>
    /// Shared by the tests, so its arrays must stay unchanged; ToMesh makes a new Mesh from it on
    /// each call. It has 41 × 41 × 2 = 3362 vertices, 0.25 apart.
    /// </summary>
    private static readonly BreakMesh WallSource = BreakTestMeshes.Wall(40);

    [Fact]
    public void DefaultPointBreak_CutsTheReferenceBoxes_WithFatPieces_AndRemovesTheTargetAtOnce()
    {
        using var world = new BreakScene();
        var (wall, target) = world.Wall(BreakScene.ToMesh(WallSource), new Vector3(1f, 2f, 3f), scale: new Vector3(2f, 1f, 1f));
        Assert.Equal((true, TypeBackWall.fat, TypeBackWall.thin, 0.2f, TypeBreakOb.part, 5, 1.5f),
            (target.isNeedDelOb, target.typeBackWallOskol, target.typeBackWallStand, target.widthWall, target.typeBreakOb, target.countPowerBox, target.lengthPowerBox));

        var hit = new Vector3(1.5f, 2.2f, 3f);
        // Brings the hit into the wall's own space: (0.5, 0.2, 0) over the scale (2, 1, 1) is
        // (0.25, 0.2, 0). The reference call below likewise takes an edge of 0.75, which is 1.5
        // over the scale of 2.
        var cen = (hit - new Vector3(1f, 2f, 3f)) / new Vector3(2f, 1f, 1f);
        var (expected, _) = ReferenceSlicer.BreakPoint(WallSource, cen, 5, 0.75f, TypeBackWall.fat, TypeBackWall.thin, 0.2f, new RandomSource(world.Seed), remainder: false);
        world.Manager.BreakObject(wall, hit);

        var pieces = world.Pieces();
        // The reference keeps a null for each empty box, while the manager spawns nothing there.
        // Dropping the nulls keeps the order, so piece i can be matched with entry i.
        var made = expected.Where(p => p.HasValue).Select(p => p!.Value).ToList();
        Assert.Equal(129, expected.Count);
        Assert.Equal(made.Count, pieces.Count);
        for (var i = 0; i < made.Count; i++)
        {
            BreakAssert.Identical(made[i].newVertices, pieces[i].Param!.paramMeshBreakOb.newVertices, $"piece {i}");
            Assert.Equal(new Vector3(2f, 1f, 1f), pieces[i].Transform.LocalScale);
            Assert.False(pieces[i].Body.IsKinematic);
        }

        // Off at once, so its collider meets none of the pieces; gone at the frame's end.
        Assert.False(wall.IsActiveInTree);
        world.Host.Step();
        Assert.True(wall.IsDestroyed);
    }

    [Fact]
    public void KeptTarget_TakesTheReferenceRemainder_InItsOwnMesh_AndReadsNoBackWallsAfterwards()
    {
        using var world = new BreakScene();
        // Two walls draw this one mesh, so the break has to give the broken wall a mesh of its own
        // or the other wall would get the hole too.
        var shared = BreakScene.ToMesh(WallSource);
        var (wall, target) = world.Wall(shared, Vector3.Zero, settings: t => t.isNeedDelOb = false);
        var (other, _) = world.Wall(shared, new Vector3(20f, 0f, 0f));
        var hit = new Vector3(0.3f, -0.4f, 0f);
        // The remainder is cut after the pieces from the same random source, so the reference has
        // to cut them as well even though only its remainder is used here.
        var (_, remainder) = ReferenceSlicer.BreakPoint(WallSource, hit, 5, 1.5f, TypeBackWall.fat, TypeBackWall.thin, 0.2f, new RandomSource(world.Seed));

        world.Manager.BreakObject(wall, hit);

        var own = wall.Find<MeshRenderer>()!.Mesh!;
        Assert.NotSame(shared, own);
        Assert.Same(shared, other.Find<MeshRenderer>()!.Mesh);
        Assert.Equal(WallSource.Vertices.Length, shared.VertexCount);
        BreakAssert.Identical(remainder!.Value.newVertices, own.Positions, "remainder");
        Assert.Equal(remainder.Value.newSubMesh[1].IndexCount, own.GetIndices(1).Length);
        Assert.True(wall.IsActiveInTree);
        Assert.Equal((TypeBackWall.not, TypeBackWall.not), (target.typeBackWallOskol, target.typeBackWallStand));

        // A second break of the hole's edge adds no back copies: pieces have as many vertices as they cut.
        var before = world.Pieces().Count;
        // The target's back-wall kinds are now both not, so this break differs from the first
        // although the test changed no setting.
        world.Manager.BreakObject(wall, new Vector3(4f, 4f, 0f));
        foreach (var piece in world.Pieces().Skip(before))
        {
            var cut = piece.Param!.paramMeshBreakOb;
            Assert.Equal(cut.newVertices.Length, cut.sourceVertex.Distinct().Count());
        }
    }

    [Fact]
    public void WholeBreak_OfAKeptTarget_LeavesItUnchangedBesideItsPieces()
    {
        using var world = new BreakScene();
        var mesh = BreakScene.ToMesh(WallSource);
        var version = mesh.Version;
        var (wall, _) = world.Wall(mesh, Vector3.Zero, settings: t => (t.typeBreakOb, t.isNeedDelOb) = (TypeBreakOb.all, false));
        world.Manager.BreakObject(wall, Vector3.Zero);
        // The wall is 10 × 10 × 0.3: 10 / 1.5 rounds up to 7 cells on x and y, and the depth gives
        // one layer, so 7 × 7 × 1 = 49.
        Assert.Equal(49, world.Pieces().Count);
        Assert.Same(mesh, wall.Find<MeshRenderer>()!.Mesh);
        // An unchanged version shows that the mesh was not written to, not even with equal values.
        Assert.Equal(version, mesh.Version);
        Assert.True(wall.IsActiveInTree);
    }

    [Fact]
    public void TargetTurnedAboutY_IsCutWhereItWasHit()
    {
        using var world = new BreakScene();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var (wall, _) = world.Wall(BreakScene.ToMesh(WallSource), new Vector3(5f, 0f, 0f), rotation: turn, settings: t => t.countPowerBox = 1);

        // The wall's face now lies in the y–z plane at x = 5; hit it 3 units along its own +x, which points to world −z.
        var hit = new Vector3(5f, 1f, -3f);
        world.Manager.BreakObject(wall, hit);
        // In the wall's space the hit is (3, 1, 0). Without the turn it would be (0, 1, -3), well
        // off a wall only 0.3 deep, and the single box would yield no piece.
        var piece = Assert.Single(world.Pieces());
        Assert.True(Vector3.Distance(hit, piece.Body.Transform.Position) < 1.1f, $"piece at {piece.Body.Transform.Position}");
    }

    [Fact]
    public void Pieces_CarryTexturesAndColours_HaveAnEvenlyPaddedHull_AndGoBackToThePoolAfterFading()
    {
        using var world = new BreakScene();
        var mesh = BreakScene.ToMesh(WallSource, withUvsAndColors: true);
        var (wall, _) = world.Wall(mesh, Vector3.Zero, scale: new Vector3(2f, 1f, 1f), settings: t => t.countPowerBox = 2);
        world.Manager.BreakObject(wall, Vector3.Zero);
        var pieces = world.Pieces();
        Assert.NotEmpty(pieces);
        foreach (var piece in pieces)
        {
            var cut = piece.Param!.paramMeshBreakOb;
            // sourceVertex holds, for each new vertex, the index of the vertex it came from, so a
            // back copy must carry the texture coordinates and colour of its source.
            Assert.Equal(cut.sourceVertex.Select(v => mesh.Uvs[v]), piece.Mesh.Uvs);
            Assert.Equal(cut.sourceVertex.Select(v => mesh.Colors[v]), piece.Mesh.Colors);
            // Hull points are in the piece's local space, so the pad is divided by the scale to be
            // equally thick in the world on each axis: on x it is half of HullPad here. Points 0
            // and 3 are moved outwards on x, 1 and 4 on y.
            var pad = new Vector3(BreakOb_std.HullPad) / new Vector3(2f, 1f, 1f);
            var hull = piece.Hull.Points;
            Assert.Equal(cut.verticesForCol[1].Y - pad.Y, hull[1].Y);
            Assert.Equal(cut.verticesForCol[4].Y + pad.Y, hull[4].Y);
            Assert.Equal(cut.verticesForCol[0].X - pad.X, hull[0].X);
            Assert.Equal(cut.verticesForCol[3].X + pad.X, hull[3].X);
        }

        var pool = world.Pool;
        var active = pool.CountActive;
        Assert.Equal(pieces.Count, active);
        // Stops 0.1 s before the life ends, when no piece may have gone back. The next run ends
        // 0.1 s after life and fade together.
        world.Host.RunFor(pieces[0].lifeSeconds - 0.1f);
        Assert.Equal(active, pool.CountActive);
        world.Host.RunFor(pieces[0].fadeSeconds + 0.2f);
        Assert.Equal(0, pool.CountActive);
        Assert.Empty(world.Manager.ListActivBreakOb);
        // The list taken before the fade still holds the pieces, so they can be examined after
        // their return: a pooled piece must have let go of its geometry.
        Assert.All(pieces, p => Assert.Equal(0, p.Mesh.VertexCount));
    }

    [Fact]
    public void PointBreakFarFromTheMesh_SpawnsNothing_ButStillRemovesTheTarget()
    {
        using var world = new BreakScene();
        var (wall, _) = world.Wall(BreakScene.ToMesh(WallSource), Vector3.Zero);
        // With the defaults, box centres lie up to 4 × 1.5 = 6 from the hit and boxes reach 0.75
        // further, so the lowest point cut is y = 43.25, far above the wall's top at 5.
        world.Manager.BreakObject(wall, new Vector3(0f, 50f, 0f));
        Assert.Empty(world.Pieces());
        Assert.False(wall.IsActiveInTree);
    }

    [Fact]
    public void ObjectWithoutTarget_IsIgnored()
    {
        using var world = new BreakScene();
        var plain = world.Scene.Create("Plain");
        world.Manager.BreakObject(plain, Vector3.Zero);
        Assert.Null(world.Manager.BreakObject_LazyStart(plain, Vector3.Zero));
        Assert.True(plain.IsActiveInTree);
    }

    [Fact]
    public void FramesWhilePiecesFlyLandAndGoBack_AllocateNothing_OncePoolsAreWarm()
    {
        using var world = new BreakScene();
        world.Manager.pieceSpeed = 3f;
        var mesh = BreakScene.ToMesh(WallSource);

        // Whole rounds first (the pieces fly, land, fade and go back), so the physics tables grow to their size.
        for (var warm = 0; warm < 2; warm++)
        {
            var (wall, _) = world.Wall(mesh, Vector3.Zero);
            world.Manager.BreakObject(wall, Vector3.Zero);
            world.Host.RunFor(5f);
            Assert.Empty(world.Pieces());
        }

        // Then a round measured from the frames after the break to the last piece back in the pool.
        var (last, _) = world.Wall(mesh, Vector3.Zero);
        world.Manager.BreakObject(last, Vector3.Zero);
        // Lets the frames right after the break, with the removal of the target at the frame's
        // end, pass before measuring starts.
        world.Host.Step(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Host.Step(120);
        var flying = GC.GetAllocatedBytesForCurrentThread() - before;
        // The floor's top is at y = -5.5, so a piece below -4 shows that the measured frames
        // really included the fall. This check allocates too, which is why the counter is read
        // again after it.
        Assert.Contains(world.Pieces(), p => p.Body.Transform.Position.Y < -4f);
        before = GC.GetAllocatedBytesForCurrentThread();
        world.Host.RunFor(3f);
        Assert.Equal((0L, 0L), (flying, GC.GetAllocatedBytesForCurrentThread() - before));
        Assert.Empty(world.Pieces());
    }

    [Fact]
    public void RemainderOverOneDrawsVertexLimit_IsSpreadOverParts_AndBreaksAgainAsAWhole()
    {
        using var world = new BreakScene();
        var big = BreakTestMeshes.Wall(150, width: 30f, height: 30f);
        var (wall, _) = world.Wall(BreakScene.ToMesh(big, withUvsAndColors: true), Vector3.Zero, settings: t => t.isNeedDelOb = false);
        var hit = new Vector3(-2f, 1f, 0f);
        var (_, remainder) = ReferenceSlicer.BreakPoint(big, hit, 5, 1.5f, TypeBackWall.fat, TypeBackWall.thin, 0.2f, new RandomSource(world.Seed));
        // Guards the test itself: the source wall has 151 × 151 × 2 = 45,602 vertices and back
        // copies add to them. If the remainder fitted into one mesh, no splitting would be tested.
        Assert.True(remainder!.Value.newVertices.Length > Mesh.MaxVertices);

        world.Manager.BreakObject(wall, hit);
        var meshes = new List<Mesh>();
        TargetGeometry.MeshesOf(wall, wall.Find<MeshRenderer>()!, meshes);
        Assert.True(meshes.Count >= 2);
        Assert.All(meshes, m => Assert.InRange(m.VertexCount, 1, Mesh.MaxVertices));
        Assert.All(meshes, m => Assert.Equal(m.VertexCount, m.Uvs.Length));
        var triangles = meshes.Sum(m => Enumerable.Range(0, m.SubMeshCount).Sum(k => m.GetIndices(k).Length));
        // Both sides count indices, three to a triangle. Vertices would not do for this, as one
        // used on both sides of a split may be stored twice.
        Assert.Equal(remainder.Value.newTriangles.Length, triangles);

        // The next break reads every part: what stands afterwards is cut from the whole wall as it stood.
        world.Host.Step();
        var standing = TargetGeometry.Read(meshes).Source;
        var second = new Vector3(8f, -8f, 0f);
        // Both kinds are not, because the first break switched the target's back walls off. The
        // shared source is replaced below so that the manager draws the same numbers as this call.
        var (_, again) = ReferenceSlicer.BreakPoint(standing, second, 5, 1.5f, TypeBackWall.not, TypeBackWall.not, 0.2f, new RandomSource(9));
        RandomSource.Shared = new RandomSource(9);
        world.Manager.BreakObject(wall, second);
        world.Host.Step();
        TargetGeometry.MeshesOf(wall, wall.Find<MeshRenderer>()!, meshes);
        Assert.Equal(again!.Value.newTriangles.Length, meshes.Sum(m => Enumerable.Range(0, m.SubMeshCount).Sum(k => m.GetIndices(k).Length)));
    }

    [Fact]
    public void ColliderFollowingTheRemainder_LetsABallThroughTheHole_AndHoldsOneBesideIt()
    {
        using var world = new BreakScene();

        // The wall laid flat at y = 0, its front face up.
        var flat = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var (slab, _) = world.Wall(BreakScene.ToMesh(WallSource), Vector3.Zero, rotation: flat, settings: t => (t.isNeedDelOb, t.countPowerBox) = (false, 2), followingCollider: true);
        var cells = slab.Find<MeshCellCollider>()!;
        var solidBefore = cells.BoxCount;

        // The hole's ragged rim comes from the shared random source: a fixed one makes the same hole every run.
        RandomSource.Shared = new RandomSource(9);
        world.Manager.BreakObject(slab, Vector3.Zero);
        // Checked before any step, so the collider has to be rebuilt within the break call itself.
        Assert.NotEqual(solidBefore, cells.BoxCount);

        var through = world.Ball(new Vector3(0f, 2f, 0f));
        // With a count of 2 the hole spans about 0.75 round the centre, with arms out to 2.25
        // along the axes. A ball at (3.5, 3.5) is clear of it, while one of radius 0.3 at the
        // centre fits through.
        var held = world.Ball(new Vector3(3.5f, 2f, 3.5f));
        world.Host.RunFor(2f);
        Assert.True(through.Transform.Position.Y < -2f, $"ball at {through.Transform.Position}");
        Assert.InRange(held.Transform.Position.Y, 0f, 1f);
    }
}
