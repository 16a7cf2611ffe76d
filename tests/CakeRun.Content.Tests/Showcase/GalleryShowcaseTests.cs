/*
 * Runs the showcase gallery headless and watches its exhibits at work: sliding boxes, a trigger
 * gate, a candy tray, a path rider, and a pulsing and a shaking object. Load builds a fresh host
 * for each test, so none of them sees another's state. The longer tests step 480 frames one by one
 * and gather extremes and counts, because a look at the last frame alone would miss motion that
 * comes and goes. The last test checks that tweens end with their objects.
 */
using System.Numerics;
using CakeRun.Content.Showcase;
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;

namespace CakeRun.Content.Tests.Showcase;

public sealed class GalleryShowcaseTests
{
    [Fact]
    public void Gallery_IsReachedByName_OutsideTheLevelCycle()
    {
        var scenes = BuildList.Create();

        Assert.IsType<GalleryShowcase>(scenes.Find("Gallery"));
        // Missing from the ordered scenes, so moving through the levels by index does not arrive
        // here.
        Assert.Equal(-1, scenes.IndexOf("Gallery"));
    }

    [Fact]
    public void Gallery_SlidesIceBoxesFarther_LightsItsGateOnAndOff_AndKeepsTheCandyInItsTray()
    {
        var log = new ListLogSink();
        using var capture = Log.Capture(log);
        var (host, scene) = Load();
        var gate = scene.Find("Trigger gate")!.Find<TriggerLight>()!;
        int lit = 0, dark = 0;

        for (var frame = 0; frame < 8 * 60; frame++)
        {
            host.Step();
            if (gate.IsLit)
            {
                lit++;
            }
            else
            {
                dark++;
            }
        }

        Assert.Empty(log.Lines);
        // The upper bound is the dark count: of the 480 frames the gate must be lit in at least 30
        // and at most 240.
        Assert.InRange(lit, 30, dark);

        // The first box of each lane was dropped once, at the start, and has long come to rest. The lanes run
        // toward -z from the foot of their ramps.
        var ice = scene.Find("Ice lane")!.Transform.Find("Ice box 0")!.Position.Z;
        var standard = scene.Find("Standard lane")!.Transform.Find("Standard box 0")!.Position.Z;
        // Farther means a smaller z: if the standard box stops at -5, the ice box has to be beyond
        // -9.
        Assert.True(ice < standard - 4f, $"the ice box stopped at z {ice}, the standard one at {standard}");

        var tray = scene.Find("Candy tray")!.Transform;
        var candies = 0;
        for (var i = 0; i < tray.ChildCount; i++)
        {
            var child = tray.GetChild(i);
            // The tray's other children are skipped by name.
            if (child.Object.Name == "Candy")
            {
                candies++;
                var offset = child.Position - tray.Position;
                // Offsets are taken from the tray's position; a candy that fell through or over
                // the edge would break one of the three limits.
                Assert.True(MathF.Abs(offset.X) < 1.4f && MathF.Abs(offset.Z) < 1.4f && offset.Y > 0f, $"a candy left the tray: {offset}");
            }
        }

        Assert.True(candies >= 100, $"{candies} candies");
    }

    [Fact]
    public void Gallery_ShuttlesItsRider_PulsesAndShakes_AndPlaysItsEffects()
    {
        var (host, scene) = Load();
        var rider = scene.Find("Tube track")!.Transform.Find("Rider")!.Object.Find<PathFollower>()!;
        var ball = scene.Find("Pulse plinth")!.Transform.Find("Pulsing ball")!;
        var box = scene.Find("Shake plinth")!.Transform.Find("Shaking box")!;
        // The shake is measured from this position, read before the first frame.
        var rest = box.LocalPosition;
        // Start values that the first frame's scale is bound to replace.
        float smallest = float.MaxValue, largest = 0f, farthestShake = 0f;
        var turns = 0;
        var wasForward = rider.Speed > 0f;
        var backAtRest = 0;

        for (var frame = 0; frame < 8 * 60; frame++)
        {
            host.Step();
            smallest = MathF.Min(smallest, ball.LocalScale.X);
            largest = MathF.Max(largest, ball.LocalScale.X);
            var shake = Vector3.Distance(box.LocalPosition, rest);
            farthestShake = MathF.Max(farthestShake, shake);
            // Compares with exactly zero, so the shake must put the box back on its very starting
            // position, not merely close to it.
            backAtRest += shake == 0f ? 1 : 0;
            // The comparison binds before the inequality, so this reads as (Speed > 0) !=
            // wasForward: the sign of the speed has flipped since the last frame.
            if (rider.Speed > 0f != wasForward)
            {
                turns++;
                wasForward = !wasForward;
            }
        }

        // Two turns mean that the rider reversed at one end and again at the other.
        Assert.Equal(2, turns);
        Assert.True(smallest < 1.05f && largest > 1.25f, $"scale between {smallest} and {largest}");
        Assert.True(farthestShake > 0.1f, $"shook {farthestShake}");
        // More than 30 of the 480 frames must show the box at rest.
        Assert.True(backAtRest > 30, "the box never rests between shakes");
        var effects = scene.FindModule<EffectWorld>()!;
        Assert.All(effects.ParticleSystems, p => Assert.True(p.ParticleCount > 0, p.Object.Name));
        Assert.True(effects.Trails[0].PointCount > 5);
    }

    [Fact]
    public void PulseAndShake_EndTheirTweens_WhenTheirObjectsSwitchOff()
    {
        var (host, scene) = Load();
        host.RunFor(0.3f);
        var tweens = host.Runtime.AppScope.Resolve<TweenRunner>();
        // Counted while both tweens are running, as the base for the check that exactly two of
        // them end.
        var running = tweens.RunningCount;
        var ball = scene.Find("Pulse plinth")!.Transform.Find("Pulsing ball")!;
        var box = scene.Find("Shake plinth")!.Transform.Find("Shaking box")!;

        ball.Object.IsActive = false;
        box.Object.IsActive = false;
        // Read after the switch-off, so the test asks only that nothing moves the objects any
        // more, whatever pose they were left in.
        var scale = ball.LocalScale;
        var position = box.LocalPosition;
        host.RunFor(1f);

        Assert.Equal(running - 2, tweens.RunningCount);
        Assert.Equal(scale, ball.LocalScale);
        Assert.Equal(position, box.LocalPosition);
    }

    /// <summary>
    /// The ordered list is left empty and the gallery goes into the second one, so it is loaded by
    /// its name.
    /// </summary>
    private static (HeadlessHost Host, Scene Scene) Load()
    {
        var host = new HeadlessHost(new SceneList([], [new GalleryShowcase()]));
        var scene = host.Runtime.LoadScene(GalleryShowcase.SceneName);
        return (host, scene);
    }
}
