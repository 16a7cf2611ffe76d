using BenchmarkDotNet.Attributes;
using CakeRun.Content.Showcase;
using CakeRun.Engine.Hosting;

namespace CakeRun.Benchmarks;

/// <summary>
/// One steady headless frame of the gallery: 300 objects, 162 of them rigid bodies (boxes sliding, candy raining),
/// a trigger, a path follower with a trail, two particle systems and looping tweens.
/// </summary>
[MemoryDiagnoser]
public class GalleryBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new SceneList([], [new GalleryShowcase()]));
        host.Runtime.LoadScene(GalleryShowcase.SceneName);

        // Two minutes of play: every body has been dropped many times and the physics engine's shared pools and
        // tables have grown to the busiest moment the heap of candy reaches.
        host.RunFor(120f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Runtime.Current?.Unload();

    [Benchmark]
    public void GalleryFrame() => host.Step();
}
