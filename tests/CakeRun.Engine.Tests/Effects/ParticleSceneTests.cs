using CakeRun.Engine.Effects;

namespace CakeRun.Engine.Tests.Effects;

public sealed class ParticleSceneTests
{
    [Fact]
    public void System_PlaysWhenShown_IsListedForDrawing_AndEmptiesWhenHidden()
    {
        ParticleSystem burst = null!;
        TrailRenderer trail = null!;
        var host = TestWorld.Host(scene =>
        {
            burst = ParticlePresets.SmokePuff(scene.Create("Puff"));
            trail = scene.Create("Cube").Add(new TrailRenderer());
        });
        var effects = host.Runtime.Current!.FindModule<EffectWorld>()!;

        host.Step(2);
        Assert.True(burst.IsPlaying);
        Assert.Equal(14, burst.ParticleCount);
        Assert.Contains(burst, effects.ParticleSystems);
        Assert.Contains(trail, effects.Trails);

        burst.Object.SetActive(false);
        Assert.Equal(0, burst.ParticleCount);
        Assert.DoesNotContain(burst, effects.ParticleSystems);

        burst.Object.SetActive(true);
        host.Step();
        Assert.Equal(14, burst.ParticleCount);
    }
}
