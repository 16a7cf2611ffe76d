/*
 * Feeds FrameStats hand-driven frames and checks its counters and the text of its report. A frame
 * runs BeginFrame, optional MarkUpdated and MarkSubmitted, then EndFrame, and the draw and GPU
 * figures are recorded after EndFrame. Warm-up frames count towards the total but not towards the
 * steady figures, so most expectations come from subtracting them.
 */
using CakeRun.Engine.Hosting;

namespace CakeRun.Engine.Tests.Diagnostics;

public class FrameStatsTests
{
    [Fact]
    public void Report_CountsEveryFrame_OfARunLongerThanAnyBuffer()
    {
        var stats = new FrameStats(warmupFrames: 120);

        // At 60 frames a second this is an hour of play. The total must still be exact, so a store
        // that kept just the latest frames would fail here.
        for (var i = 0; i < 216_000; i++)
        {
            stats.BeginFrame();
            stats.EndFrame();
            stats.RecordDrawn(40 + (i % 20), 1000);
        }

        var report = stats.Report();
        Assert.Equal(216_000, stats.Count);
        Assert.Equal(215_880, stats.SteadyFrames);
        Assert.Contains("frames: 216000 (215880 steady, 120 warm-up", report, StringComparison.Ordinal);
        Assert.InRange(stats.DrawCallPercentile(100), 59, 59);
        // The counts run evenly from 40 to 59, 10,800 frames each, so 40 to 49 make up exactly
        // half the run and the median is 49.
        Assert.InRange(stats.DrawCallPercentile(50), 49, 50.5);
    }

    [Fact]
    public void RestartWarmup_LeavesTheFrameUnderWayAndTheNextOnesOutOfTheSteadyFigures()
    {
        var stats = new FrameStats(warmupFrames: 3);
        for (var i = 0; i < 20; i++)
        {
            stats.BeginFrame();
            if (i == 10)
            {
                // A one-off at a scene start: allocations here are not a steady frame's.
                stats.RestartWarmup();
                // The array is allocated between BeginFrame and EndFrame of frame 10, so it would
                // show as an allocating frame if the restart spared that frame.
                GC.KeepAlive(new byte[1000]);
            }

            stats.EndFrame();
        }

        Assert.Equal(20, stats.Count);
        // Frames 0 to 2 are the first warm-up. The restart takes out frame 10 itself and the three
        // after it, 11 to 13, which leaves 13 steady frames.
        Assert.Equal(20 - 3 - 4, stats.SteadyFrames);
        Assert.Equal(0, stats.AllocatingFrames);
    }

    [Fact]
    public void Phases_AreReported_OnlyWhenTheHostMarksThem()
    {
        var headless = new FrameStats(warmupFrames: 0);
        var drawn = new FrameStats(warmupFrames: 0);
        for (var i = 0; i < 10; i++)
        {
            headless.BeginFrame();
            headless.EndFrame();
            drawn.BeginFrame();
            drawn.MarkUpdated();
            drawn.MarkSubmitted();
            drawn.EndFrame();
            // NaN stands for a missing second figure: the GPU time is still reported, but the
            // fragments line must stay out.
            drawn.RecordGpu(2.0, double.NaN);
        }

        Assert.DoesNotContain("present ms", headless.Report(), StringComparison.Ordinal);
        Assert.DoesNotContain("gpu time", headless.Report(), StringComparison.Ordinal);
        Assert.Contains("present ms", drawn.Report(), StringComparison.Ordinal);
        Assert.Contains("gpu time ms: p50 2.0", drawn.Report(), StringComparison.Ordinal);
        Assert.DoesNotContain("fragments", drawn.Report(), StringComparison.Ordinal);
    }

    [Fact]
    public void SteadyFrames_AllocateNothing_WhileMeasured()
    {
        var stats = new FrameStats(warmupFrames: 2);
        for (var i = 0; i < 1000; i++)
        {
            stats.BeginFrame();
            stats.MarkUpdated();
            stats.MarkSubmitted();
            stats.EndFrame();
            stats.RecordDrawn(10, 100);
            stats.RecordGpu(1, 2);
        }

        Assert.Equal(0, stats.AllocatingFrames);
        Assert.Equal(0, stats.MaxAllocatedBytes);
    }

    [Fact]
    public void OcclusionCheck_ReportsTheShareOfDrawsLeftHidden_OverTheRunAndPerFrame()
    {
        // Both runs pass the same occludedCount, but only checkedRun passes the check's own
        // counts, so the lines marked "(check)" must depend on those.
        var plain = new FrameStats(warmupFrames: 0);
        var checkedRun = new FrameStats(warmupFrames: 0);
        for (var i = 0; i < 10; i++)
        {
            plain.BeginFrame();
            plain.EndFrame();
            plain.RecordDrawn(40, 1000, occludedCount: 3);
            checkedRun.BeginFrame();
            checkedRun.EndFrame();
            // Nine frames with 1 of 10 draws hidden and one with all 10 (a count above the draws is held to them):
            // 19 of 100 over the run.
            checkedRun.RecordDrawn(40, 1000, occludedCount: 3, hiddenDrawCount: i == 9 ? 12 : 1, skippedVisibleCount: 0, checkedDrawCount: 10);
        }

        Assert.Contains("renderers skipped as hidden: p50 3", plain.Report(), StringComparison.Ordinal);
        Assert.DoesNotContain("(check)", plain.Report(), StringComparison.Ordinal);
        var report = checkedRun.Report();
        Assert.Contains("skipped renderers found visible (check): 0 in 10 frames", report, StringComparison.Ordinal);
        Assert.Contains("draws leaving no visible pixel (check): 19.0 % of all", report, StringComparison.Ordinal);
        Assert.Contains("max 100.0 %", report, StringComparison.Ordinal);
    }
}
