/*
 * Checks which scene opens the game and runs the candy still life on a headless host, with no
 * window. The scene tests build a one-scene list, load it by index 0 and then read the live scene
 * or the host's frame statistics. What the camera shows is judged by projecting a world point to
 * the screen instead of drawing an image.
 */
using System.Numerics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Tests;

public class CandyStillLifeTests
{
    [Fact]
    public void BuildList_StartsWithTheTitleScene()
    {
        var scenes = BuildList.Create();

        Assert.Equal(TitleScene.SceneName, scenes[0].Name);
        Assert.Equal(0, scenes.IndexOf("Begin"));
    }

    [Fact]
    public void StillLife_HasACameraLookingDownTheTrack_ASun_AndADrawableMaterialPerSubMesh()
    {
        var host = new HeadlessHost(new SceneList([new CandyStillLife()]));
        var scene = host.Runtime.LoadScene(0);
        // One frame runs before the camera, light and renderers are read.
        host.Step();

        var camera = Assert.IsType<Camera>(scene.Render.MainCamera);
        var sun = Assert.IsType<DirectionalLight>(scene.Render.MainLight);
        var runner = scene.Find("Runner")!;
        var screen = new Vector2(540, 960);
        // The aim point lies 1.3 above the runner's origin, which is at its feet. On the 540 by
        // 960 screen it must land at x 216 to 324 and y 144 to 480.
        var chest = CameraProjection.WorldToScreen(camera, runner.Transform.Position + new Vector3(0f, 1.3f, 0f), screen);

        Assert.True(camera.Transform.Forward.Z > 0.8f, "the camera looks along +Z");
        Assert.InRange(chest.X, screen.X * 0.4f, screen.X * 0.6f);
        Assert.InRange(chest.Y, screen.Y * 0.15f, screen.Y * 0.5f);
        Assert.True(sun.Transform.Forward.Y < -0.5f, "the sun shines from above");
        Assert.NotEmpty(scene.Render.Renderers);
        Assert.All(scene.Render.Renderers, r =>
        {
            Assert.NotNull(r.Mesh);
            // A sub-mesh and its material are paired by position, so the two counts have to match.
            Assert.Equal(r.Mesh!.SubMeshCount, r.CommonMaterials.Length);
        });
        Assert.Contains(scene.Render.Renderers, r => r.CommonMaterials.Any(m => m.IsTransparent));
        Assert.Contains(scene.Render.Renderers, r => r.CommonMaterials.Any(m => m.Texture is not null));
    }

    [Fact]
    public void Runner_StandsOnTheTrackFloor()
    {
        var host = new HeadlessHost(new SceneList([new CandyStillLife()]));
        var scene = host.Runtime.LoadScene(0);
        var floor = CandyStillLife.Layout.FloorAt(CandyStillLife.RunnerDistance);

        var feet = scene.Find("Runner")!.Transform.Position;

        Assert.True(Vector3.Distance(floor, feet) < 1e-3f, $"feet at {feet}, floor at {floor}");
    }

    [Fact]
    public void StillLife_SteadyFrames_AllocateNothing()
    {
        var host = new HeadlessHost(new SceneList([new CandyStillLife()]));
        host.Runtime.LoadScene(0);
        // Attached after the load, so that loading is not measured, and with 100 warm-up frames
        // set aside from the verdict.
        host.Stats = new FrameStats(capacity: 400, warmupFrames: 100);

        host.Step(400);

        Assert.Equal(0, host.Stats.AllocatingFrames);
    }
}
