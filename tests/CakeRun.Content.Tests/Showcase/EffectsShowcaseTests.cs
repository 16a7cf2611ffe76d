/*
 * Runs the effects showcase headless for 1.5 seconds and checks that particles, a trail and a
 * falling figure are all under way with nothing logged.
 */
using CakeRun.Content.Showcase;
using CakeRun.Engine.Animation;
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Hosting;

namespace CakeRun.Content.Tests.Showcase;

public sealed class EffectsShowcaseTests
{
    [Fact]
    public void Showcase_RunsHeadless_WithoutFaults_AndMovesEverything()
    {
        var log = new ListLogSink();
        using var capture = Log.Capture(log);
        var host = new HeadlessHost(new SceneList([], [new EffectsShowcase()]));
        host.Runtime.LoadScene(EffectsShowcase.SceneName);
        var scene = host.Runtime.Current!;
        var fallingHips = scene.Find("Falling")!.Transform.Find("Hips")!;
        // Taken before the first frame as the standing height; the hips must sink by more than 0.5
        // from here, which shows that the fall moves the bones and not just the animator's state.
        var standingY = fallingHips.Position.Y;

        host.RunFor(1.5f);

        Assert.Empty(log.Lines);
        var effects = scene.FindModule<EffectWorld>()!;
        Assert.Equal(6, effects.ParticleSystems.Count);
        // The object's name is the failure message, so an empty system can be told from the
        // others.
        Assert.All(effects.ParticleSystems, p => Assert.True(p.ParticleCount > 0, p.Object.Name));
        Assert.True(effects.Trails[0].PointCount > 5);
        Assert.Equal("FallDown", scene.Find("Falling")!.Find<Animator>()!.CurrentState(0).Name);
        Assert.True(fallingHips.Position.Y < standingY - 0.5f);
    }
}
