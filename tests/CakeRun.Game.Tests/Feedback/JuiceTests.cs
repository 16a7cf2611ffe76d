/*
 * Plays real levels headless to check the feedback for a crash and for eating a cake: haptic
 * pulses, particles, camera shake and floating texts. Each test starts the run with a press,
 * clears the pulses recorded so far, triggers its event through the level's own objects and then
 * runs frames until the effect can be seen.
 */
using System.Numerics;
using CakeRun.Engine.Haptics;
using CakeRun.Engine.Rendering;
using CakeRun.Game.Feedback;
using CakeRun.Game.Flow;
using CakeRun.Game.Pools;
using CakeRun.Game.Tests.Pools;

namespace CakeRun.Game.Tests.Feedback;

public class JuiceTests
{
    [Fact]
    public void ACrash_BurstsIntoFlame_PulsesHard_AndShakesTheCameraBackToItsPlace()
    {
        var haptics = new RecordingHaptics();
        using var level = LevelHost.StartLevel("Level2", haptics: haptics);
        level.Press();
        level.RunFor(0.6f);
        var camera = level.Get<LevelJuice>().cameraView;
        // The resting place has to be read before the crash, as both later camera checks compare
        // against it.
        var home = camera.LocalPosition;
        var bursts = level.Scene.Scope.Resolve<FireBoom.Factory>().Pool;
        haptics.Played.Clear();

        level.DropCarOnRunner();
        Assert.True(level.RunUntil(() => level.Game.statusGame == GameManager.StatusGame.Lost, 2f));
        level.Step(2);

        Assert.Equal(1, bursts.CountActive);
        Assert.Contains(haptics.Played, p => p.Pulse == HapticPulse.HeavyImpact);
        Assert.NotEqual(home, camera.LocalPosition);
        level.RunFor(LevelJuice.ShakeSeconds + 0.1f);
        Assert.True(Vector3.Distance(home, camera.LocalPosition) < 1e-3f, "the camera did not come back");
        // The shake time has already passed, so this wait takes the burst beyond its full life and
        // it must be back in its pool.
        level.RunFor(FireBoomManager.LifeSeconds);
        Assert.Equal(0, bursts.CountActive);
    }

    [Fact]
    public void EatingACake_PulsesLightly_ScattersCrumbsInItsOwnColours_AndStacksTheTexts()
    {
        var haptics = new RecordingHaptics();
        using var level = LevelHost.StartLevel("Level1", haptics: haptics);
        // With the spawners stopped, the two cakes placed below are the only ones to eat, which
        // makes the exact counts of crumbs and texts hold.
        level.ClearTrack();
        level.Press();
        level.RunFor(1f);
        haptics.Played.Clear();

        var first = level.PlaceCakeAhead(2f);
        var second = level.PlaceCakeAhead(3f);
        var cakeColours = new List<MeshRenderer>();
        first.Object.FindAllInChildren(cakeColours);
        Assert.True(level.RunUntil(() => !first.isAlive && !second.isAlive, 3f));
        level.Step();

        Assert.Contains(haptics.Played, p => p.Pulse == HapticPulse.LightImpact);
        var crumbs = level.Get<LevelJuice>().crumbs;
        var playing = crumbs.Where(c => c.IsPlaying && c.ParticleCount > 0).ToArray();
        Assert.Equal(2, playing.Length);
        // Alpha is set to 1 on the cake's colours so that only the hue is compared with the opaque
        // crumb palette.
        var materials = cakeColours.SelectMany(r => r.CommonMaterials).Select(m => m.Color.WithAlpha(1f)).ToHashSet();
        Assert.All(playing.SelectMany(p => p.StartPalette!), c => Assert.Contains(c, materials));

        // The second "+5 lb" starts above the first instead of on top of it.
        var texts = level.Get<TextManager>().ListText.OrderBy(t => t.Transform.LocalPosition.Y).ToArray();
        Assert.Equal(2, texts.Length);
        // Only half a step is demanded, so the texts need not be exactly one StackStep apart when
        // they are measured.
        Assert.True(texts[1].Transform.LocalPosition.Y - texts[0].Transform.LocalPosition.Y > TextManager.StackStep * 0.5f);
    }
}
