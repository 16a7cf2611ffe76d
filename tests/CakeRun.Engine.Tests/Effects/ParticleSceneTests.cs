/*
 * Runs effects inside a hosted scene and checks that showing and hiding an object starts and
 * clears its particle system and updates the EffectWorld lists.
 */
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
            burst = scene.Create("Puff").Add(new ParticleSystem { MaxParticles = 20, Duration = 1f, Lifetime = new(1f, 1.8f) });
            burst.AddBurst(0f, 14);
            trail = scene.Create("Cube").Add(new TrailRenderer());
        });
        var effects = host.Runtime.Current!.FindModule<EffectWorld>()!;

        // No test code calls Play. Lifetimes of at least one second keep all 14 particles alive
        // over these two steps.
        host.Step(2);
        Assert.True(burst.IsPlaying);
        Assert.Equal(14, burst.ParticleCount);
        Assert.Contains(burst, effects.ParticleSystems);
        Assert.Contains(trail, effects.Trails);

        burst.Object.IsActive = false;
        Assert.Equal(0, burst.ParticleCount);
        Assert.DoesNotContain(burst, effects.ParticleSystems);

        burst.Object.IsActive = true;
        host.Step();
        // Fourteen again, not 28: hiding removed the old particles and showing replayed the burst.
        Assert.Equal(14, burst.ParticleCount);
    }
}
