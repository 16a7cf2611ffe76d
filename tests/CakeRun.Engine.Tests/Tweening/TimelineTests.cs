/*
 * Checks how a timeline places its steps, replays them, and ends. Wait and Then build one step
 * after another, At sets a step at a fixed time, and nothing plays until the runner is advanced.
 * Play does that in frames of 0.125 s and keeps the field time in step, which Note adds to each
 * logged name. The log in events then shows both order and time.
 */
using CakeRun.Engine.Tweening;

namespace CakeRun.Engine.Tests.Tweening;

public class SequenceTests
{
    private readonly TweenRunner runner = new();
    private readonly List<string> events = [];
    /// <summary>
    /// Moves only in Play. Cases that call Advance or Run themselves log bare names or compare the
    /// value instead.
    /// </summary>
    private float time;
    private float value;

    [Fact]
    public void Steps_RunOneAfterAnother_AtTheirTimes()
    {
        var timeline = runner.Timeline()
            .Wait(0.5f)
            .Then(() => Note("show"))
            .Then(Linear(0f, 1f, 1f).WhenComplete(() => Note("moved")))
            .Wait(0.25f)
            .Then(() => Note("end"))
            .WhenComplete(() => Note("done"));

        // The length is known before playing: 0.5 + 1 + 0.25, with callbacks adding nothing.
        Assert.Equal(1.75f, timeline.Duration);
        Play(3f);

        Assert.Equal(["show@0.5", "moved@1.5", "end@1.75", "done@1.75"], events);
    }

    [Fact]
    public void At_PlaysAlongsideTheOtherSteps_WithoutMovingWhereThenPlaces()
    {
        runner.Timeline()
            .Then(runner.CallAfter(1f, () => Note("first")))
            .At(0.25f, runner.CallAfter(0.25f, () => Note("inserted")))
            .At(2f, () => Note("late"))
            .Then(() => Note("second"));

        Play(3f);

        Assert.Equal(["inserted@0.5", "first@1", "second@1", "late@2"], events);
    }

    [Fact]
    public void StartDelay_ShiftsTheWholeTimeline()
    {
        // The delay is added to each step's time: 0 + 1.5 and 1 + 1.5.
        runner.Timeline().Then(() => Note("a")).Wait(1f).Then(() => Note("b")).WithDelay(1.5f);
        Play(3f);

        Assert.Equal(["a@1.5", "b@2.5"], events);
    }

    [Fact]
    public void Loops_ReplayEveryStep_AndCompleteOnceAfterTheLast()
    {
        runner.Timeline()
            .Wait(0.5f)
            .Then(() => Note("tick"))
            .WithLoops(3)
            .WhenComplete(() => Note("done"));

        Play(3f);

        Assert.Equal(["tick@0.5", "tick@1", "tick@1.5", "done@1.5"], events);
    }

    [Fact]
    public void EndlessLoops_KeepReplaying_UntilStopped()
    {
        var timeline = runner.Timeline().Wait(1f).Then(() => Note("tick")).WithLoops(-1);
        Play(10f);
        // One tick for each pass of 1 s; the timeline is still running after ten.
        Assert.Equal(10, events.Count);
        Assert.True(timeline.IsRunning);

        timeline.Stop();
        Play(5f);
        Assert.Equal(10, events.Count);
    }

    [Fact]
    public void LongFrame_RunsSkippedStepsInOrder()
    {
        runner.Timeline()
            .Then(() => events.Add("a"))
            .Wait(0.25f)
            .Then(() => events.Add("b"))
            .WithLoops(3)
            .WhenComplete(() => events.Add("done"));

        // A single step longer than all three passes together, 0.75 s, must still run each
        // callback in turn and the completion last.
        runner.Advance(2f);

        Assert.Equal(["a", "b", "a", "b", "a", "b", "done"], events);
    }

    [Fact]
    public void Loops_ReplayAMove_FromTheValueItStartedFrom()
    {
        value = 0f;
        var seen = new List<float>();
        // The moves take their starts, 0 and 1, from the value as each step begins, so the two
        // together swing up and down in 2 s. Later rounds must give the same four samples as the
        // first.
        runner.Timeline()
            .Then(runner.Value(() => value, v => value = v, 1f, 1f).WithEase(Ease.Linear))
            .Then(runner.Value(() => value, v => value = v, 0f, 1f).WithEase(Ease.Linear))
            .WithLoops(-1);

        for (var i = 0; i < 12; i++)
        {
            runner.Run(0.5f, 0.5f);
            seen.Add(value);
        }

        Assert.Equal([0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f], seen);
    }

