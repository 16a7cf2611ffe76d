/*
 * Checks the two ways to end a tween early: Stop leaves the value where it is and skips the
 * completion, while Complete jumps to the end and runs it. Both are tried through handles, through
 * a target and, for stopping, on the whole runner. The helper Linear makes tweens that write the
 * field value and raise completions, so most cases only compare those two fields. A handle whose
 * tween has ended must have no effect, even when the pool has given the object to another tween.
 */
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;

namespace CakeRun.Engine.Tests.Tweening;

public class StopTests
{
    private readonly TweenRunner runner = new();
    private float value;
    private int completions;

    [Fact]
    public void Stop_LeavesTheValueWhereItIs_AndTheCompletionNeverRuns()
    {
        var tween = Linear(0f, 10f, 1f);
        runner.Run(0.5f);
        tween.Stop();
        runner.Run(1f);

        Assert.Equal(5f, value, 5);
        Assert.Equal(0, completions);
        Assert.False(tween.IsRunning);
    }

    /// <summary>
    /// The three times fall before the first step, at the end of the 0.25 s delay, and in the
    /// middle of the move. The second Complete in the body must change nothing.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    public void Complete_JumpsToTheEnd_AndRunsTheCompletionOnce(float after)
    {
        var tween = Linear(0f, 10f, 1f).WithDelay(0.25f);
        runner.Run(after);
        tween.Complete();
        tween.Complete();
        runner.Run(1f);

        Assert.Equal(10f, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Complete_OnAnEndlessTween_EndsItAtTheEndOfItsPass()
    {
        var tween = Linear(0f, 10f, 1f).WithLoops(-1);
        // After 2.5 passes the value stands halfway through the third; completing ends that pass
        // at 10 and starts no other.
        runner.Run(2.5f);
        tween.Complete();

        Assert.Equal(10f, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void StopAndComplete_OnEmptyOrEndedHandles_DoNothing()
    {
        default(TweenHandle).Stop();
        default(TweenHandle).Complete();
        Assert.False(default(TweenHandle).IsRunning);

        var ended = Linear(0f, 1f, 0.25f);
        runner.Run(0.5f);
        ended.Complete();
        // The one completion is from the natural end; completing the ended tween adds none.
        Assert.Equal(1, completions);
    }

    [Fact]
    public void StaleHandle_DoesNotControlTheTweenThatReusedItsObject()
    {
        var first = Linear(0f, 1f, 0.125f);
        runner.Run(0.25f);
        Assert.False(first.IsRunning);

        // The ended tween's object is back in the pool; the next tween of its kind gets it.
        var second = Linear(0f, 1f, 1f);
        runner.Advance(0.125f);
        first.Stop();
        // Had the stale handle reached the second tween, the delay would keep it from ending in
        // time, and the completion would add 100.
        first.WithDelay(5f).WhenComplete(() => completions += 100);

        Assert.True(second.IsRunning);
        Assert.NotEqual(first, second);
        runner.Run(1f);
        // One from each tween, both raised by the callback that Linear sets.
        Assert.Equal(2, completions);
    }

    [Fact]
    public void StopInsideItsOwnStep_EndsItAtOnce()
    {
        var steps = 0;
        // Declared before it is set, because the lambda below captures the variable and reads the
        // handle only when the step runs.
        TweenHandle tween = default;
        tween = Linear(0f, 1f, 1f).WhenStep(() =>
        {
            steps++;
            tween.Stop();
        });
        runner.Run(1f);

        Assert.Equal(1, steps);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void StopTarget_StopsOnlyTheTweensOfThatTarget()
    {
        var text = new SceneObject("text").Transform;
        var other = new SceneObject("other").Transform;
        var rise = runner.MoveLocalYTo(text, 3f, 1f).WhenComplete(() => completions++);
        var grow = runner.ScaleTo(text, 2f, 1f).WhenComplete(() => completions++);
        var kept = runner.MoveLocalYTo(other, 3f, 1f);
        // A plain value tween has no target of its own; WithTarget lets StopTarget find it, which
        // makes the count three.
        var tagged = Linear(0f, 1f, 1f).WithTarget(text);
        runner.Run(0.25f);

        Assert.Equal(3, runner.StopTarget(text));
        Assert.Equal(0, runner.StopTarget(text));

        runner.Run(1f);
        Assert.False(rise.IsRunning || grow.IsRunning || tagged.IsRunning);
        Assert.Equal(0, completions);
        Assert.True(text.LocalPosition.Y is > 0f and < 3f);
        Assert.Equal(3f, other.LocalPosition.Y);
        // This one was not stopped: it has had its full second by now and ended by itself at 3.
        Assert.False(kept.IsRunning);
    }

    [Fact]
    public void StopTarget_Completing_RunsEachCompletionOnce()
    {
        var material = new CakeRun.Engine.Rendering.Material("m", CakeRun.Engine.Rendering.Color.Black);
        runner.ColorTo(material, CakeRun.Engine.Rendering.Color.White, 1f).WhenComplete(() => completions++);
        runner.FadeTo(material, 0f, 1f).WhenComplete(() => completions++);

        Assert.Equal(2, runner.StopTarget(material, complete: true));
        runner.Run(1f);

        Assert.Equal(2, completions);
        // Holds the end of both tweens: white from the first and alpha 0 from the second.
        Assert.Equal(CakeRun.Engine.Rendering.Color.White.WithAlpha(0f), material.Color);
    }

    [Fact]
    public void StopAll_EndsEveryTween()
    {
        Linear(0f, 1f, 1f);
        runner.CallAfter(0.5f, () => completions++);
        // The timeline has not begun, yet it must be ended with the rest.
        runner.Timeline().Then(() => completions++);

        runner.StopAll();
        runner.Run(1f);

        Assert.Equal(0, runner.RunningCount);
        Assert.Equal(0, completions);
    }

    /// <summary>
    /// Callers that set another completion callback still get this one first in the chain of calls
    /// made here, and both raise the same counter.
    /// </summary>
    private TweenHandle Linear(float from, float to, float duration) =>
        runner.Value(from, to, duration, v => value = v).WithEase(Ease.Linear).WhenComplete(() => completions++);
}
