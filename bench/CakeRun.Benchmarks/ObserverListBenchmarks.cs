using BenchmarkDotNet.Attributes;
using Foundation;

namespace CakeRun.Benchmarks;

/// <summary>One raise of an observer list against a multicast delegate over the same observers.</summary>
[MemoryDiagnoser]
public class ObserverListBenchmarks
{
    private readonly ObserverList<IOnTick> list = new();
    private Action<int>? handler;
    private Counter[] counters = [];

    [Params(1, 10, 100)]
    public int Observers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        counters = new Counter[Observers];
        for (var i = 0; i < Observers; i++)
        {
            var counter = new Counter();
            counters[i] = counter;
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

    public interface IOnTick
    {
        void Do(int value);
    }

    private sealed class Counter : IOnTick
    {
        public int Total { get; private set; }

        public void Add(int value) => Total += value;

        void IOnTick.Do(int value) => Add(value);
    }
}
