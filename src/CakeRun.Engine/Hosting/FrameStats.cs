using System.Diagnostics;
using System.Globalization;
using System.Text;
using CakeRun.Engine.Diagnostics;

namespace CakeRun.Engine.Hosting;

/// <summary>
/// Frame times, their phases and managed bytes allocated per frame, over the whole run: the times go into
/// histograms of 1 % buckets, so that a run of any length costs the same fixed memory and measuring allocates
/// nothing. The first frames (scene start-up) are counted but left out of the steady figures.
/// </summary>
/// <remarks>
/// A frame runs from <see cref="BeginFrame"/> to <see cref="EndFrame"/>. Hosts that draw mark the end of the update
/// (<see cref="MarkUpdated"/>) and of the draw submission (<see cref="MarkSubmitted"/>); what follows until the
/// end is the present (the swap, which waits for the rasteriser when the GL runs on the CPU).
/// </remarks>
public sealed class FrameStats
{
    private readonly LogHistogram frame = NewTimeHistogram();
    private readonly LogHistogram update = NewTimeHistogram();
    private readonly LogHistogram submit = NewTimeHistogram();
    private readonly LogHistogram present = NewTimeHistogram();
    private readonly LogHistogram gpu = NewTimeHistogram();
    private readonly LogHistogram drawCalls = NewCountHistogram();
    private readonly LogHistogram triangles = NewCountHistogram();
    private readonly LogHistogram fragments = new(1e-3, 1e4);
    private long frameStartTicks;
    private long updatedTicks;
    private long submittedTicks;
    private long frameStartBytes;
    private long updatedBytes;
    private long allocatedTotal;
    private bool phased;

