using System.Numerics;
using BenchmarkDotNet.Attributes;
using CakeRun.Engine.Randomness;
using CakeRun.Game.Breaking;
using CakeRun.Game.Tests.Breaking;
using static CakeRun.Game.Breaking.BreakObManager;

namespace CakeRun.Benchmarks.Breaking;

/// <summary>
/// A default point break (5 steps, 129 boxes of edge 1.5, fat pieces) of a 20 × 20 wall near its middle, with the
/// plain reference kernel and the shipped one. The shipped one also runs without copying the pieces out (what a
/// box costs the kernel itself), from a cold mesh (reading it and building its tables first), and on a kept target
/// (the standing remainder with its thin back wall cut too).
/// </summary>
[MemoryDiagnoser]
public class BreakKernelBenchmarks
{
    private static readonly Vector3 Hit = new(0.4f, -0.3f, 0f);
    private readonly MeshBreaker breaker = new();
    private readonly RandomSource keptRandom = new(1);
    private BreakMesh wall = null!;

    [Params(15_000, 20_000, 60_000)]
    public int Vertices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        wall = BreakTestMeshes.Wall(BreakTestMeshes.CellsFor(Vertices), width: 20f, height: 20f);
        wall.Prepare();

        // Warm the breaker's lists to their working size.
        Fast();
        KeptTarget();
    }

    [Benchmark(Baseline = true)]
    public int Reference()
    {
        var (pieces, _) = ReferenceSlicer.BreakPoint(wall, Hit, 5, 1.5f, TypeBackWall.fat, TypeBackWall.thin, 0.2f, new RandomSource(1), remainder: false);
        return pieces.Count;
    }

    [Benchmark]
    public int Fast()
    {
        var random = new RandomSource(1);
        var made = 0;
        breaker.BeginPoint(wall, Hit, 5, 1.5f);
        for (var b = 0; b < breaker.CellCount; b++)
        {
            if (breaker.CutCell(b, Razrezaem.random_3_7, TypeBackWall.fat, 0.2f, random))
            {
                made += breaker.Piece.ToParam().newVertices.Length;
            }
        }

        return made;
    }

    /// <summary>The kernel alone: pieces left in the breaker's buffer, one random source kept across breaks.</summary>
    [Benchmark]
    public int FastInPlace()
    {
        var random = keptRandom;
        var made = 0;
        breaker.BeginPoint(wall, Hit, 5, 1.5f);
        for (var b = 0; b < breaker.CellCount; b++)
        {
            if (breaker.CutCell(b, Razrezaem.random_3_7, TypeBackWall.fat, 0.2f, random))
            {
                made += breaker.Piece.VertexCount;
            }
        }

        return made;
    }

    [Benchmark]
    public int FastColdMesh()
    {
        var cold = new BreakMesh(wall.Vertices, wall.Triangles, wall.SubMeshes);
        var random = new RandomSource(1);
        var made = 0;
        breaker.BeginPoint(cold, Hit, 5, 1.5f);
        for (var b = 0; b < breaker.CellCount; b++)
        {
            if (breaker.CutCell(b, Razrezaem.random_3_7, TypeBackWall.fat, 0.2f, random))
            {
                made += breaker.Piece.ToParam().newVertices.Length;
            }
        }

        return made;
    }

    [Benchmark]
    public int KeptTarget()
    {
        var made = FastInPlace();
        breaker.CutRemainder(Razrezaem.random_3_7, TypeBackWall.thin, 0.2f, new RandomSource(2));
        return made + breaker.Piece.ToParam().newVertices.Length;
    }
}
