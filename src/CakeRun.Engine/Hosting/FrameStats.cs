using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace CakeRun.Engine.Hosting;

/// <summary>
/// Frame times and managed bytes allocated per frame, kept in preallocated arrays so that measuring costs nothing.
/// The first frames (scene start-up) are skipped when the steady figures are reported.
/// </summary>
public sealed class FrameStats
{
    private readonly double[] milliseconds;
    private readonly long[] allocated;
    private readonly int[] drawCalls;
    private readonly int[] triangles;
    private int drawCallFrames;
    private long frameStartTicks;
    private long frameStartBytes;

    public FrameStats(int capacity = 100_000, int warmupFrames = 120)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        milliseconds = new double[capacity];
        allocated = new long[capacity];
        drawCalls = new int[capacity];
        triangles = new int[capacity];
        WarmupFrames = warmupFrames;
    }

    public int WarmupFrames { get; }

    public int Count { get; private set; }

    public void BeginFrame()
    {
        frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        frameStartTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        var ticks = Stopwatch.GetTimestamp() - frameStartTicks;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - frameStartBytes;
        if (Count < milliseconds.Length)
        {
            milliseconds[Count] = ticks * 1000.0 / Stopwatch.Frequency;
            allocated[Count] = bytes;
            Count++;
        }
    }

    /// <summary>What the frame just ended drew, for hosts that draw; call after <see cref="EndFrame"/>.</summary>
    public void RecordDrawn(int drawCallCount, int triangleCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(drawCallCount);
        ArgumentOutOfRangeException.ThrowIfNegative(triangleCount);
        if (Count > 0 && Count <= drawCalls.Length)
        {
            drawCalls[Count - 1] = drawCallCount;
            triangles[Count - 1] = triangleCount;
            drawCallFrames = Count;
        }
    }

    public double Percentile(double p) => PercentileOf(Steady(milliseconds), p);

    /// <summary>Draw calls per steady frame at a percentile; 0 when the host recorded none.</summary>
    public double DrawCallPercentile(double p) => CountPercentile(drawCalls, p);

    /// <summary>Triangles submitted per steady frame at a percentile; 0 when the host recorded none.</summary>
    public double TrianglePercentile(double p) => CountPercentile(triangles, p);

    /// <summary>Mean managed bytes allocated per steady frame.</summary>
    public double MeanAllocatedBytes
    {
        get
        {
            var start = Math.Min(WarmupFrames, Count);
            if (Count - start == 0)
            {
                return 0;
            }

            long total = 0;
            for (var i = start; i < Count; i++)
            {
                total += allocated[i];
            }

            return (double)total / (Count - start);
        }
    }

    public long MaxAllocatedBytes
    {
        get
        {
            long max = 0;
            for (var i = Math.Min(WarmupFrames, Count); i < Count; i++)
            {
                max = Math.Max(max, allocated[i]);
            }

            return max;
        }
    }

    /// <summary>Steady frames that allocated anything.</summary>
    public int AllocatingFrames
    {
        get
        {
            var n = 0;
            for (var i = Math.Min(WarmupFrames, Count); i < Count; i++)
            {
                if (allocated[i] > 0)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public string Report()
    {
        var steadyFrames = Math.Max(0, Count - WarmupFrames);
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"frames: {Count} ({steadyFrames} steady after {Math.Min(WarmupFrames, Count)} warm-up)");
        text.AppendLine(CultureInfo.InvariantCulture, $"frame time ms: p50 {Percentile(50):0.000}  p90 {Percentile(90):0.000}  p99 {Percentile(99):0.000}  max {Percentile(100):0.000}");
        text.Append(CultureInfo.InvariantCulture, $"managed bytes per steady frame: mean {MeanAllocatedBytes:0.0}  max {MaxAllocatedBytes}  frames allocating {AllocatingFrames}");
        if (drawCallFrames > 0)
        {
            text.AppendLine();
            text.AppendLine(CultureInfo.InvariantCulture, $"draw calls per steady frame: p50 {DrawCallPercentile(50):0}  p90 {DrawCallPercentile(90):0}  max {DrawCallPercentile(100):0}");
            text.Append(CultureInfo.InvariantCulture, $"triangles per steady frame: p50 {TrianglePercentile(50):0}  p90 {TrianglePercentile(90):0}  max {TrianglePercentile(100):0}");
        }

        return text.ToString();
    }

    private double CountPercentile(int[] counts, double p)
    {
        if (drawCallFrames == 0)
        {
            return 0;
        }

        var steady = Steady(counts);
        var values = new double[steady.Length];
        for (var i = 0; i < steady.Length; i++)
        {
            values[i] = steady[i];
        }

        return PercentileOf(values, p);
    }

    private static double PercentileOf(double[] steady, double p)
    {
        if (steady.Length == 0)
        {
            return 0;
        }

        Array.Sort(steady);
        var index = (int)Math.Clamp(Math.Ceiling(p / 100.0 * steady.Length) - 1, 0, steady.Length - 1);
        return steady[index];
    }

    private T[] Steady<T>(T[] values)
    {
        var start = Math.Min(WarmupFrames, Count);
        var copy = new T[Count - start];
        Array.Copy(values, start, copy, 0, copy.Length);
        return copy;
    }
}
