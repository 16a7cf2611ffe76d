namespace CakeRun.Engine.Tweening;

/// <summary>
/// Game code's hold on one tween. Tween objects are recycled, so the handle remembers which life of the object it
/// belongs to: once the tween has completed or been stopped, the handle is ended and every call on it does
/// nothing, even after the object plays another tween. The default handle is an empty one.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? tween;
    private readonly int generation;

    internal TweenHandle(Tween tween, int generation)
    {
        this.tween = tween;
        this.generation = generation;
    }

    /// <summary>True from creation (delay included) until the tween completes or is stopped.</summary>
    public bool IsRunning => tween is not null && tween.IsLife(generation);

    /// <summary>The object <see cref="TweenRunner.StopTarget"/> matches, or null.</summary>
    public object? Target => Current?.Target;

    internal Tween? Current => IsRunning ? tween : null;

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);

    /// <summary>Stops the tween where it is; its completion callback never runs. Does nothing on an ended handle.</summary>
    public void Stop() => Current?.Stop(complete: false);

    /// <summary>Jumps to the end at once and runs the completion callback, once. Does nothing on an ended handle.</summary>
    public void Complete() => Current?.Stop(complete: true);

    public TweenHandle WithEase(Ease ease)
    {
        // A range check: the enum lookup builds its tables on first use, in the middle of play.
        if (ease < Ease.Linear || ease > Ease.BounceInOut)
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }

        Current?.Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; start values are read when the wait ends.</summary>
    public TweenHandle WithDelay(float seconds)
    {
        TweenRunner.CheckDuration(seconds, nameof(seconds));
        if (Current is { } t)
        {
            CheckTiming(t);
            t.Delay = seconds;
        }

        return this;
    }

    /// <summary>Plays <paramref name="count"/> times from the start; -1 repeats until stopped.</summary>
    public TweenHandle WithLoops(int count)
    {
        if (count is 0 or < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are -1 (endless) or at least 1.");
        }

        if (Current is { } t)
        {
            CheckTiming(t);
            t.Loops = count;
        }

        return this;
    }

    /// <summary>Runs on real time, through time scale 0. Tweens inside a timeline follow the timeline's time.</summary>
    public TweenHandle WithUnscaledTime(bool unscaled = true)
    {
        if (Current is { } t)
        {
            CheckTiming(t);
            t.Unscaled = unscaled;
        }

        return this;
    }

    /// <summary>Sets the object that <see cref="TweenRunner.StopTarget"/> matches.</summary>
    public TweenHandle WithTarget(object? target)
    {
        Current?.Target = target;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the tween completes (not when it is stopped).</summary>
    public TweenHandle WhenComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Current?.Completed = callback;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> after every step that moved the tween.</summary>
    public TweenHandle WhenStep(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Current?.Stepped = callback;
        return this;
    }

    /// <summary>
    /// A task that completes on the main thread when the tween ends. A stopped tween's task completes too (it is
    /// never faulted or cancelled), so awaiting code goes on; an ended handle gives a completed task.
    /// </summary>
    public Task AsTask() => Current?.GetTask() ?? Task.CompletedTask;

    public bool Equals(TweenHandle other) => ReferenceEquals(tween, other.tween) && generation == other.generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(tween, generation);

    // A timeline has laid out its steps when they joined; later timing changes would break the layout.
    private static void CheckTiming(Tween tween)
    {
        if (tween.Parent is not null || (tween is Timeline && tween.Begun))
        {
            throw new InvalidOperationException("Set a tween's timing before it joins a timeline.");
        }
    }
}
