/*
 * Drives a break through a scripted pointer and the real camera projection, from press to release.
 * While the finger is held, the break waits as a lazy handle with hidden pieces; letting go must
 * use up that handle and show them.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Game.Breaking;

namespace CakeRun.Game.Tests.Breaking;

public sealed class BreakByTouchTests
{
    [Fact]
    public void Holding_BuildsTheBreakHidden_AndReleasingShowsItWhereTheFingerLanded()
    {
        using var world = new BreakScene();
        var camera = world.Scene.Create("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -12f);
        camera.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        var lens = camera.Add(new Camera());
        var finger = world.Scene.Create("Finger").Add(new BreakByTouch());
        var (wall, _) = world.Wall(BreakScene.ToMesh(BreakTestMeshes.Wall(40)), Vector3.Zero, settings: t => t.isNeedDelOb = false);
        world.Host.Step();

        var aim = new Vector3(2f, 1f, 0f);
        var pixel = CameraProjection.WorldToScreen(lens, aim, world.Host.ScreenSize);
        // The script holds for 0.5 s. Three steps later the finger is still down, and the 0.6 s
        // run below carries it past the release.
        world.Host.Pointer.Down(pixel.X, pixel.Y).Wait(0.5f).Up();
        world.Host.Step(3);
        Assert.True(finger.IsHolding);
        var handle = Assert.Single(world.Manager.handlesLazy);
        Assert.NotEmpty(handle.ListBreakOb);
        Assert.All(handle.ListBreakOb.Cast<BreakOb_std>(), p => Assert.False(p.IsShown));

        world.Host.RunFor(0.6f);
        Assert.False(finger.IsHolding);
        Assert.Empty(world.Manager.handlesLazy);
        Assert.Equal(1, finger.Throws);
        var pieces = world.Pieces();
        Assert.All(pieces, p => Assert.True(p.IsShown));
        // Measured in world space, so a wrong projection or a break centred elsewhere would show
        // up here.
        var nearest = pieces.Min(p => Vector3.Distance(p.Body.Transform.Position, aim));
        Assert.True(nearest < 1f, $"nearest piece {nearest} from the aim");
        Assert.True(wall.IsActiveInTree);
    }
}
