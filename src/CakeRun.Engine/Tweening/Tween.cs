using System.Diagnostics;

namespace CakeRun.Engine.Tweening;

/// <summary>
/// One running change over time, owned and recycled by a <see cref="TweenRunner"/>. Game code never holds a tween
/// itself, only a <see cref="TweenHandle"/>: the object is reused once the tween has ended. New kinds derive from
/// <see cref="TargetTween{TTarget, TValue}"/>.
/// </summary>
public abstract class Tween
{
    private TaskCompletionSource? completion;

    private protected Tween()
    {
    }

    internal TweenRunner? Runner { get; private set; }

    /// <summary>The timeline that plays this tween, or null for a tween the runner advances itself.</summary>
    internal Timeline? Parent { get; set; }

    /// <summary>Counts the lives of this object; a handle is valid only for the life it was made in.</summary>
    internal int Generation { get; private set; }

    /// <summary>From launch until completed or stopped.</summary>
    internal bool Live { get; private set; }

    /// <summary>Whether the runner's list still holds this object (it may not be recycled before it is dropped).</summary>
    internal bool Listed { get; set; }

    internal bool Pooled { get; set; }

    /// <summary>Start values are read once the delay has passed.</summary>
    internal bool Begun { get; private set; }

    /// <summary>Seconds since launch, the delay included.</summary>
    internal double Elapsed { get; private set; }

    internal float Delay { get; set; }

    internal float Duration { get; set; }

    /// <summary>Times to play; -1 plays until stopped.</summary>
    internal int Loops { get; set; } = 1;

    internal Ease Ease { get; set; }

    internal bool Unscaled { get; set; }

    internal object? Target { get; set; }

    internal Action? Completed { get; set; }

    internal Action? Stepped { get; set; }

    /// <summary>Seconds from launch to the end, or infinity for endless loops.</summary>
    internal double Length => Loops < 0 ? double.PositiveInfinity : Delay + ((double)Duration * Loops);

    internal void Launch(TweenRunner runner, float duration)
    {
        Debug.Assert(!Live && !Listed, "A tween is launched once per life.");
        Runner = runner;
        Duration = duration;
        Ease = runner.DefaultEase;
        Live = true;
        Pooled = false;
    }

    internal TweenHandle Handle() => new(this, Generation);

    internal bool IsLife(int generation) => Live && Generation == generation;

    /// <summary>Moves to <paramref name="elapsed"/> seconds since launch. True once the end is reached.</summary>
    internal bool MoveTo(double elapsed)
    {
        Debug.Assert(Live, "Only live tweens move.");
        Elapsed = elapsed;
        var time = elapsed - Delay;
        if (time < 0d)
        {
            return false;
        }

        if (!EnsureBegun())
        {
            return false;
        }

        var done = Duration <= 0f || (Loops > 0 && time >= (double)Duration * Loops);
        if (done)
        {
            EvaluateEnd();
        }
        else
        {
            // Past the first pass only when looping; the division is cheaper than a remainder.
            var local = time < Duration ? time : time - (Math.Floor(time / Duration) * Duration);
            Evaluate((float)local);
        }

        if (!Live)
        {
            return false;
        }

        Stepped?.Invoke();
        return done && Live;
    }

    internal void Stop(bool complete)
    {
        if (!Live)
        {
            return;
        }

        if (complete)
        {
            if (!EnsureBegun())
            {
                return;
            }

            EvaluateEnd();
            if (!Live)
            {
                return;
            }

            Stepped?.Invoke();
        }

        Finish(complete);
    }

    /// <summary>Ends this life: handles stop working, the completion callback runs if completed, the task completes.</summary>
    internal void Finish(bool completed)
    {
        if (!Live)
        {
            return;
        }

        Live = false;
        Generation++;
        try
        {
            OnFinished();
            if (completed)
            {
                Completed?.Invoke();
            }
        }
        finally
        {
            completion?.TrySetResult();
        }
    }

    internal Task GetTask()
    {
        Debug.Assert(Live, "Tasks of ended tweens are already complete.");
        completion ??= new TaskCompletionSource();
        return completion.Task;
    }

    /// <summary>Back to the start for another pass of a looping timeline; start values are kept.</summary>
    internal virtual void Rewind() => Elapsed = 0d;

    /// <summary>Clears every reference so a pooled tween keeps nothing alive.</summary>
    internal void Reset()
    {
        Debug.Assert(!Live && !Listed, "Only ended, unlisted tweens are reset.");
        completion = null;
        Parent = null;
        Begun = false;
        Elapsed = 0d;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        Unscaled = false;
        Target = null;
        Completed = null;
        Stepped = null;
        OnReset();
    }

    /// <summary>Eased progress at <paramref name="time"/> seconds into the current loop.</summary>
    private protected float Progress(float time) => Easing.Evaluate(Ease, time / Duration);

    /// <summary>Reads start values, once per life, when the delay has passed.</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Shows the state at <paramref name="time"/> seconds into the current loop.</summary>
    private protected abstract void Evaluate(float time);

    /// <summary>Shows the final state.</summary>
    private protected abstract void EvaluateEnd();

    private protected virtual void OnFinished()
    {
    }

    private protected virtual void OnReset()
    {
    }

    private bool EnsureBegun()
    {
        if (!Begun)
        {
            Begun = true;
            Begin();
        }

        return Live;
    }
}
