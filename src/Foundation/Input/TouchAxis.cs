namespace Foundation;

/// <summary>
/// The gesture along one screen axis: any movement beyond a hair's width starts or continues it, a reversal ends it
/// and starts one the other way at once, and stillness for the pause time ends it. The touch manager keeps two.
/// </summary>
internal sealed class TouchAxis<TBegin, TCurrent, TEnd>(
    ObserverList<TBegin> onBegin,
    ObserverList<TCurrent> onCurrent,
    ObserverList<TEnd> onEnd,
    Action<TBegin, bool> begin,
    Action<TCurrent, float> current,
    Action<TEnd> end)
    where TBegin : class
    where TCurrent : class
    where TEnd : class
{
    private const float MoveTolerance = 0.0001f;

    private float pauseTime;

    /// <summary>A gesture is in progress.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The gesture goes toward the axis's positive end (right, or up).</summary>
    public bool IsPositive { get; private set; }

    /// <summary>One frame's movement <paramref name="delta"/> in pixels; <paramref name="scale"/> turns pixels into the reported amount.</summary>
    public void Track(float delta, float scale, float deltaTime, float pauseMaxTime)
    {
        if (!Matt.Identical_float(delta, 0f, MoveTolerance))
        {
            var positive = delta > 0f;
            if (!IsActive)
            {
                Begin(positive);
                IsActive = true;
            }
            else if (positive != IsPositive)
            {
                RaiseEnd();
                Begin(positive);
            }

            var amount = delta * scale;
            foreach (var observer in onCurrent.Enumerate())
            {
                current(observer, amount);
            }

            pauseTime = 0f;
        }
        else if (IsActive)
        {
            pauseTime += deltaTime;
            if (pauseTime >= pauseMaxTime)
            {
                End();
            }
        }
    }

    /// <summary>Ends a gesture in progress; nothing happens without one.</summary>
    public void End()
    {
        if (!IsActive)
        {
            return;
        }

        RaiseEnd();
        IsActive = false;
    }

    private void Begin(bool positive)
    {
        IsPositive = positive;
        foreach (var observer in onBegin.Enumerate())
        {
            begin(observer, positive);
        }
    }

    private void RaiseEnd()
    {
        foreach (var observer in onEnd.Enumerate())
        {
            end(observer);
        }
    }
}
