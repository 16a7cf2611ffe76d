/*
 * Pins down how TweenRunner times and applies value tweens: easing, delay, loops, time scale,
 * callbacks, failures and allocation. A tween reads its start through a getter or takes it as an
 * argument, and writes through a setter that here mostly fills the value field or a captured
 * local. Nothing moves until Run or Advance steps the runner, so a test creates its tweens, steps
 * a known time and checks the result. Frame times are binary fractions, which lets several results
 * be compared exactly.
 */
using System.Numerics;
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Tweening;

namespace CakeRun.Engine.Tests.Tweening;

public class ValueTweenTests
{
    private readonly TweenRunner runner = new();
    private float value;

    [Fact]
    public void Value_FollowsTheDefaultQuadraticEaseOut_AndLandsExactlyOnTheTarget()
    {
        value = 2f;
        var completions = 0;
        // Quadratic ease-out is 1 - (1 - t)^2, so halfway gives 0.75 and 2 + 4 * 0.75 = 5. Running
        // on after the end shows that completion is reported once and the tween has left the
        // runner.
        runner.Value(() => value, v => value = v, 6f, 1f).WhenComplete(() => completions++);

        runner.Run(0.5f);
        Assert.Equal(2f + (4f * 0.75f), value, 5);
        Assert.Equal(0, completions);

        runner.Run(0.5f);
        Assert.Equal(6f, value);
        Assert.Equal(1, completions);

        runner.Run(1f);
        Assert.Equal(1, completions);
        Assert.Equal(0, runner.RunningCount);
    }

    [Fact]
    public void Value_ReadsTheStartValue_WhenItsDelayEnds()
    {
        value = 0f;
        runner.Value(() => value, v => value = v, 10f, 1f).WithDelay(0.5f).WithEase(Ease.Linear);
        runner.Run(0.25f);
        Assert.Equal(0f, value);

        // Changed during the delay, so 6 and not 0 is the start. The second run spends 0.25 s on
        // the remaining delay and 0.5 s moving: 6 + 4 * 0.5 = 8.
        value = 6f;
        runner.Run(0.25f + 0.5f);
        Assert.Equal(8f, value, 5);
    }

    [Fact]
    public void ValueFrom_StepsFromTheGivenValue_WithTheNamedEase()
    {
        var steps = new List<float>();
        runner.Value(1f, 0f, 1f, steps.Add).WithEase(Ease.QuartOut);
        runner.Run(1f, 0.25f);

        // Four frames of 0.25 give four calls and none at creation. Quartic ease-out is 1 - (1 -
        // t)^4, so the first step is 1 - (1 - 0.75^4) = 0.31640625.
        Assert.Equal([1f - 0.68359375f, 1f - 0.9375f, 1f - 0.99609375f, 0f], steps, new Tolerance(1e-5f));
    }

    [Fact]
    public void DefaultEase_AppliesToTweensCreatedAfterTheChange()
    {
        runner.DefaultEase = Ease.Linear;
        runner.Value(0f, 1f, 1f, v => value = v);
        runner.Run(0.25f);
        Assert.Equal(0.25f, value, 5);
    }

