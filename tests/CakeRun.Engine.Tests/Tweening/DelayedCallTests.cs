/*
 * Checks calls that the runner makes after a delay, in scaled or unscaled time, and the pooling
 * behind them. The first cases step a bare runner or a headless host and count the calls. The last
 * two reserve tweens ahead, then compare the thread's allocated bytes before and after playing as
 * many, which must not differ.
 */
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Tweening;

namespace CakeRun.Engine.Tests.Tweening;

public class DelayedCallTests
{
    [Fact]
    public void CallAfter_RunsOnce_WhenItsTimeHasPassed()
    {
        var runner = new TweenRunner();
        var calls = 0;
        var call = runner.CallAfter(0.5f, () => calls++);

        // 0.375 and 0.125 are exact in binary, so the two runs add up to 0.5 without rounding.
        runner.Run(0.375f);
        Assert.Equal(0, calls);
        Assert.True(call.IsRunning);

        runner.Run(0.125f);
        Assert.Equal(1, calls);
        Assert.False(call.IsRunning);

        runner.Run(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void UnscaledCall_RunsOnTime_UnderTimeScaleZero_WhileAScaledOneWaits()
    {
        var host = new HeadlessHost(new SceneList([]), frameTime: 1f / 60f);
        var tweens = (TweenRunner)host.Runtime.Tweens!;
        host.Runtime.Clock.TimeScale = 0f;
        var unscaledAt = -1L;
        var scaledCalled = false;
        tweens.CallAfter(2f, () => unscaledAt = host.FramesRun, unscaledTime: true);
        tweens.CallAfter(2f, () => scaledCalled = true);

        host.RunFor(3f);

        // The call runs inside the frame whose clock passes 2 s: frame 120 of a 60 FPS run.
        Assert.InRange(unscaledAt, 119, 120);
        Assert.False(scaledCalled);

        host.Runtime.Clock.TimeScale = 1f;
        // Three seconds at scale zero brought the scaled call no nearer, so it still needs its
        // full 2 s; the extra 0.1 s allows for rounding.
        host.RunFor(2.1f);
        Assert.True(scaledCalled);
    }

    [Fact]
    public void CallAfter_Stopped_NeverRuns()
    {
        var runner = new TweenRunner();
        var calls = 0;
        var call = runner.CallAfter(0.25f, () => calls++, unscaledTime: true);
        call.Stop();
        runner.Advance(0f, 1f);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void ReservedTweens_NeverPlay_AndLaterOnesAsManyAtOnceMakeNoGarbage()
    {
        var runner = new TweenRunner();
        var transform = new CakeRun.Engine.Scenes.SceneObject("text").Transform;
        var calls = 0;
        // One delegate is made here and reused, so that the measured loop creates no closure of
        // its own.
        Action call = () => calls++;

        // One of each played through first, so that only the pools are left to measure, not the JIT.
        runner.CallAfter(0.25f, call);
        // The warm-up move ends at 0, so the later check that Y is still 0 can catch a reserved
        // move to 5 that played.
        runner.MoveLocalYTo(transform, 0f, 0.25f).WithTarget(transform);
        runner.Run(0.5f);
        calls = 0;

        // As pooled objects do it, one each, and as a batch.
        for (var i = 0; i < 4; i++)
        {
            runner.Reserve(1, r => r.CallAfter(0.25f, call));
        }

        // The reserved moves carry the counting callback, so playing or completing even one would
        // show in the count.
        runner.Reserve(4, r => r.MoveLocalYTo(transform, 5f, 0.25f).WhenComplete(call));
        Assert.Equal(0, runner.RunningCount);
        runner.Run(1f);
        Assert.Equal(0, calls);
        Assert.Equal(0f, transform.LocalPosition.Y);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 4; i++)
        {
            runner.CallAfter(0.25f, call);
            runner.MoveLocalYTo(transform, 5f, 0.25f).WithTarget(transform);
        }

        runner.Run(0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Only the delayed calls count here, as the four measured moves have no completion
        // callback.
        Assert.Equal(4, calls);
        Assert.Equal(5f, transform.LocalPosition.Y);
    }

    [Fact]
    public void ReservingAgain_AsAReloadedSceneDoes_TakesBackThePooledTweens()
    {
        var runner = new TweenRunner();
        // Static lambdas capture nothing and are cached, so the bytes measured below are the
        // runner's own.
        Func<TweenRunner, TweenHandle> make = static r => r.CallAfter(0.25f, static () => { });
        runner.Reserve(4, make);
        runner.Run(0.25f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The first four have gone back to the pool, so reserving the same number again needs no
        // new objects.
        runner.Reserve(4, make);
        runner.Run(0.25f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
