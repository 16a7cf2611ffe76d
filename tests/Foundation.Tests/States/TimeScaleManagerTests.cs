/*
 * Checks that time scale requests, each held by a handle, multiply into the clock's TimeScale, and
 * that the debug switch and its text readout follow along. Start supplies a host whose manager has
 * already run one step; the two debug tests build their own scenes because they need a label.
 * Begin and End take effect on the clock at once, whereas the debug switch and the readout are
 * read only after a Step.
 */
using CakeRun.Engine.Hosting;
using CakeRun.Engine.UI;

namespace Foundation.Tests.States;

public sealed class TimeScaleManagerTests
{
    /// <summary>
    /// The host is put together by hand so that the left-over scale can be set before LoadScene
    /// creates the manager. The delegate fills the captured variable during that load, so the
    /// manager exists only from then on.
    /// </summary>
    private static (HeadlessHost Host, TimeScaleManager Manager) Start(float leftOverScale = 1f)
    {
        TimeScaleManager? manager = null;
        var host = new HeadlessHost(new SceneList([SceneDefinition.FromDelegate("Test", s => manager = s.Create("Time").Add(new TimeScaleManager()))]));
        host.Runtime.Clock.TimeScale = leftOverScale;
        host.Runtime.LoadScene(0);
        host.Step();
        return (host, manager!);
    }

