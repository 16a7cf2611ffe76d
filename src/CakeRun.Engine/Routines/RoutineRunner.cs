/*
 * Keeps IEnumerator bodies going, one resume per Step. Start runs a body at once and lists it only
 * if it paused; Step then resumes the listed ones in order and closes the gaps left by those that
 * ended. While Step runs, new routines wait in a second list that joins the first at its end, so
 * the list being walked does not grow.
 */
using System.Collections;
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Routines;

/// <summary>Resumes routines once per frame. A routine with an owner stops when the owner stops receiving hooks.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = [];
    private readonly List<Routine> started = [];
    private bool stepping;

    public int Count => running.Count + started.Count;

    /// <summary>Starts a routine and runs it at once up to its first pause.</summary>
    public Routine Start(IEnumerator body, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, owner);
        // A body that ends or throws before its first pause is never listed.
        if (Advance(routine))
        {
            (stepping ? started : running).Add(routine);
        }

        return routine;
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner)
            {
                // Only stops the routine; the entry keeps its place, and still counts in Count,
                // until Advance returns false for it in a Step.
                running[i].Stop();
            }
        }

        for (var i = 0; i < started.Count; i++)
        {
            if (started[i].Owner == owner)
            {
                started[i].Stop();
            }
        }
    }

    public void StopAll()
    {
        foreach (var routine in running)
        {
            routine.Stop();
        }

        foreach (var routine in started)
        {
            routine.Stop();
        }

        running.Clear();
        started.Clear();
    }

    /// <summary>Resumes every routine that was running when the step began.</summary>
    public void Step()
    {
        stepping = true;
        try
        {
            var write = 0;
            for (var read = 0; read < running.Count; read++)
            {
                var routine = running[read];
                if (Advance(routine))
                {
                    // Survivors slide down over the gaps: with A, B, C and B ending, C moves to
                    // index 1 and write ends at 2, so one entry is cut off.
                    running[write++] = routine;
                }
            }

            running.RemoveRange(write, running.Count - write);
        }
        finally
        {
            stepping = false;
            running.AddRange(started);
            started.Clear();
        }
    }

    private static bool Advance(Routine routine)
    {
        try
        {
            return routine.Advance();
        }
        catch (Exception e)
        {
            // A throw ends this routine alone; false makes the caller drop it, and the others go
            // on.
            routine.Stop();
            var owner = routine.Owner is null ? "a routine" : $"{routine.Owner.Object.Path} ({routine.Owner.GetType().Name})";
            Log.Error($"{owner} threw in a routine: {e}");
            return false;
        }
    }
}