    [Fact]
    public void Value_MovesVectorsAndColours()
    {
        var v2 = Vector2.Zero;
        var v3 = Vector3.Zero;
        var v4 = Vector4.Zero;
        var color = Color.Black;
        runner.Value(() => v2, v => v2 = v, new Vector2(2f, 4f), 1f).WithEase(Ease.Linear);
        runner.Value(() => v3, v => v3 = v, new Vector3(2f, 4f, 8f), 1f).WithEase(Ease.Linear);
        runner.Value(() => v4, v => v4 = v, new Vector4(2f), 1f).WithEase(Ease.Linear);
        runner.Value(() => color, v => color = v, new Color(1f, 0.5f, 0f, 0f), 1f).WithEase(Ease.Linear);

        runner.Run(0.5f);

        Assert.Equal(new Vector2(1f, 2f), v2);
        Assert.Equal(new Vector3(1f, 2f, 4f), v3);
        Assert.Equal(new Vector4(1f), v4);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), color);
    }

    [Fact]
    public void Value_RefusesKindsItCannotInterpolate()
    {
        var number = 0;
        Assert.Throws<NotSupportedException>(() => runner.Value(() => number, v => number = v, 3, 1f));
    }

    /// <summary>
    /// Zero is absent from the rows because it is a valid duration, which ends on the first step.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Creation_RefusesBadDurations(float duration) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.Value(0f, 1f, duration, v => value = v));

    [Fact]
    public void ZeroDuration_JumpsToTheEndOnTheFirstStep()
    {
        var done = false;
        runner.Value(0f, 5f, 0f, v => value = v).WhenComplete(() => done = true);
        Assert.False(done);

        runner.Advance(0.125f);
        Assert.Equal(5f, value);
        Assert.True(done);
    }

    [Fact]
    public void Loops_RestartFromTheStart_AndCompleteOnceAtTheEnd()
    {
        var completions = 0;
        // At 1.25 s the second pass is at 0.25, and at 2.75 s the third is at 0.75. At 3 s the
        // value must stay at 1 rather than wrap to the start.
        runner.Value(0f, 1f, 1f, v => value = v).WithEase(Ease.Linear).WithLoops(3).WhenComplete(() => completions++);

        runner.Run(1.25f);
        Assert.Equal(0.25f, value, 5);
        runner.Run(1.5f);
        Assert.Equal(0.75f, value, 5);
        Assert.Equal(0, completions);
        runner.Run(0.25f);
        Assert.Equal(1f, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ScaledTweens_StandStill_AtTimeScaleZero_WhileUnscaledOnesMove()
    {
        var scaled = 0f;
        var unscaled = 0f;
        runner.Value(0f, 1f, 1f, v => scaled = v).WithEase(Ease.Linear);
        runner.Value(0f, 1f, 1f, v => unscaled = v).WithEase(Ease.Linear).WithUnscaledTime();

        for (var i = 0; i < 4; i++)
        {
            runner.Advance(0f, 0.125f);
        }

        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 5);
    }

    [Fact]
    public void NewerTween_OnTheSameValue_DoesNotStopTheOlderOne()
    {
        var older = runner.Value(() => value, v => value = v, 10f, 1f).WithEase(Ease.Linear);
        runner.Run(0.5f);
        var newer = runner.Value(() => value, v => value = v, 0f, 1f).WithEase(Ease.Linear);
        runner.Run(0.25f);

        Assert.True(older.IsRunning);
        Assert.True(newer.IsRunning);

        // The older tween moves first in each frame, so the newer one starts from 6.25 and writes last.
        Assert.Equal(6.25f * 0.75f, value, 4);
        runner.Run(0.25f);
        Assert.False(older.IsRunning);
        Assert.True(newer.IsRunning);
    }

    [Fact]
    public void StepCallback_RunsAfterEveryMove()
    {
        var seen = new List<float>();
        runner.Value(0f, 1f, 0.5f, v => value = v).WithEase(Ease.Linear).WhenStep(() => seen.Add(value));
        // Eight frames are run but the tween lasts four, so only four values are recorded. They
        // match the new values because the callback runs after the setter.
        runner.Run(1f);

        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], seen);
    }

    [Fact]
    public void FailingCallback_IsLogged_AndEndsOnlyItsOwnTween()
    {
        var log = new ListLogSink();
        // The sink is shared static state, so it is put back in the finally block even when an
        // assertion fails.
        var old = Log.Sink;
        Log.Sink = log;
        try
        {
            var failing = runner.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("boom"));
            var other = runner.Value(0f, 1f, 1f, v => value = v).WithEase(Ease.Linear);
            runner.Advance(0.25f);

            Assert.False(failing.IsRunning);
            Assert.True(other.IsRunning);
            Assert.Equal(0.25f, value, 5);
            Assert.Contains(log.Lines, e => e.Level == LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
        }
        finally
        {
            Log.Sink = old;
        }
    }

    [Fact]
    public void RunningTweens_AllocateNothingPerFrame()
    {
        var v3 = Vector3.Zero;
        var transform = new CakeRun.Engine.Scenes.SceneObject().Transform;
        // Durations of 50 s and more keep tweens from ending or restarting within the 11 s that
        // are run, so the count covers steady frames only.
        for (var i = 0; i < 50; i++)
        {
            runner.Value(0f, 1f, 100f, v => value = v).WithLoops(-1);
            runner.Value(() => v3, v => v3 = v, Vector3.One, 100f);
            runner.MoveLocalTo(transform, Vector3.One, 100f);
            runner.ShakeValue(() => v3, v => v3 = v, 100f, Vector3.One, 5f);
        }

        var timeline = runner.Timeline();
        timeline.Then(runner.ScaleTo(transform, 2f, 50f)).Wait(1f).WithLoops(-1);
        // A first second of frames gets start values read and code compiled before the counter is
        // taken.
        runner.Run(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        runner.Run(10f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Tolerance(float epsilon) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= epsilon;

        /// <summary>
        /// Values within the tolerance must share a hash code, and a constant is the simple way to
        /// keep that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
