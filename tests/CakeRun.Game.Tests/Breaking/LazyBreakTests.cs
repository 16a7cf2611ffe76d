/*
 * Exercises the break that is spread over frames. BreakObject_LazyStart cuts a first stretch of
 * pieces and returns a handle, host steps carry the cutting on until isAllMeshRedy is set, and
 * BreakObject_LazyFinish reveals the pieces and hides or trims the target. Each test builds its
 * own scene, steps the host by hand and reads the handle in between, so the amount of work per
 * frame is pinned as well as the end state.
 */
using System.Numerics;
using CakeRun.Game.Breaking;
using static CakeRun.Game.Breaking.BreakObManager;

namespace CakeRun.Game.Tests.Breaking;

public sealed class LazyBreakTests
{
    private static readonly BreakMesh WallSource = BreakTestMeshes.Wall(40);

    /// <summary>A wall whose whole break makes 49 pieces, every cell holding vertices.</summary>
    private static (BreakScene World, Engine.Scenes.SceneObject Wall) WholeWall()
    {
        // The caller takes over the scene and has to dispose it, which is why the tests bind it to
        // a using variable straight away.
        var world = new BreakScene();
        var (wall, _) = world.Wall(BreakScene.ToMesh(WallSource), Vector3.Zero, settings: t => t.typeBreakOb = TypeBreakOb.all);
        return (world, wall);
    }

    [Fact]
    public void EveryCellAPiece_PausesAfterEachFifthPiece()
    {
        var (world, wall) = WholeWall();
        using var _ = world;
        var handle = world.Manager.BreakObject_LazyStart(wall, Vector3.Zero)!;
        // Counted before any step, so the leading 5 shows that the first stretch runs inside the
        // start call. Nine steps follow, and the last adds only 4 pieces (45 to 49).
        var counts = new List<int> { handle.ListBreakOb.Count };
        while (!handle.isAllMeshRedy)
        {
            world.Host.Step();
            counts.Add(handle.ListBreakOb.Count);
        }

        Assert.Equal([5, 10, 15, 20, 25, 30, 35, 40, 45, 49], counts);
        // Being ready is not being shown: without a finish the pieces wait at the parked position.
        Assert.All(handle.ListBreakOb.Cast<BreakOb_std>(), p => Assert.Equal(BreakOb_std.ParkedPosition, p.Transform.Position));
    }

    [Fact]
    public void EveryBoxEmpty_PausesAfterEach21stBox()
    {
        using var world = new BreakScene();
        var (wall, _) = world.Wall(BreakScene.ToMesh(WallSource), Vector3.Zero);
        // A break point 80 above the wall leaves all the boxes without vertices, so only the count
        // of visited boxes can cause a pause here.
        var handle = world.Manager.BreakObject_LazyStart(wall, new Vector3(0f, 80f, 0f))!;

        // 129 boxes: 21 a frame, so the seventh stretch (six frames after the start) finishes.
        world.Host.Step(5);
        // The start call and five steps have covered 6 × 21 = 126 boxes; three are left, so the
        // flag must still be down.
        Assert.False(handle.isAllMeshRedy);
        world.Host.Step();
        Assert.True(handle.isAllMeshRedy);
        Assert.Empty(handle.ListBreakOb);
    }

    [Fact]
    public void FinishBeforeReady_ShowsNothing_ThenEverythingAtOnceOnTheNextFrame()
    {
        var (world, wall) = WholeWall();
        using var _ = world;
        var handle = world.Manager.BreakObject_LazyStart(wall, Vector3.Zero)!;
        // Only the first five pieces exist at this moment, so the finish cannot be carried out yet
        // and must leave both pieces and wall as they are.
        world.Manager.BreakObject_LazyFinish(handle);
        Assert.All(handle.ListBreakOb.Cast<BreakOb_std>(), p => Assert.False(p.IsShown));
        Assert.True(wall.IsActiveInTree);

        // One step now cuts the remaining 44 pieces without pausing, where an unfinished break
        // would need nine.
        world.Host.Step();
        Assert.Equal(49, handle.ListBreakOb.Count);
        Assert.All(handle.ListBreakOb.Cast<BreakOb_std>(), p => Assert.True(p.IsShown && !p.Body.IsKinematic));
        Assert.False(wall.IsActiveInTree);
        Assert.DoesNotContain(handle, world.Manager.handlesLazy);
    }

