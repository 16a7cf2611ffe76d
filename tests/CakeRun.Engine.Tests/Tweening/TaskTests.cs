/*
 * Checks the tasks that stand for the end of a tween or timeline. A task is taken from a handle,
 * the runner is stepped, and the task must be complete as soon as the step that ends the tween
 * returns. A stopped tween completes its task without a fault, so awaiting code goes on and must
 * not take completion as proof that the end value was reached.
 */
using CakeRun.Engine.Tweening;

namespace CakeRun.Engine.Tests.Tweening;

public class TaskTests
{
    private readonly TweenRunner runner = new();
    private float value;

    [Fact]
    public void AsTask_CompletesWhenTheTweenCompletes_AfterItsCompletionCallback()
    {
        var order = new List<string>();
        var tween = runner.Value(0f, 1f, 0.5f, v => value = v).WhenComplete(() => order.Add("callback"));
        var task = tween.AsTask();
        // Running synchronously keeps the continuation on the thread that completes the task, so
        // its entry is in the list before Run returns. On the thread pool the check below would be
        // a race.
        _ = task.ContinueWith(_ => order.Add("task"), TaskContinuationOptions.ExecuteSynchronously);

        runner.Run(0.375f);
        Assert.False(task.IsCompleted);

        runner.Run(0.125f);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(["callback", "task"], order);
    }

    [Fact]
    public void AsTask_OfAStoppedTween_CompletesWithoutFault()
    {
        var tween = runner.Value(0f, 1f, 1f, v => value = v);
        var task = tween.AsTask();
        runner.Run(0.25f);
        tween.Stop();

        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void AsTask_OfAnEndedOrEmptyHandle_IsAlreadyComplete()
    {
        var tween = runner.CallAfter(0.125f, () => { });
        runner.Advance(0.125f);

        // No task was asked for while the tween ran; a handle that has ended, or never had a
        // tween, gives a finished one.
        Assert.True(tween.AsTask().IsCompletedSuccessfully);
        Assert.True(default(TweenHandle).AsTask().IsCompletedSuccessfully);
    }

    [Fact]
    public void AwaitingCode_ResumesOnTheAdvancingThread_InsideTheFrame()
    {
        var tween = runner.Value(0f, 1f, 0.25f, v => value = v);
        var resumedOn = -1;
        var resumedInFrame = -1;
        var frame = 0;

        async Task WaitAsync()
        {
            await tween.AsTask();
            resumedOn = Environment.CurrentManagedThreadId;
            resumedInFrame = frame;
        }

        // The game loop has no synchronisation context: continuations run where the task completes.
        var outer = SynchronizationContext.Current;
        // With a context set, the await would post its continuation there instead of running it
        // inside Advance. The finally block puts the old one back for whatever runs next on this
        // thread.
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            // Runs as far as the await and returns; the rest waits for the tween.
            var pending = WaitAsync();
            for (frame = 1; frame <= 4; frame++)
            {
                runner.Advance(0.125f);
            }

            Assert.True(pending.IsCompletedSuccessfully);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outer);
        }

        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
        // 0.25 s at 0.125 s a frame ends in frame 2, and the loop variable still holds that number
        // when the code resumes.
        Assert.Equal(2, resumedInFrame);
    }

    [Fact]
    public void TimelineTask_CompletesWithTheTimeline_AndChildTasksWithIt()
    {
        var child = runner.Value(0f, 1f, 0.25f, v => value = v);
        var childTask = child.AsTask();
        var timeline = runner.Timeline().Then(child).Wait(0.5f);
        var task = timeline.AsTask();

        runner.Run(0.5f);
        // The child's own 0.25 s are over, but its task stays open until the whole timeline ends
        // at 0.25 + 0.5 = 0.75 s.
        Assert.False(childTask.IsCompleted);
        runner.Run(0.25f);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.True(childTask.IsCompletedSuccessfully);
    }
}
