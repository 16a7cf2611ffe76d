using BenchmarkDotNet.Attributes;
using CakeRun.Content.Effects;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Scenes;

namespace CakeRun.Benchmarks.Effects;

/// <summary>One frame of the busiest effects at once: a win's fireworks, five standing fires and a cream burst.</summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private readonly List<ParticleSystem> systems = [];

    [GlobalSetup]
    public void Setup()
    {
        var fireworks = ParticlePresets.Fireworks(new SceneObject("Salut"));
        systems.Add(fireworks);
        systems.Add(fireworks.DeathEmitter!);
        for (var i = 0; i < 5; i++)
        {
            systems.Add(ParticlePresets.Fire(new SceneObject("Fire")));
        }

        var cream = ParticlePresets.CreamBurst(new SceneObject("Cream"));
        cream.Looping = true;
        systems.Add(cream);
        foreach (var s in systems)
        {
            s.Play();
        }

        // Reach the steady state: sparks in the air, fires full.
        for (var f = 0; f < 300; f++)
        {
            SimulateFrame();
        }
    }

    [Benchmark]
    public void SimulateFrame()
    {
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].Simulate(1f / 60f);
        }
    }
}