    [Fact]
    public void NewManager_SetsTheScaleBackToOne_WhateverAnEarlierSceneLeft()
    {
        var (host, _) = Start(leftOverScale: 0.3f);

        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// The factors multiply: 0.5 and 0.2 give 0.1, and 2, 0.25 and 3 give 1.5. Equal factors count
    /// separately, and a single 0 stops time whatever the others are. Five decimals are compared
    /// because float products are rounded.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 0.2f }, 0.1f)]
    [InlineData(new[] { 0.5f, 0.5f }, 0.25f)]
    [InlineData(new[] { 0f, 0.5f }, 0f)]
    [InlineData(new[] { 2f, 0.25f, 3f }, 1.5f)]
    public void RequestsInForce_MultiplyIntoTheTimeScale(float[] scales, float expected)
    {
        var (host, manager) = Start();

        foreach (var scale in scales)
        {
            manager.BeginTimeScale(new TimeScaleHandle(), scale);
        }

        Assert.Equal(expected, host.Runtime.Clock.TimeScale, 5);
    }

    [Fact]
    public void EndingOneRequest_LeavesTheOther()
    {
        var (host, manager) = Start();
        var half = new TimeScaleHandle();
        var fifth = new TimeScaleHandle();
        manager.BeginTimeScale(half, 0.5f);
        manager.BeginTimeScale(fifth, 0.2f);
        Assert.Equal(0.1f, host.Runtime.Clock.TimeScale, 5);

        manager.EndTimeScale(half);

        Assert.Equal(0.2f, host.Runtime.Clock.TimeScale, 5);
        // An ended handle reads as invalid with factor 0, while the other keeps its own factor.
        Assert.Equal((false, 0f), (half.IsValid, half.Scale));
        Assert.Equal((true, 0.2f), (fifth.IsValid, fifth.Scale));
        manager.EndTimeScale(fifth);
        // Compared exactly: with no request left the scale has to be 1 itself, with no rounding
        // left over from earlier products.
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// Ending an unknown handle must neither throw nor disturb the 0.4 in force.
    /// </summary>
    [Fact]
    public void EndingARequestThatWasNeverBegun_LeavesTheOthersAndTheHandleIdle()
    {
        var (host, manager) = Start();
        manager.BeginTimeScale(new TimeScaleHandle(), 0.4f);
        var stranger = new TimeScaleHandle();

        manager.EndTimeScale(stranger);

        Assert.Equal(0.4f, host.Runtime.Clock.TimeScale, 5);
        Assert.Equal((false, 0f), (stranger.IsValid, stranger.Scale));
    }

    [Fact]
    public void BeginningAHandleAlreadyInForce_ChangesItsFactor_AndOneEndEndsIt()
    {
        var (host, manager) = Start();
        var other = new TimeScaleHandle();
        var handle = new TimeScaleHandle();
        manager.BeginTimeScale(other, 0.5f);
        manager.BeginTimeScale(handle, 0.5f);

        // The second Begin replaces the handle's 0.5, so the product is 0.5 * 0.2 = 0.1 and not
        // 0.5 * 0.5 * 0.2 = 0.05, and the list still holds two handles.
        manager.BeginTimeScale(handle, 0.2f);
        Assert.Equal(0.1f, host.Runtime.Clock.TimeScale, 5);
        Assert.Equal(2, manager.Handles.Count);

        // Had the handle gone in twice, one entry would stay behind with factor 0 and stop time.
        manager.EndTimeScale(handle);
        Assert.Equal(0.5f, host.Runtime.Clock.TimeScale, 5);
        Assert.Equal([other], manager.Handles);
    }

    [Fact]
    public void BeginTimeScale_RefusesNegativeAndNonFiniteFactors()
    {
        var (_, manager) = Start();

        Assert.Throws<ArgumentOutOfRangeException>(() => manager.BeginTimeScale(new TimeScaleHandle(), -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.BeginTimeScale(new TimeScaleHandle(), float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.BeginTimeScale(new TimeScaleHandle(), float.PositiveInfinity));
        // A refused factor must leave no handle behind, so the check has to come before anything
        // is recorded. Zero is allowed and is covered by the multiplication cases.
        Assert.Empty(manager.Handles);
    }

    [Fact]
    public void TimeScaleDebug_DoesNothingUntilEnabled_HalvesTime_AndRestoresItWhenDisabled()
    {
        TimeScaleDebug? debug = null;
        TimeScaleManager? manager = null;
        TextLabel? label = null;
        var host = HeadlessHost.ForScene(s =>
        {
            manager = s.Create("Time").Add(new TimeScaleManager());
            debug = s.Create("Debug").Add(new TimeScaleDebug());
            var readout = s.Create("Readout");
            readout.Add(new UiPlacement());
            label = readout.Add(new TextLabel());
            readout.Add(new TimeScaleDebugIndicator());
        });
        host.Step();
        manager!.BeginTimeScale(new TimeScaleHandle(), 0.2f);
        // One step has passed and the scale is still the requested 0.2, so adding the component
        // alone changes nothing.
        Assert.False(debug!.Enabled);
        Assert.Equal(0.2f, host.Runtime.Clock.TimeScale, 5);

        debug.Enabled = true;
        host.Step();
        // Enabled, it contributes a factor of one half on top of the request: 0.2 * 0.5 = 0.1.
        Assert.Equal(0.1f, host.Runtime.Clock.TimeScale, 5);
        Assert.Equal("TimeScale: 0.1", label!.Text);

        debug.Enabled = false;
        host.Step();
        Assert.Equal(0.2f, host.Runtime.Clock.TimeScale, 5);
        Assert.Equal("TimeScale: 0.2", label.Text);
    }

    [Fact]
    public void TimeScaleDebugIndicator_ReadsOneHalf_AndWritesNoGarbageWhileTheScaleHolds()
    {
        TextLabel? label = null;
        var host = HeadlessHost.ForScene(s =>
        {
            var readout = s.Create("Readout");
            readout.Add(new UiPlacement());
            label = readout.Add(new TextLabel());
            readout.Add(new TimeScaleDebugIndicator());
        });
        // This scene has no TimeScaleManager, so the value set directly on the clock stays in
        // force.
        host.Runtime.Clock.TimeScale = 0.5f;
        host.Step(5);
        Assert.Equal("TimeScale: 0.5", label!.Text);

        // The five steps before this have already produced the text, so the next 60 run with an
        // unchanged scale. The counter covers the current thread only, and a single string built
        // per frame would make the difference non-zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
