/*
 * Loads the art gallery headless, lets it run for 0.4 seconds and checks that it logs nothing, has
 * a camera and more than 60 renderers, and that its runner is animated.
 */
using CakeRun.Content.Showcase;
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Hosting;

namespace CakeRun.Content.Tests.Showcase;

public sealed class ArtGalleryTests
{
    [Fact]
    public void Gallery_IsReachableByName_AndRunsHeadless_WithTheCrosserRunning()
    {
        var log = new ListLogSink();
        using var capture = Log.Capture(log);
        Assert.NotNull(BuildList.Create().Find(ArtGallery.SceneName));
        var host = new HeadlessHost(new SceneList([], [new ArtGallery()]));
        host.Runtime.LoadScene(ArtGallery.SceneName);
        var scene = host.Runtime.Current!;
        var leg = scene.Find("Runner_GTA2")!.Transform.Find("Body/LegL")!;
        // The leg's rotation before any frame has run; a different one afterwards shows that the
        // animation reaches the skeleton.
        var bind = leg.LocalRotation;

        host.RunFor(0.4f);

        Assert.Empty(log.Lines);
        Assert.NotEqual(bind, leg.LocalRotation);
        Assert.True(scene.Render.Renderers.Count > 60);
        Assert.NotNull(scene.Render.MainCamera);
    }
}
