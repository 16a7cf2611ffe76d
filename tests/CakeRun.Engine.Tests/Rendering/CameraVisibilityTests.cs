/*
 * Checks that renderers learn whether the camera can see them, and that components on the same
 * object are told when this changes. The tests run a HeadlessHost, which updates visibility as it
 * steps without a window. Watcher records the hook calls in order, so a repeated or missing call
 * changes the list.
 */
using System.Numerics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Rendering;

public class CameraVisibilityTests
{
    [Fact]
    public void HeadlessHost_TellsVisibilityHooks_AsTheCameraTurnsTowardsAndAwayFromARenderer()
    {
        SceneObject camera = null!;
        Watcher watcher = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            camera = s.Create("Camera");
            camera.Add(new Camera());
            var thing = s.Create("Thing");
            thing.Transform.Position = new Vector3(0f, 0f, 10f);
            thing.Add(new MeshRenderer { Mesh = Triangle() });
            watcher = thing.Add(new Watcher());
        });

        host.Step(2);
        Assert.Equal(["visible"], watcher.Journal);

        // The object is at z = 10 and the camera looks along +z, so half a turn about y puts it
        // behind the camera.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        host.Step(2);
        Assert.Equal(["visible", "invisible"], watcher.Journal);

        // Beyond the fog's end nothing shows.
        camera.Transform.Rotation = Quaternion.Identity;
        // The object is in view again but 10 units away, past the fog's end at 5. This is set
        // before the next step, so no step sees it unfogged.
        camera.Find<Camera>()!.FogEnd = 5f;
        camera.Find<Camera>()!.FogStart = 1f;
        host.Step(2);
        Assert.Equal(["visible", "invisible"], watcher.Journal);
    }

    [Fact]
    public void WithoutACamera_VisibilityStaysAsSetByHand()
    {
        MeshRenderer renderer = null!;
        var host = HeadlessHost.ForScene(s => renderer = s.Create("Thing").Add(new MeshRenderer { Mesh = Triangle() }));
        host.Step(2);
        Assert.False(renderer.IsVisible);

        // An identity matrix makes the view volume the clip cube around the origin, which the
        // triangle reaches into. The steps that follow have no camera to judge by and must leave
        // the result alone.
        host.Runtime.Current!.Render.UpdateVisibility(ViewFrustum.FromViewProjection(Matrix4x4.Identity), Vector3.Zero, float.PositiveInfinity);
        host.Step(2);

        Assert.True(renderer.IsVisible);
    }

    private static Mesh Triangle() => new()
    {
        Positions = [new(-1f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f)],
        Indices = [0, 1, 2],
    };

    /// <summary>
    /// The hooks are implemented explicitly, so they can be called only through IVisibilityHook.
    /// </summary>
    private sealed class Watcher : Component, IVisibilityHook
    {
        public List<string> Journal { get; } = [];

        void IVisibilityHook.OnBecameVisible() => Journal.Add("visible");

        void IVisibilityHook.OnBecameInvisible() => Journal.Add("invisible");
    }
}
