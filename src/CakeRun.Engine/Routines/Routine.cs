using System.Collections;
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Routines;

/// <summary>
/// A running iterator method. Each yield pauses it until a later frame:
/// <c>null</c> waits one frame, a <see cref="Func{Boolean}"/> waits until it returns true, a <see cref="Task"/> waits
/// until it completes, and another <see cref="IEnumerator"/> runs to its end first.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private object? waitingOn;

    internal Routine(IEnumerator body, Component? owner)
    {
        stack.Push(body);
        Owner = owner;
    }

    public Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>
    /// Ends the routine where it waits. Its iterators are disposed from the innermost out, so their <c>finally</c>
    /// blocks run as they would for a loop left early; one that throws there is logged and the rest still run.
    /// </summary>
    public void Stop()
    {
        IsRunning = false;
        waitingOn = null;
        while (stack.TryPop(out var iterator))
        {
            if (iterator is not IDisposable disposable)
            {
                continue;
            }

            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                var owner = Owner is null ? "a routine" : $"{Owner.Object.Path} ({Owner.GetType().Name})";
                Log.Error($"{owner} threw while its routine was stopped: {e}");
            }
        }
    }

    /// <summary>Runs the routine up to its next pause. Returns false once it has finished or was stopped.</summary>
    internal bool Advance()
    {
        if (!IsRunning)
        {
            return false;
        }

        if (Owner is not null && !Owner.IsLive)
        {
            Stop();
            return false;
        }

        if (!IsSatisfied(waitingOn))
        {
            return true;
        }

        waitingOn = null;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }

            if (yielded is null || !IsSatisfied(yielded))
            {
                waitingOn = yielded;
                return true;
            }

            // Already satisfied (a finished task, a true condition): keep going in this frame.
        }

        IsRunning = false;
        return false;
    }

    private static bool IsSatisfied(object? wait) => wait switch
    {
        null => true,
        Func<bool> condition => condition(),
        Task task => task.IsCompleted,
        _ => true,
    };
}
