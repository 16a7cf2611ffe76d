namespace CakeRun.Engine.Tweening;

/// <summary>
/// Builds and holds a timeline: steps go one after another (<see cref="Then(TweenHandle)"/>, <see cref="Wait"/>) or
/// at a time into the pass (<see cref="At(float, TweenHandle)"/>), all before the timeline first moves.
/// Converts to a <see cref="TweenHandle"/> for everything a tween can do.
/// </summary>
public readonly struct TimelineHandle : IEquatable<TimelineHandle>
{
    private readonly Timeline? timeline;

    internal TimelineHandle(Timeline timeline, TweenHandle handle)
    {
        this.timeline = timeline;
        Handle = handle;
    }

    public TweenHandle Handle { get; }

    public bool IsRunning => Handle.IsRunning;

    /// <summary>Seconds of one pass (the start delay and loops not counted).</summary>
    public float Duration => IsRunning ? timeline!.Duration : 0f;

    public static implicit operator TweenHandle(TimelineHandle timeline) => timeline.Handle;

    public static bool operator ==(TimelineHandle left, TimelineHandle right) => left.Equals(right);

    public static bool operator !=(TimelineHandle left, TimelineHandle right) => !left.Equals(right);

    public TweenHandle ToTweenHandle() => Handle;

    /// <summary>Plays <paramref name="tween"/> after the steps placed one after another so far (and their waits).</summary>
    public TimelineHandle Then(TweenHandle tween)
    {
        var building = Building();
        building.Add(building.End, Joining(tween));
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> at <paramref name="time"/> seconds into the pass, alongside other steps.</summary>
    public TimelineHandle At(float time, TweenHandle tween)
    {
        TweenRunner.CheckDuration(time, nameof(time));
        Building().Add(time, Joining(tween));
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the next step placed with <c>Then</c>.</summary>
    public TimelineHandle Wait(float seconds)
    {
        TweenRunner.CheckDuration(seconds, nameof(seconds));
        Building().AddWait(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> after the steps placed one after another so far.</summary>
    public TimelineHandle Then(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var building = Building();
        building.Add(building.End, callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at <paramref name="time"/> seconds into each pass.</summary>
    public TimelineHandle At(float time, Action callback)
    {
        TweenRunner.CheckDuration(time, nameof(time));
        ArgumentNullException.ThrowIfNull(callback);
        Building().Add(time, callback);
        return this;
    }

    /// <summary>Plays the whole timeline <paramref name="count"/> times; -1 repeats until stopped.</summary>
    public TimelineHandle WithLoops(int count)
    {
        Handle.WithLoops(count);
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first pass.</summary>
    public TimelineHandle WithDelay(float seconds)
    {
        Handle.WithDelay(seconds);
        return this;
    }

    public TimelineHandle WithUnscaledTime(bool unscaled = true)
    {
        Handle.WithUnscaledTime(unscaled);
        return this;
    }

    public TimelineHandle WithTarget(object? target)
    {
        Handle.WithTarget(target);
        return this;
    }

    public TimelineHandle WhenComplete(Action callback)
    {
        Handle.WhenComplete(callback);
        return this;
    }

    public void Stop() => Handle.Stop();

    public void Complete() => Handle.Complete();

    public Task AsTask() => Handle.AsTask();

    public bool Equals(TimelineHandle other) => Handle.Equals(other.Handle);

    public override bool Equals(object? obj) => obj is TimelineHandle other && Equals(other);

    public override int GetHashCode() => Handle.GetHashCode();

    private Timeline Building()
    {
        if (!IsRunning)
        {
            throw new InvalidOperationException("The timeline has ended.");
        }

        if (timeline!.IsSealed)
        {
            throw new InvalidOperationException("Steps are added before a timeline first moves or joins another timeline.");
        }

        return timeline;
    }

    private Tween Joining(TweenHandle tween)
    {
        var joining = tween.Current ?? throw new ArgumentException("The tween has ended.", nameof(tween));
        if (ReferenceEquals(joining, timeline))
        {
            throw new ArgumentException("A timeline cannot contain itself.", nameof(tween));
        }

        if (joining.Parent is not null || joining.Begun)
        {
            throw new ArgumentException("Only a tween that has not started moving can join a timeline.", nameof(tween));
        }

        if (joining.Loops < 0)
        {
            throw new ArgumentException("A tween that loops without end cannot join a timeline.", nameof(tween));
        }

        return joining;
    }
}
