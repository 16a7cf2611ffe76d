/*
 * Measures how long a tween runner takes to advance 10,000 tweens of one kind by one frame. Setup
 * fills the runner with the chosen kind and advances it a few frames; the benchmark then repeats
 * the same advance on the same runner, so time moves on between calls. Value tweens write into the
 * two arrays, the others into transforms of their own. All of them loop, which keeps the load
 * steady however many frames are run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;

namespace CakeRun.Benchmarks;

/// <summary>One frame of 10,000 running tweens; the figures are per tween (a frame costs 10,000 times as much).</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Count = 10_000;
    private const float Frame = 1f / 60f;

    private readonly float[] floats = new float[Count];
    private readonly Vector3[] points = new Vector3[Count];
    private ITweenDriver driver = null!;

    public enum Kind
    {
        Float,
        Vector3,
        LocalPosition,
        Rotation,
        RotationElastic,
        Shake,
        Timeline,
    }

    [Params(Kind.Float, Kind.Vector3, Kind.LocalPosition, Kind.Rotation, Kind.RotationElastic, Kind.Shake, Kind.Timeline)]
    public Kind Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var runner = new TweenRunner();
        driver = runner;
        for (var i = 0; i < Count; i++)
        {
            // A for loop has one variable for all its passes, so lambdas capturing i would all see
            // 10,000 and index past the arrays; the copy gives each its own slot.
            var slot = i;
            switch (Tweens)
            {
                case Kind.Float:
                    runner.Value(() => floats[slot], v => floats[slot] = v, 1f, 2f).WithLoops(-1);
                    break;
                case Kind.Vector3:
                    runner.Value(() => points[slot], v => points[slot] = v, Vector3.One, 2f).WithLoops(-1);
                    break;
                case Kind.LocalPosition:
                    runner.MoveLocalTo(new SceneObject().Transform, new Vector3(1f, 2f, 3f), 2f).WithLoops(-1);
                    break;
                case Kind.Rotation:
                    runner.RotateLocalTo(new SceneObject().Transform, new Vector3(0f, 0f, 90f), 2f).WithLoops(-1);
                    break;
                case Kind.RotationElastic:
                    // Same target and length as the plain rotation, so the difference between the
                    // two figures is the cost of the ease.
                    runner.RotateLocalTo(new SceneObject().Transform, new Vector3(0f, 0f, 90f), 2f).WithEase(Ease.ElasticOut).WithLoops(-1);
                    break;
                case Kind.Shake:
                    runner.ShakeValue(() => points[slot], v => points[slot] = v, 1000f, new Vector3(0f, 0.15f, 0f), 1f, 90f, false)
                        .WithLoops(-1);
                    break;
                case Kind.Timeline:
                    // A timeline holds four tweens, so only every fourth pass builds one: 2,500
                    // timelines keep the total at 10,000. Each lasts 2 s and ends at scale 1 and y
                    // = 0, ready for the next loop.
                    if (i % 4 == 0)
                    {
                        var t = new SceneObject().Transform;
                        runner.Timeline()
                            .Then(runner.ScaleTo(t, 1.3f, 0.5f))
                            .Then(runner.ScaleTo(t, 1f, 0.5f))
                            .Then(runner.MoveLocalYTo(t, 1f, 0.5f))
                            .Then(runner.MoveLocalYTo(t, 0f, 0.5f))
                            .WithLoops(-1);
                    }

                    break;
            }
        }

        // Past the first steps, where start values are read.
        for (var i = 0; i < 10; i++)
        {
            // Ten frames are about 0.17 s, well inside the shortest timeline part of 0.5 s, so the
            // later parts have not started when measuring begins.
            driver.Advance(Frame, Frame);
        }
    }

    /// <summary>
    /// BenchmarkDotNet divides the time and memory of a call by this count, which must therefore
    /// match the number of tweens built.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Count)]
    public void AdvanceOneFrame() => driver.Advance(Frame, Frame);
}
