/*
 * Checks how routines advance, what they can wait on and how they end. Two tests drive a bare
 * RoutineRunner through Step, while the owner tests take a host from TestWorld and advance whole
 * frames with host.Step. The iterators write to a list or a captured flag that the test also sees,
 * so its state shows how far a routine got. Outer waits on Inner, which makes the order of their
 * finally blocks visible.
 */
using System.Collections;
using CakeRun.Engine.Routines;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Routines;

public sealed class RoutineTests
{
    [Fact]
    public void Start_RunsToTheFirstPause_AndEachStepResumesOnce()
    {
        var runner = new RoutineRunner();
        var log = new List<int>();
        runner.Start(Count(log));

        // Start has already run the body up to its first yield, so 1 is logged before any Step.
        Assert.Equal([1], log);
        runner.Step();
        Assert.Equal([1, 2], log);
        runner.Step();
        // The step before this one logs 3 and ends the body; this extra one shows that a finished
        // routine is not resumed.
        runner.Step();
        Assert.Equal([1, 2, 3], log);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void Conditions_Tasks_AndNestedRoutines_AreWaitedFor()
    {
        var runner = new RoutineRunner();
        var gate = false;
        var source = new TaskCompletionSource();
        var done = false;
        runner.Start(Waits());

        runner.Step();
        Assert.False(done);
        gate = true;
        // The open gate lets the routine pass its first wait, but it then meets a task that is not
        // complete, so done stays false.
        runner.Step();
        Assert.False(done);
        source.SetResult();
        runner.Step();
        // One step is not enough to rely on here, because Nested has a pause of its own after the
        // task completes.
        runner.Step();
        Assert.True(done);

        IEnumerator Waits()
        {
            yield return new Func<bool>(() => gate);
            yield return source.Task;
            yield return Nested();
            done = true;
        }

        static IEnumerator Nested()
        {
            yield return null;
        }
    }

    [Fact]
    public void OwnedRoutine_StopsWhenItsOwnerIsDisabled()
    {
        Owner owner = null!;
        var host = TestWorld.Host(scene => owner = scene.Create("Owner").Add(new Owner()));
        var log = new List<int>();
        host.Runtime.Routines.Start(Count(log), owner);

        // Count is paused after logging 1. Three frames would be enough to log 2 and 3, so their
        // absence shows that the routine was dropped.
        owner.Enabled = false;
        host.Step(3);

        Assert.Equal([1], log);
        Assert.Equal(0, host.Runtime.Routines.Count);
    }

    [Theory]
    [InlineData("stopped")]
    [InlineData("all stopped")]
    [InlineData("owner's stopped")]
    [InlineData("owner disabled")]
    [InlineData("nested one threw")]
    public void StoppedRoutine_RunsTheFinallyBlocks_OfItselfAndOfTheRoutinesItWaitsOn(string how)
    {
        Owner owner = null!;
        var host = TestWorld.Host(scene => owner = scene.Create("Owner").Add(new Owner()));
        var log = new List<string>();
        var routines = host.Runtime.Routines;
        // Disposing an iterator runs its finally block only if the body has already entered the
        // try, so "inner finally" can be logged only once Inner itself has been started.
        var routine = routines.Start(Outer(log, throwInside: how == "nested one threw"), owner);

        // "nested one threw" has no case, since that exception comes from Inner when a later frame
        // resumes it.
        switch (how)
        {
            case "stopped":
                routine.Stop();
                break;
            case "all stopped":
                routines.StopAll();
                break;
            case "owner's stopped":
                routines.StopAll(owner);
                break;
            case "owner disabled":
                owner.Enabled = false;
                break;
        }

        var sink = new CakeRun.Engine.Diagnostics.ListLogSink();
        using (CakeRun.Engine.Diagnostics.Log.Capture(sink))
        {
            host.Step(2);
        }

        // The inner block comes first. "outer went on" must be missing even when Inner threw, so
        // Outer is not resumed after its wait fails.
        Assert.Equal(["inner finally", "outer finally"], log);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, routines.Count);
    }

    private static IEnumerator Outer(List<string> log, bool throwInside)
    {
        try
        {
            yield return Inner(log, throwInside);
            log.Add("outer went on");
        }
        finally
        {
            log.Add("outer finally");
        }
    }

    private static IEnumerator Inner(List<string> log, bool throwInside)
    {
        try
        {
            yield return null;
            if (throwInside)
            {
                throw new InvalidOperationException("inside");
            }

            // This condition is never true, so without the exception Inner cannot finish by itself
            // and its finally block depends on the routine being stopped.
            yield return new Func<bool>(() => false);
        }
        finally
        {
            log.Add("inner finally");
        }
    }

    private static IEnumerator Count(List<int> log)
    {
        log.Add(1);
        yield return null;
        log.Add(2);
        yield return null;
        log.Add(3);
    }

    private sealed class Owner : Component;
}
