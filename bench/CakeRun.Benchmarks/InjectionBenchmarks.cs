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

    [Benchmark(Baseline = true)]
    public void InjectPooledCopy() => Injector.Inject(item, scope, item.Object);

    /// <summary>The same lookups written out by hand: what generated code could do at best.</summary>
    [Benchmark]
    public void WrittenOutByHand() => item.InjectByHand(scope);

    public sealed class Clockwork;

    public sealed class Spawner;

    public sealed class Tally;

    public sealed class Missing;

    public abstract class PooledBase : Component
    {
        [Inject]
        private Clockwork clockwork = null!;

        public Clockwork Clockwork => clockwork;

        protected void InjectBaseByHand(Scope scope) =>
            clockwork = scope.TryResolve(typeof(Clockwork), null, out var c) ? (Clockwork)c : throw new InjectionException("clockwork");
    }

    public sealed class PooledItem : PooledBase
    {
        [Inject]
        private Spawner spawner = null!;

        [Inject]
        private Tally tally = null!;

        [Inject(Optional = true)]
        private Missing? missing;

        public object?[] Seen => [spawner, tally, missing];

        public void InjectByHand(Scope scope)
        {
            InjectBaseByHand(scope);
            spawner = scope.TryResolve(typeof(Spawner), null, out var s) ? (Spawner)s : throw new InjectionException("spawner");
            tally = scope.TryResolve(typeof(Tally), null, out var t) ? (Tally)t : throw new InjectionException("tally");
            if (scope.TryResolve(typeof(Missing), null, out var m))
            {
                missing = (Missing)m;
            }
        }
    }
}
