using System.Diagnostics;
using System.Runtime.InteropServices;
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Hosting;

namespace CakeRun.Engine.Tweening;

/// <summary>
/// Creates, advances and recycles the tweens of one game. The runtime advances it once per frame on its clocks:
/// scaled time (stopped at time scale 0) or, per tween, unscaled time. A tween created during a frame's hooks
/// moves in that frame's tween step; one created by a tween callback moves from the next frame on.
/// A newer tween on the same property does not stop an older one: the one created later writes last.
/// </summary>
public sealed partial class TweenRunner : ITweenDriver
{
    private readonly List<Tween> active = [];
    private readonly Dictionary<Type, Stack<Tween>> pools = [];
    private uint seeds;
    private bool advancing;

    /// <summary>A runner with quadratic ease-out as its default ease.</summary>
    /// <param name="seed">Seeds the shakes' random turns, so a run can be repeated.</param>
    public TweenRunner(int seed = 20240917) => seeds = (uint)seed | 1u;

    /// <summary>The ease of tweens that name none.</summary>
    public Ease DefaultEase { get; set; } = Ease.QuadOut;

    /// <summary>Tweens and timelines still playing (tweens inside timelines not counted).</summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var tween in active)
            {
                if (tween.Live && tween.Parent is null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Tweens the runner holds, playing, stopped or pooled: what it has made so far, for checks that it stays flat.</summary>
    public int HeldCount
    {
        get
        {
            var n = active.Count;
            foreach (var pool in pools.Values)
            {
                n += pool.Count;
            }

            return n;
        }
    }

    void ITweenDriver.Advance(float scaledDeltaTime, float unscaledDeltaTime)
    {
        if (advancing)
        {
            throw new InvalidOperationException("The tween runner is already advancing.");
        }

        advancing = true;
        try
        {
            Step(scaledDeltaTime, unscaledDeltaTime);
        }
        finally
        {
            advancing = false;
        }
    }

    /// <summary>
    /// Stops every playing tween whose target is <paramref name="target"/>, or completes them with
    /// <paramref name="complete"/>; returns how many.
    /// </summary>
    /// <remarks>Tweens inside timelines are left to their timeline: give the timeline the target to match it.</remarks>
    public int StopTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var stopped = 0;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = active[i];
            if (tween.Live && tween.Parent is null && ReferenceEquals(tween.Target, target))
            {
                tween.Stop(complete);
                stopped++;
            }
        }

        return stopped;
    }

    /// <summary>Stops (or completes) every playing tween.</summary>
    public void StopAll(bool complete = false)
    {
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = active[i];
            if (tween.Live && tween.Parent is null)
            {
                tween.Stop(complete);
            }
        }
    }

    /// <summary>
    /// Makes <paramref name="count"/> tweens the way <paramref name="make"/> does and stops them at once, unplayed and
    /// without their callbacks; the next step hands them to the pool. So that as many of that kind can later play at
    /// once without making new ones, pooled objects call it as they are created, for the tweens they will play.
    /// </summary>
    public void Reserve(int count, Func<TweenRunner, TweenHandle> make)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentNullException.ThrowIfNull(make);
        if (advancing)
        {
            throw new InvalidOperationException("Tweens cannot be reserved while the runner is advancing.");
        }

        // Listed until the next step, reservations made together hold distinct tweens and the play list grows to
        // hold them all; a scene loaded again takes back what the last one reserved rather than adding more.
        var start = active.Count;
        for (var i = 0; i < count; i++)
        {
            make(this);
        }

        for (var i = start; i < active.Count; i++)
        {
            active[i].Stop(complete: false);
        }
    }

    internal T Rent<T>()
        where T : Tween, new()
    {
        if (pools.TryGetValue(typeof(T), out var pool) && pool.TryPop(out var recycled))
        {
            recycled.Pooled = false;
            return (T)recycled;
        }

        return new T();
    }

    internal void Recycle(Tween tween)
    {
        Debug.Assert(!tween.Live && !tween.Listed && !tween.Pooled, "Only ended, unlisted tweens return to the pool.");
        tween.Reset();
        tween.Pooled = true;
        ref var pool = ref CollectionsMarshal.GetValueRefOrAddDefault(pools, tween.GetType(), out _);
        pool ??= new Stack<Tween>();
        pool.Push(tween);
    }

    internal TweenHandle Add(Tween tween, float duration)
    {
        tween.Launch(this, duration);
        tween.Listed = true;
        active.Add(tween);
        return tween.Handle();
    }

    internal uint NextSeed()
    {
        var x = seeds;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        seeds = x;
        return x;
    }

    private void Step(float scaled, float unscaled)
    {
        var count = active.Count;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var tween = active[read];
            if (tween.Live && tween.Parent is null)
            {
                Advance(tween, tween.Unscaled ? unscaled : scaled);
            }

            if (Keep(tween))
            {
                // Most frames end no tween: skip the store (and its type check) while nothing has moved down.
                if (write != read)
                {
                    active[write] = tween;
                }

                write++;
            }
        }

        // Tweens created by callbacks during the step start moving next frame.
        for (var read = count; read < active.Count; read++)
        {
            var tween = active[read];
            if (Keep(tween))
            {
                active[write++] = tween;
            }
        }

        active.RemoveRange(write, active.Count - write);
    }

    private static void Advance(Tween tween, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        try
        {
            if (tween.MoveTo(tween.Elapsed + deltaTime))
            {
                tween.Finish(completed: true);
            }
        }
#pragma warning disable CA1031 // A failing callback ends its tween, never the frame.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Error($"A {tween.GetType().Name} tween failed and was stopped: {e}");
            tween.Finish(completed: false);
        }
    }

    /// <summary>Live top-level tweens stay listed; ended ones go back to the pool; timeline children leave the list.</summary>
    private bool Keep(Tween tween)
    {
        if (tween.Live && tween.Parent is null)
        {
            return true;
        }

        tween.Listed = false;
        if (tween.Parent is null)
        {
            Recycle(tween);
        }

        return false;
    }
}
