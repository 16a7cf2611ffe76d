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
    private readonly LogHistogram occluded = NewCountHistogram();
    private readonly LogHistogram hiddenDraws = NewCountHistogram();
    private readonly LogHistogram skippedVisible = NewCountHistogram();
    private readonly LogHistogram hiddenShare = new(1e-3, 1e4);
    private long hiddenDrawTotal;
    private long checkedDrawTotal;
    private long frameStartTicks;
    private long updatedTicks;
    private long submittedTicks;
    private long frameStartBytes;
    private long updatedBytes;
    private long allocatedTotal;
    private bool phased;
    private bool lastSteady;
    private long warmupEnd;
    private long steadyFrames;

    public FrameStats(int warmupFrames = 120)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(warmupFrames);
        WarmupFrames = warmupFrames;
        warmupEnd = warmupFrames;
    }

    public int WarmupFrames { get; }

    /// <summary>Every frame ended, warm-up included.</summary>
    public long Count { get; private set; }

    /// <summary>Frames counted in the steady figures.</summary>
    public long SteadyFrames => steadyFrames;

    /// <summary>Frames left out as start-up: the first ones, and those after each <see cref="RestartWarmup"/>.</summary>
    public long WarmupFramesSeen => Count - steadyFrames;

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

    private bool Steady => Count >= warmupEnd;

    /// <summary>
    /// The frame under way and the <see cref="WarmupFrames"/> after it belong to a start-up again (a scene started,
    /// or its meshes' far copies arrived and were uploaded): they are counted but left out of the steady figures.
    /// Call between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.
    /// </summary>
    public void RestartWarmup() => warmupEnd = Count + 1 + WarmupFrames;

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
        lastSteady = Steady;
        if (lastSteady)
        {
            steadyFrames++;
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

    /// <summary>
    /// What the frame just ended drew, for hosts that draw; call after <see cref="EndFrame"/>. With occlusion
    /// culling, also the renderers it skipped as hidden. Where the host checks its culling against the finished
    /// frame, <paramref name="skippedVisibleCount"/> (0 or more) counts skipped renderers that would have shown, and
    /// <paramref name="hiddenDrawCount"/> the draws, of <paramref name="checkedDrawCount"/>, that left no visible pixel.
    /// </summary>
    public void RecordDrawn(int drawCallCount, int triangleCount, int occludedCount = 0, int hiddenDrawCount = 0, int skippedVisibleCount = -1, int checkedDrawCount = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(drawCallCount);
        ArgumentOutOfRangeException.ThrowIfNegative(triangleCount);
        if (lastSteady)
        {
            drawCalls.Record(drawCallCount);
            triangles.Record(triangleCount);
            occluded.Record(Math.Max(0, occludedCount));
            if (skippedVisibleCount >= 0)
            {
                skippedVisible.Record(skippedVisibleCount);
                hiddenDraws.Record(Math.Max(0, hiddenDrawCount));
                if (checkedDrawCount > 0)
                {
                    hiddenShare.Record(100.0 * Math.Clamp(hiddenDrawCount, 0, checkedDrawCount) / checkedDrawCount);
                    hiddenDrawTotal += Math.Clamp(hiddenDrawCount, 0, checkedDrawCount);
                    checkedDrawTotal += checkedDrawCount;
                }
            }
        }
    }

    /// <summary>
    /// What the GL measured of an earlier frame, when it can: the time its commands took on the GPU (or the
    /// rasteriser's threads), and fragments shaded per pixel of the framebuffer. NaN for a figure it cannot give.
    /// </summary>
    public void RecordGpu(double gpuMilliseconds, double fragmentsPerPixel)
    {
        if (!lastSteady)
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
        text.AppendLine(CultureInfo.InvariantCulture, $"frames: {Count} ({SteadyFrames} steady, {WarmupFramesSeen} warm-up; percentiles from 1 % buckets over all steady frames)");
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
            if (occluded.Max > 0)
            {
                text.AppendLine();
                text.Append(CultureInfo.InvariantCulture, $"renderers skipped as hidden: p50 {occluded.Percentile(50):0}  max {occluded.Max:0}");
            }

            if (skippedVisible.Count > 0)
            {
                text.AppendLine();
                text.Append(CultureInfo.InvariantCulture, $"skipped renderers found visible (check): {skippedVisible.Mean * skippedVisible.Count:0} in {skippedVisible.Count} frames, most in a frame {skippedVisible.Max:0}");
                if (checkedDrawTotal > 0)
                {
                    text.AppendLine();
                    text.Append(CultureInfo.InvariantCulture, $"draws leaving no visible pixel (check): {100.0 * hiddenDrawTotal / checkedDrawTotal:0.0} % of all, per frame p50 {hiddenShare.Percentile(50):0.0} %  p90 {hiddenShare.Percentile(90):0.0} %  max {hiddenShare.Max:0.0} %  (p50 {hiddenDraws.Percentile(50):0} draws)");
                }
            }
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
