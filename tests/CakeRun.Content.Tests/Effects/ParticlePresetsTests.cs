/*
 * Steps the particle presets directly, without a host or a scene, by calling Simulate with a fixed
 * 0.016 s. One test measures memory allocated by steady systems; the other follows each named
 * burst from its throw until its last particle has died.
 */
using CakeRun.Content.Effects;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Tests.Effects;

public sealed class ParticlePresetsTests
{
    [Fact]
    public void Simulate_WhenSteady_AllocatesNothing()
    {
        var fire = ParticlePresets.Fire(new SceneObject("Fire"));
        var fireworks = ParticlePresets.Fireworks(new SceneObject("Salut"));
        // Play is not called on the sparks: they are fed by fireworks that die, but still need
        // their own Simulate calls, hence their place in the array.
        var sparks = fireworks.DeathEmitter!;
        var burst = ParticlePresets.CreamBurst(new SceneObject("Cream"));
        // Unlooped, the burst would throw once and the measured pass would mostly step an empty
        // system.
        burst.Looping = true;
        fire.Play();
        fireworks.Play();
        burst.Play();
        // A first pass lets the runtime finish compiling the loop, which can itself allocate on this thread.
        ParticleSystem[] systems = [fire, fireworks, sparks, burst];
        Steps(systems);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(systems);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the measured passes included particles born from another particle's death.
        Assert.True(sparks.ParticleCount > 0);
    }

    public static TheoryData<string> Bursts => ["Cream", "Flame", "Smoke", "PaperBits"];

    [Theory]
    [MemberData(nameof(Bursts))]
    public void Burst_ThrowsItsCountAtOnce_InTheWorld_ThenNothingMore_AndIsGoneAfterItsLongestLife(string name)
    {
        // The name must match a public static field of ParticlePresets; the null argument stands
        // for the missing instance.
        var preset = (BurstPreset)typeof(ParticlePresets).GetField(name)!.GetValue(null)!;
        var system = preset.AddTo(new SceneObject(name));
        system.Play();

        system.Simulate(0.016f);
        var thrown = system.ParticleCount;
        // Steps 0.1 s past the longest life, so even a particle that drew the maximum has expired.
        for (var t = 0f; t < preset.Lifetime.Max + 0.1f; t += 0.016f)
        {
            system.Simulate(0.016f);
            Assert.True(system.ParticleCount <= thrown);
        }

        Assert.Equal(preset.Count, thrown);
        Assert.True(preset.Count <= system.MaxParticles);
        Assert.Equal(ParticleSpace.World, system.Space);
        Assert.False(system.Looping);
        Assert.Equal(0, system.ParticleCount);
    }

    private static void Steps(ParticleSystem[] systems)
    {
        for (var i = 0; i < 600; i++)
        {
            foreach (var system in systems)
            {
                system.Simulate(0.016f);
            }
        }
    }
}
