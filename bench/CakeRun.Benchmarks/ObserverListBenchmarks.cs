using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Foundation;

namespace CakeRun.Benchmarks;

/// <summary>
/// One raise of an observer list against a multicast delegate over the same observers. Both end in a call the JIT
/// may not inline: with one target it would otherwise inline the delegate's method at the call site, and the
/// figures would compare a call with no call at all. Game observers are not inlined either: a raise reaches
/// several kinds of observer through one call site. Run under the game's own runtime settings (no profile-guided
/// tier, which would otherwise guess the lone target of both calls), with the fastest run shown beside the mean,
/// which a busy machine spreads out.
/// </summary>
[MemoryDiagnoser]
[MinColumn]
[MedianColumn]
[Config(typeof(GameRuntimeSettings))]
public class ObserverListBenchmarks
{
    private readonly ObserverList<IOnTick> list = new();
    private Action<int>? handler;
    private Counter[] counters = [];
    private IOnTick[] observers = [];

    [Params(1, 10, 100)]
    public int Observers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        counters = new Counter[Observers];
        observers = new IOnTick[Observers];
        for (var i = 0; i < Observers; i++)
        {
            var counter = new Counter();
            counters[i] = counter;
            observers[i] = counter;
            ObserverHandle? handle = null;
            list.Add(ref handle, counter);
            handler += counter.Add;
        }
    }

    [Benchmark(Baseline = true)]
    public void MulticastDelegate() => handler?.Invoke(1);

    [Benchmark]
    public void ObserverList()
    {
        foreach (var observer in list.Enumerate())
        {
            observer.Do(1);
        }
    }

    /// <summary>The floor for any list of interface observers: the same calls from a plain array, with no pass at all.</summary>
    [Benchmark]
    public void InterfaceArray()
    {
        var all = observers;
        for (var i = 0; i < all.Length; i++)
        {
            all[i].Do(1);
        }
    }

    public interface IOnTick
    {
        void Do(int value);
    }

    private sealed class Counter : IOnTick
    {
        public int Total { get; private set; }

        [MethodImpl(MethodImplOptions.NoInlining)]
        public void Add(int value) => Total += value;

        [MethodImpl(MethodImplOptions.NoInlining)]
        void IOnTick.Do(int value) => Total += value;
    }

    /// <summary>The settings the game's runtimeconfig gives (see src/CakeRun/CakeRun.csproj).</summary>
    private sealed class GameRuntimeSettings : ManualConfig
    {
        public GameRuntimeSettings() => AddJob(Job.MediumRun.WithEnvironmentVariables(
            new EnvironmentVariable("DOTNET_TieredPGO", "0"),
            new EnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0")));
    }
}