    [Fact]
    public void FinishAfterReady_ShowsWithinTheCall_AndAKeptTargetTakesItsRemainderThen()
    {
        using var world = new BreakScene();
        // With isNeedDelOb off the target survives the break, so it needs a remainder mesh in
        // place of being hidden.
        var (wall, target) = world.Wall(BreakScene.ToMesh(WallSource), Vector3.Zero, settings: t => t.isNeedDelOb = false);
        var handle = world.Manager.BreakObject_LazyStart(wall, Vector3.Zero)!;
        Assert.True(world.Host.RunUntil(() => handle.isAllMeshRedy, 2f));
        var mesh = wall.Find<Engine.Rendering.MeshRenderer>()!.Mesh!;
        // The remainder is already computed and held on the handle, but the renderer must keep the
        // uncut wall until the finish; otherwise holes would show before the pieces do.
        Assert.Equal(WallSource.Vertices.Length, mesh.VertexCount);
        Assert.True(handle.isMeshStand);

        world.Manager.BreakObject_LazyFinish(handle);
        Assert.All(handle.ListBreakOb.Cast<BreakOb_std>(), p => Assert.True(p.IsShown));
        // Fetched again from the renderer, so the check follows the mesh it holds after the
        // finish.
        var own = wall.Find<Engine.Rendering.MeshRenderer>()!.Mesh!;
        Assert.Equal(handle.paramMeshBreakOb_stand.newVertices.Length, own.VertexCount);
        Assert.Equal(TypeBackWall.not, target.typeBackWallStand);

        // Finishing again does nothing.
        world.Manager.BreakObject_LazyFinish(handle);
        Assert.Equal(handle.paramMeshBreakOb_stand.newVertices.Length, own.VertexCount);
    }

    [Fact]
    public void NeverFinished_PiecesStayParkedAndFrozen_AndTheTargetWhole()
    {
        var (world, wall) = WholeWall();
        using var _ = world;
        var handle = world.Manager.BreakObject_LazyStart(wall, Vector3.Zero)!;
        world.Host.RunFor(5f);
        Assert.True(handle.isAllMeshRedy);
        // A ready but unfinished break stays registered, since a later finish still has to find
        // its pieces.
        Assert.Contains(handle, world.Manager.handlesLazy);
        Assert.All(handle.ListBreakOb.Cast<BreakOb_std>(), p =>
        {
            Assert.True(p.Body.IsKinematic);
            Assert.Equal(BreakOb_std.ParkedPosition, p.Transform.Position);
        });
        Assert.True(wall.IsActiveInTree);
    }

    [Fact]
    public void TargetDestroyedWhileOpen_EndsTheBreak_AndGivesItsPiecesBack()
    {
        var (world, wall) = WholeWall();
        using var _ = world;
        var handle = world.Manager.BreakObject_LazyStart(wall, Vector3.Zero)!;
        wall.Destroy();
        // The steps give the manager frames in which to notice that the target is gone; the pieces
        // cut by the start call must then be back in the pool.
        world.Host.Step(2);
        Assert.DoesNotContain(handle, world.Manager.handlesLazy);
        Assert.Equal(0, world.Pool.CountActive);
        Assert.Empty(world.Manager.ListActivBreakOb);

        // Finishing a handle whose break has ended must not draw pieces from the pool again.
        world.Manager.BreakObject_LazyFinish(handle);
        Assert.Equal(0, world.Pool.CountActive);
    }
}
