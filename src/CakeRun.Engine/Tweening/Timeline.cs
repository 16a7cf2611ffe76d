/*
 * Plays tweens and callbacks, each at its own start time, as a single tween. The Add methods and
 * AddWait lay the steps out first; then Evaluate and EvaluateEnd play out passes that a long frame
 * skipped and let Drive move the steps of the current one. Done flags and the loop count record
 * what has run, and RewindItems clears the flags between passes. A step's callback can end the
 * timeline, so Live is tested after each step.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CakeRun.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks placed at times, played as one tween. Its children live as long as it does;
/// a child's completion callback runs each time the timeline plays the child to its end.
/// </summary>
internal sealed class Timeline : Tween
{
    private readonly List<Item> items = [];
    /// <summary>
    /// Passes played out and rewound so far; it lags behind the elapsed time after a long frame.
    /// </summary>
    private int loop;

    /// <summary>Where the next step placed with <c>Then</c> starts.</summary>
    internal float End { get; private set; }

    /// <summary>Steps are laid out until the timeline first moves or joins another.</summary>
    internal bool IsSealed => Begun || Parent is not null;

    internal void Add(float start, Tween tween)
    {
        Debug.Assert(tween.Live && tween.Parent is null && !tween.Begun, "Only fresh top-level tweens join a timeline.");
        tween.Parent = this;
        items.Add(new Item(start, tween, null));
        var length = (float)tween.Length;
        End = MathF.Max(End, start + length);
        Duration = MathF.Max(Duration, start + length);
    }

    /// <summary>
    /// A callback has no length, so End stays put and the next step placed there starts at the same
    /// time.
    /// </summary>
    internal void Add(float start, Action callback)
    {
        items.Add(new Item(start, null, callback));
        Duration = MathF.Max(Duration, start);
    }

    internal void AddWait(float seconds)
    {
        End += seconds;
        Duration = MathF.Max(Duration, End);
    }

    private protected override void Evaluate(float time)
    {
        // With Duration 2 and 5 seconds past the delay, target is 2: two passes are played out and
        // rewound before the third is driven to time.
        var target = (int)((Elapsed - Delay) / Duration);
        while (loop < target && Live)
        {
            Drive(Duration);
            if (!Live)
            {
                return;
            }

            RewindItems();
            loop++;
        }

        Drive(time);
    }

    private protected override void EvaluateEnd()
    {
        if (Duration > 0f && Loops > 0)
        {
            // Passes skipped by a long frame still run their steps, in order.
            while (loop < Loops - 1 && Live)
            {
                Drive(Duration);
                if (!Live)
                {
                    return;
                }

                RewindItems();
                loop++;
            }
        }

        // The last pass is not rewound, so the children stay at their end values.
        Drive(Duration);
    }

    /// <summary>
    /// A parent timeline calls this between its own passes, so a nested timeline counts its loops
    /// afresh.
    /// </summary>
    internal override void Rewind()
    {
        base.Rewind();
        loop = 0;
        RewindItems();
    }

    private protected override void OnFinished()
    {
        foreach (var item in items)
        {
            item.Tween?.Finish(completed: false);
        }
    }

    private protected override void OnReset()
    {
        var runner = Runner;
        Debug.Assert(runner is not null, "A launched timeline has a runner.");
        foreach (var item in items)
        {
            if (item.Tween is { } child)
            {
                child.Parent = null;
                if (!child.Listed)
                {
                    runner.Recycle(child);
                }
            }
        }

        items.Clear();
        loop = 0;
        End = 0f;
    }

    private void Drive(float time)
    {
        // The span gives references into the list, so Done is stored in the item and not in a
        // copy. The list must not grow meanwhile.
        var span = CollectionsMarshal.AsSpan(items);
        for (var i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            if (item.Done || time < item.Start)
            {
                continue;
            }

            if (item.Tween is not { } child)
            {
                // Set before the call, so a callback that throws is not run again in this pass.
                item.Done = true;
                item.Callback!.Invoke();
            }
            else if (!child.Live)
            {
                item.Done = true;
            }
            else if (child.MoveTo(time - item.Start))
            {
                item.Done = true;
                child.Completed?.Invoke();
            }

            if (!Live)
            {
                return;
            }
        }
    }

    private void RewindItems()
    {
        var span = CollectionsMarshal.AsSpan(items);
        for (var i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            item.Done = false;
            if (item.Tween is { Live: true } child)
            {
                child.Rewind();
            }
        }
    }

    /// <summary>
    /// Either Tween or Callback is set, never both; Drive relies on this when it invokes Callback
    /// without a null test.
    /// </summary>
    private struct Item(float start, Tween? tween, Action? callback)
    {
        public readonly float Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
        public bool Done;
    }
}