    [Fact]
    public void MoveAfterAWait_StartsFromWhereTheValueIs_WhenItsStepBegins()
    {
        value = 0f;
        runner.Timeline()
            .Wait(1f)
            .Then(runner.Value(() => value, v => value = v, 10f, 1f).WithEase(Ease.Linear));
        runner.Run(0.5f);
        // Set during the wait, so the move finds 6 when it begins at 1 s. Half a second later it
        // is halfway from 6 to 10.
        value = 6f;

        runner.Run(1f);
        Assert.Equal(8f, value, 5);
    }

    [Fact]
    public void Stop_StopsTheChildren_AndEndsTheirHandlesWithoutCompleting()
    {
        var child = Linear(0f, 1f, 1f).WhenComplete(() => Note("child"));
        var timeline = runner.Timeline().Wait(0.5f).Then(child).WhenComplete(() => Note("done"));
        // Leaves the child halfway: it began at 0.5 s and lasts 1 s.
        Play(1f);
        Assert.True(child.IsRunning);
        var reached = value;

        timeline.Stop();
        Play(2f);

        Assert.False(child.IsRunning);
        // Two more seconds have passed, so a child that outlived its timeline would have moved the
        // value on.
        Assert.Equal(reached, value);
        Assert.Empty(events);
    }

    [Fact]
    public void Complete_PlaysTheRemainingStepsInOrder()
    {
        var timeline = runner.Timeline()
            .Then(() => events.Add("a"))
            .Then(Linear(0f, 4f, 1f))
            .Then(() => events.Add("b"))
            .WhenComplete(() => events.Add("done"));
        // Runs "a" and a quarter of the move. Complete then plays only what is left: the move
        // jumps to 4, "b" runs, and the timeline's own completion comes last.
        runner.Advance(0.25f);

        timeline.Complete();

        Assert.Equal(["a", "b", "done"], events);
        Assert.Equal(4f, value);
    }

    [Fact]
    public void NestedTimeline_PlaysAsOneStep()
    {
        // Both loops count towards the length of the step, 2 × 0.5 = 1 s, so the outer timeline
        // goes on at 1.
        var inner = runner.Timeline().Wait(0.5f).Then(() => Note("inner")).WithLoops(2);
        runner.Timeline().Then(() => Note("outer")).Then(inner).Then(() => Note("after"));

        Play(2f);

        Assert.Equal(["outer@0.125", "inner@0.5", "inner@1", "after@1"], events);
    }

    [Fact]
    public void Building_RefusesTweensThatCannotJoin()
    {
        var running = Linear(0f, 1f, 1f);
        // Starts the tween, which bars it from joining.
        runner.Advance(0.125f);
        var timeline = runner.Timeline();

        Assert.Throws<ArgumentException>(() => timeline.Then(running));
        // An endless tween has no end after which a next step could be placed.
        Assert.Throws<ArgumentException>(() => timeline.Then(Linear(0f, 1f, 1f).WithLoops(-1)));
        Assert.Throws<ArgumentException>(() => timeline.Then(timeline));
        // The type is written out to choose the Then that takes a handle, as another takes a
        // callback.
        Assert.Throws<ArgumentException>(() => timeline.Then(default(TweenHandle)));

        var joined = Linear(0f, 1f, 1f);
        timeline.Then(joined);
        Assert.Throws<ArgumentException>(() => runner.Timeline().Then(joined));
        // The timeline has already placed its next step by this tween's length, so a later delay
        // is refused.
        Assert.Throws<InvalidOperationException>(() => joined.WithDelay(1f));

        runner.Advance(0.125f);
        // The frame above started the timeline, and a started one can no longer be built on.
        Assert.Throws<InvalidOperationException>(() => timeline.Wait(1f));
    }

    [Fact]
    public void EmptyTimeline_CompletesOnItsFirstStep()
    {
        // Empty passes take no time, so the endless loop count is not followed; the first frame
        // ends the timeline and runs the completion once.
        runner.Timeline().WhenComplete(() => Note("done")).WithLoops(-1);
        Play(0.5f);

        Assert.Equal(["done@0.125"], events);
    }

    /// <summary>
    /// Unlike a move with a getter, this has its start fixed when it is made, whatever the field
    /// holds when its step begins.
    /// </summary>
    private TweenHandle Linear(float from, float to, float duration) =>
        runner.Value(from, to, duration, v => value = v).WithEase(Ease.Linear);

    /// <summary>
    /// The format drops trailing zeros, so whole seconds read "1" and a single frame "0.125".
    /// </summary>
    private void Note(string what) => events.Add($"{what}@{time:0.###}");

    private void Play(float seconds)
    {
        // Seconds should be a multiple of 0.125, as 3 s is 24 frames; other lengths are rounded to
        // the nearest frame.
        var frames = (int)MathF.Round(seconds / 0.125f);
        for (var i = 0; i < frames; i++)
        {
            // Must come before Advance: callbacks run inside it and read the time, which is then
            // the end of their frame.
            time += 0.125f;
            runner.Advance(0.125f);
        }
    }
}
