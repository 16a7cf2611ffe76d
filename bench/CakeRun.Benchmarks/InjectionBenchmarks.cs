using BenchmarkDotNet.Attributes;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;

namespace CakeRun.Benchmarks;

/// <summary>
/// Injecting one pooled copy as the scene does it: a component with three injected fields of its own (one optional
/// and unbound) and one inherited, on an object three levels down in its pool's parent.
/// </summary>
[MemoryDiagnoser]
public class InjectionBenchmarks
{
    private readonly Scope scope = new(null, "scene");
    private PooledItem item = null!;

    [GlobalSetup]
    public void Setup()
    {
        scope.Bind(new Clockwork());
        scope.Bind(new Spawner());
        scope.Bind(new Tally());
        var pools = new SceneObject("Pools");
        var cakes = new SceneObject("Cakes");
        cakes.Transform.SetParent(pools.Transform, false);
        var copy = new SceneObject("Cake (7)");
        copy.Transform.SetParent(cakes.Transform, false);
        item = copy.Add(new PooledItem());
    }

    [Benchmark]
    public void InjectPooledCopy() => Injector.Inject(item, scope, item.Object);

    public sealed class Clockwork;

    public sealed class Spawner;

    public sealed class Tally;

    public sealed class Missing;

    public abstract class PooledBase : Component
    {
        [Inject]
        private readonly Clockwork clockwork = null!;

        public Clockwork Clockwork => clockwork;
    }

    public sealed class PooledItem : PooledBase
    {
        [Inject]
        private readonly Spawner spawner = null!;

        [Inject]
        private readonly Tally tally = null!;

        [Inject(Optional = true)]
        private readonly Missing? missing = null;

        public object?[] Seen => [spawner, tally, missing];
    }
}
