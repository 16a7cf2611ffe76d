namespace CakeRun.Engine.Tweening;

/// <summary>
/// Builds and holds a sequence: steps are appended one after another or inserted at a time, before the sequence
/// first moves. Converts to a <see cref="TweenHandle"/> for everything a tween can do.
/// </summary>
public readonly struct SequenceHandle : IEquatable<SequenceHandle>
{
    private readonly Sequence? sequence;

    internal SequenceHandle(Sequence sequence, TweenHandle handle)
    {
        this.sequence = sequence;
        Handle = handle;
    }

    public TweenHandle Handle { get; }

    public bool IsActive => Handle.IsActive;

    /// <summary>Seconds of one pass (the start delay and loops not counted).</summary>
    public float Duration => IsActive ? sequence!.Duration : 0f;

    public static implicit operator TweenHandle(SequenceHandle sequence) => sequence.Handle;

    public static bool operator ==(SequenceHandle left, SequenceHandle right) => left.Equals(right);

    public static bool operator !=(SequenceHandle left, SequenceHandle right) => !left.Equals(right);

    public TweenHandle ToTweenHandle() => Handle;

    /// <summary>Plays <paramref name="tween"/> after the steps appended so far (and their intervals).</summary>
    public SequenceHandle Append(TweenHandle tween)
    {
        var s = Building();
        s.Add(s.End, Joining(tween));
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> at <paramref name="time"/> seconds into the pass, alongside other steps.</summary>
    public SequenceHandle Insert(float time, TweenHandle tween)
    {
        TweenRunner.CheckDuration(time, nameof(time));
        var s = Building();
        s.Add(time, Joining(tween));
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the next appended step.</summary>
    public SequenceHandle AppendInterval(float seconds)
    {
        TweenRunner.CheckDuration(seconds, nameof(seconds));
        Building().AddInterval(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> after the steps appended so far.</summary>
    public SequenceHandle AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var s = Building();
        s.Add(s.End, callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at <paramref name="time"/> seconds into each pass.</summary>
    public SequenceHandle InsertCallback(float time, Action callback)
    {
        TweenRunner.CheckDuration(time, nameof(time));
        ArgumentNullException.ThrowIfNull(callback);
        Building().Add(time, callback);
        return this;
    }

    /// <summary>Plays the whole sequence <paramref name="count"/> times; -1 repeats until killed.</summary>
    public SequenceHandle WithLoops(int count)
    {
        Handle.WithLoops(count);
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first pass.</summary>
    public SequenceHandle WithDelay(float seconds)
    {
        Handle.WithDelay(seconds);
        return this;
    }

    public SequenceHandle WithUnscaledTime(bool unscaled = true)
    {
        Handle.WithUnscaledTime(unscaled);
        return this;
    }

    public SequenceHandle WithTarget(object? target)
    {
        Handle.WithTarget(target);
        return this;
    }

    public SequenceHandle WhenComplete(Action callback)
    {
        Handle.WhenComplete(callback);
        return this;
    }

    public void Kill(bool complete = false) => Handle.Kill(complete);

    public Task AsTask() => Handle.AsTask();

    public bool Equals(SequenceHandle other) => Handle.Equals(other.Handle);

    public override bool Equals(object? obj) => obj is SequenceHandle other && Equals(other);

    public override int GetHashCode() => Handle.GetHashCode();

    private Sequence Building()
    {
        if (!IsActive)
        {
            throw new InvalidOperationException("The sequence has ended.");
        }

        if (sequence!.IsBuilt)
        {
            throw new InvalidOperationException("Steps are added before a sequence first moves or joins another sequence.");
        }

        return sequence;
    }

    private Tween Joining(TweenHandle handle)
    {
        var tween = handle.Current ?? throw new ArgumentException("The tween has ended.", nameof(handle));
        if (ReferenceEquals(tween, sequence))
        {
            throw new ArgumentException("A sequence cannot contain itself.", nameof(handle));
        }

        if (tween.Parent is not null || tween.Begun)
        {
            throw new ArgumentException("Only a tween that has not started moving can join a sequence.", nameof(handle));
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException("A tween that loops without end cannot join a sequence.", nameof(handle));
        }

        return tween;
    }
}