    public FrameStats(int warmupFrames = 120)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(warmupFrames);
        WarmupFrames = warmupFrames;
    }

    public int WarmupFrames { get; }

    /// <summary>Every frame ended, warm-up included.</summary>
    public long Count { get; private set; }

    public long SteadyFrames => Math.Max(0, Count - WarmupFrames);

    /// <summary>Steady frames that allocated anything.</summary>
    public long AllocatingFrames { get; private set; }

    public long MaxAllocatedBytes { get; private set; }

    /// <summary>Steady frames whose drawing (from the end of the update to the end of the frame) allocated anything.</summary>
    public long DrawingAllocatingFrames { get; private set; }

    public long MaxDrawingAllocatedBytes { get; private set; }

    /// <summary>Mean managed bytes allocated per steady frame.</summary>
    public double MeanAllocatedBytes => SteadyFrames == 0 ? 0 : (double)allocatedTotal / SteadyFrames;

    /// <summary>Whole frames, steady ones, in milliseconds.</summary>
    public LogHistogram FrameTimes => frame;

    private bool Steady => Count >= WarmupFrames;

    public void BeginFrame()
    {
        frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        frameStartTicks = Stopwatch.GetTimestamp();
        updatedTicks = 0;
        submittedTicks = 0;
    }

    /// <summary>The game's update of this frame is done; drawing starts.</summary>
    public void MarkUpdated()
    {
        updatedBytes = GC.GetAllocatedBytesForCurrentThread();
        updatedTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>The draw calls of this frame are submitted; the present starts.</summary>
    public void MarkSubmitted() => submittedTicks = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        var end = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - frameStartBytes;
        if (Steady)
        {
            frame.Record(Milliseconds(end - frameStartTicks));
            if (updatedTicks != 0 && submittedTicks != 0)
            {
                phased = true;
                update.Record(Milliseconds(updatedTicks - frameStartTicks));
                submit.Record(Milliseconds(submittedTicks - updatedTicks));
                present.Record(Milliseconds(end - submittedTicks));
                var drawingBytes = bytes + frameStartBytes - updatedBytes;
                MaxDrawingAllocatedBytes = Math.Max(MaxDrawingAllocatedBytes, drawingBytes);
                if (drawingBytes > 0)
                {
                    DrawingAllocatingFrames++;
                }
            }

            allocatedTotal += bytes;
            MaxAllocatedBytes = Math.Max(MaxAllocatedBytes, bytes);
            if (bytes > 0)
            {
                AllocatingFrames++;
            }
        }

        Count++;
    }

    /// <summary>What the frame just ended drew, for hosts that draw; call after <see cref="EndFrame"/>.</summary>
    public void RecordDrawn(int drawCallCount, int triangleCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(drawCallCount);
        ArgumentOutOfRangeException.ThrowIfNegative(triangleCount);
        if (Count > WarmupFrames)
        {
            drawCalls.Record(drawCallCount);
            triangles.Record(triangleCount);
        }
    }

    /// <summary>
    /// What the GL measured of an earlier frame, when it can: the time its commands took on the GPU (or the
    /// rasteriser's threads), and fragments shaded per pixel of the framebuffer. NaN for a figure it cannot give.
    /// </summary>
    public void RecordGpu(double gpuMilliseconds, double fragmentsPerPixel)
    {
        if (Count <= WarmupFrames)
        {
            return;
        }

        if (double.IsFinite(gpuMilliseconds))
        {
            gpu.Record(gpuMilliseconds);
        }

        if (double.IsFinite(fragmentsPerPixel))
        {
            fragments.Record(fragmentsPerPixel);
        }
    }

    /// <summary>Whole-frame time of the steady frames at a percentile, in milliseconds.</summary>
    public double Percentile(double p) => frame.Percentile(p);

    public double DrawCallPercentile(double p) => drawCalls.Percentile(p);

    public double TrianglePercentile(double p) => triangles.Percentile(p);

    public string Report()
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"frames: {Count} ({SteadyFrames} steady after {Math.Min(WarmupFrames, Count)} warm-up; percentiles from 1 % buckets over all steady frames)");
        AppendTimes(text, "frame time ms", frame);
        if (phased)
        {
            AppendTimes(text, "  update ms", update);
            AppendTimes(text, "  draw submission ms", submit);
            AppendTimes(text, "  present ms", present);
        }

        if (gpu.Count > 0)
        {
            AppendTimes(text, "gpu time ms", gpu);
        }

        text.Append(CultureInfo.InvariantCulture, $"managed bytes per steady frame: mean {MeanAllocatedBytes:0.0}  max {MaxAllocatedBytes}  frames allocating {AllocatingFrames}");
        if (phased)
        {
            text.Append(CultureInfo.InvariantCulture, $"  (drawing and present: max {MaxDrawingAllocatedBytes}  frames allocating {DrawingAllocatingFrames})");
        }
        if (drawCalls.Count > 0)
        {
            text.AppendLine();
            text.AppendLine(CultureInfo.InvariantCulture, $"draw calls per steady frame: p50 {drawCalls.Percentile(50):0}  p90 {drawCalls.Percentile(90):0}  max {drawCalls.Max:0}");
            text.Append(CultureInfo.InvariantCulture, $"triangles per steady frame: p50 {triangles.Percentile(50):0}  p90 {triangles.Percentile(90):0}  max {triangles.Max:0}");
        }

        if (fragments.Count > 0)
        {
            text.AppendLine();
            text.Append(CultureInfo.InvariantCulture, $"fragments shaded per pixel: p50 {fragments.Percentile(50):0.00}  p90 {fragments.Percentile(90):0.00}  max {fragments.Max:0.00}");
        }

        return text.ToString();
    }

    private static void AppendTimes(StringBuilder text, string label, LogHistogram times) =>
        text.AppendLine(CultureInfo.InvariantCulture, $"{label}: p50 {times.Percentile(50):0.000}  p90 {times.Percentile(90):0.000}  p99 {times.Percentile(99):0.000}  max {times.Max:0.000}");

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    // From a microsecond to ten minutes, and up to a billion draws or triangles.
    private static LogHistogram NewTimeHistogram() => new(1e-3, 6e5);

    private static LogHistogram NewCountHistogram() => new(1, 1e9);
}
