/*
 * Checks how a sequence places its steps in time, replays them, and ends. Most cases build a
 * sequence from intervals, callbacks and tweens, then call Play, which moves the field time and
 * the runner on together in frames of 0.125 s. Callbacks use Note to log a name with that time,
 * and the log is compared as a whole. Cases that need one long frame or an exact position step the
 * runner themselves and log bare names.
 */
using CakeRun.Engine.Tweening;

namespace CakeRun.Engine.Tests.Tweening;

public class SequenceTests
{
    private readonly TweenRunner runner = new();
    private readonly List<string> events = [];
    /// <summary>
    /// Seconds played so far. Only Play moves it, so cases that step the runner directly must not
    /// rely on the times in Note.
    /// </summary>
    private float time;
    private float value;

    [Fact]
    public void Steps_RunOneAfterAnother_AtTheirTimes()
    {
        var sequence = runner.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("show"))
            .Append(Linear(0f, 1f, 1f).WhenComplete(() => Note("moved")))
            .AppendInterval(0.25f)
            .AppendCallback(() => Note("end"))
            .WhenComplete(() => Note("done"));

        // Callbacks take no time: 0.5 + 1 + 0.25 = 1.75.
        Assert.Equal(1.75f, sequence.Duration);
        Play(3f);

        Assert.Equal(["show@0.5", "moved@1.5", "end@1.75", "done@1.75"], events);
    }

    [Fact]
    public void Insert_PlaysAlongsideAppendedSteps_WithoutMovingTheAppendPoint()
    {
        // Append places a step after the last appended one, while Insert takes a fixed time from
        // the start. The first step ends at 1, so "second" runs there although a later step sits
        // at 2; the inserted call runs at 0.25 + 0.25 = 0.5.
        runner.Sequence()
            .Append(runner.CallAfter(1f, () => Note("first")))
            .Insert(0.25f, runner.CallAfter(0.25f, () => Note("inserted")))
            .InsertCallback(2f, () => Note("late"))
            .AppendCallback(() => Note("second"));

        Play(3f);

        Assert.Equal(["inserted@0.5", "first@1", "second@1", "late@2"], events);
    }

    [Fact]
    public void StartDelay_ShiftsTheWholeSequence()
    {
        runner.Sequence().AppendCallback(() => Note("a")).AppendInterval(1f).AppendCallback(() => Note("b")).WithDelay(1.5f);
        Play(3f);

        Assert.Equal(["a@1.5", "b@2.5"], events);
    }

    [Fact]
    public void Loops_ReplayEveryStep_AndCompleteOnceAfterTheLast()
    {
        runner.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("tick"))
            .WithLoops(3)
            .WhenComplete(() => Note("done"));

        Play(3f);

        Assert.Equal(["tick@0.5", "tick@1", "tick@1.5", "done@1.5"], events);
    }

    [Fact]
    public void EndlessLoops_KeepReplaying_UntilKilled()
    {
        var sequence = runner.Sequence().AppendInterval(1f).AppendCallback(() => Note("tick")).WithLoops(-1);
        Play(10f);
        Assert.Equal(10, events.Count);
        Assert.True(sequence.IsActive);

        sequence.Kill();
        Play(5f);
        Assert.Equal(10, events.Count);
    }

    [Fact]
    public void LongFrame_RunsSkippedStepsInOrder()
    {
        runner.Sequence()
            .AppendCallback(() => events.Add("a"))
            .AppendInterval(0.25f)
            .AppendCallback(() => events.Add("b"))
            .WithLoops(3)
            .WhenComplete(() => events.Add("done"));

        // One step of 2 s covers all three passes of 0.25 s; each skipped callback still runs,
        // pass by pass, before the completion.
        runner.Advance(2f);

        Assert.Equal(["a", "b", "a", "b", "a", "b", "done"], events);
    }

    [Fact]
    public void Loops_ReplayAMove_FromTheValueItStartedFrom()
    {
        value = 0f;
        var seen = new List<float>();
        // The second move takes its start, 1, when its step begins. One round lasts 2 s, so the
        // samples taken each half second repeat after four.
        runner.Sequence()
            .Append(runner.To(() => value, v => value = v, 1f, 1f).WithEase(Ease.Linear))
            .Append(runner.To(() => value, v => value = v, 0f, 1f).WithEase(Ease.Linear))
            .WithLoops(-1);

        for (var i = 0; i < 12; i++)
        {
            runner.Run(0.5f, 0.5f);
            seen.Add(value);
        }

        Assert.Equal([0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f], seen);
    }

    [Fact]
    public void AppendedMove_StartsFromWhereTheValueIs_WhenItsStepBegins()
    {
        value = 0f;
        runner.Sequence()
            .AppendInterval(1f)
            .Append(runner.To(() => value, v => value = v, 10f, 1f).WithEase(Ease.Linear));
        runner.Run(0.5f);
        // The change comes before the move's step begins at 1 s, so the move runs from 6 to 10 and
        // is at 8 halfway. A start read while building would give 5.
        value = 6f;

        runner.Run(1f);
        Assert.Equal(8f, value, 5);
    }

    [Fact]
    public void Kill_StopsTheChildren_AndEndsTheirHandlesWithoutCompleting()
    {
        var child = Linear(0f, 1f, 1f).WhenComplete(() => Note("child"));
        var sequence = runner.Sequence().AppendInterval(0.5f).Append(child).WhenComplete(() => Note("done"));
        // The child begins at 0.5 s and is halfway through when the sequence is killed.
        Play(1f);
        Assert.True(child.IsActive);
        var reached = value;

        sequence.Kill();
        Play(2f);

        Assert.False(child.IsActive);
        Assert.Equal(reached, value);
        Assert.Empty(events);
    }

    [Fact]
    public void KillCompleting_PlaysTheRemainingStepsInOrder()
    {
        var sequence = runner.Sequence()
            .AppendCallback(() => events.Add("a"))
            .Append(Linear(0f, 4f, 1f))
            .AppendCallback(() => events.Add("b"))
            .WhenComplete(() => events.Add("done"));
        // By now "a" has run and the move is a quarter done. Completing must not repeat "a", but
        // must finish the move at 4 before "b".
        runner.Advance(0.25f);

        sequence.Kill(complete: true);

        Assert.Equal(["a", "b", "done"], events);
        Assert.Equal(4f, value);
    }

    [Fact]
    public void Nested_SequencePlaysAsOneStep()
    {
        // Two loops of 0.5 s make the inner sequence a step 1 s long, so "after" comes at 1.
        // "outer" is due at zero but runs in the first frame, which ends at 0.125.
        var inner = runner.Sequence().AppendInterval(0.5f).AppendCallback(() => Note("inner")).WithLoops(2);
        runner.Sequence().AppendCallback(() => Note("outer")).Append(inner).AppendCallback(() => Note("after"));

        Play(2f);

        Assert.Equal(["outer@0.125", "inner@0.5", "inner@1", "after@1"], events);
    }

    [Fact]
    public void Building_RefusesTweensThatCannotJoin()
    {
        var running = Linear(0f, 1f, 1f);
        // One frame is enough to make the tween a started one, which a sequence refuses.
        runner.Advance(0.125f);
        var sequence = runner.Sequence();

        Assert.Throws<ArgumentException>(() => sequence.Append(running));
        Assert.Throws<ArgumentException>(() => sequence.Append(Linear(0f, 1f, 1f).WithLoops(-1)));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        Assert.Throws<ArgumentException>(() => sequence.Append(default));

        var joined = Linear(0f, 1f, 1f);
        sequence.Append(joined);
        // A tween belongs to at most one sequence, and once joined its own timing can no longer be
        // changed.
        Assert.Throws<ArgumentException>(() => runner.Sequence().Append(joined));
        Assert.Throws<InvalidOperationException>(() => joined.WithDelay(1f));

        // This step starts the sequence itself; from then on it takes no more steps.
        runner.Advance(0.125f);
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }

    [Fact]
    public void EmptySequence_CompletesOnItsFirstStep()
    {
        // With no steps a pass has no length, so even endless loops must end at the first frame
        // instead of repeating.
        runner.Sequence().WhenComplete(() => Note("done")).WithLoops(-1);
        Play(0.5f);

        Assert.Equal(["done@0.125"], events);
    }

    /// <summary>
    /// Writes to the shared field value; the linear ease makes that value proportional to the time
    /// played.
    /// </summary>
    private TweenHandle Linear(float from, float to, float duration) =>
        runner.FromTo(from, to, duration, v => value = v).WithEase(Ease.Linear);

    private void Note(string what) => events.Add($"{what}@{time:0.###}");

    private void Play(float seconds)
    {
        var frames = (int)MathF.Round(seconds / 0.125f);
        for (var i = 0; i < frames; i++)
        {
            // Time moves before the runner, so a callback is stamped with the end of the frame it
            // runs in.
            time += 0.125f;
            runner.Advance(0.125f);
        }
    }
}
