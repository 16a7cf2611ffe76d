namespace CakeRun.Engine.Time;

/// <summary>
/// The clocks of one running game: scaled and unscaled frame time, the time scale and the fixed physics step.
/// Gameplay reads time here and never from the wall clock.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The physics step length in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A long stall (a breakpoint, a slow load) must not become one giant step.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private float timeScale = 1f;

    /// <summary>Scaled seconds since the last frame; zero while the time scale is zero.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since the last frame, clamped like the scaled time but never scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the start.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun since the start.</summary>
    public long FrameCount { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Multiplies the frame time; 0 stops scaled time and physics.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (float.IsNaN(value) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number.");
            }

            timeScale = value;
        }
    }

    /// <summary>Starts a new frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    public void BeginFrame(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }

        UnscaledDeltaTime = MathF.Min(realSeconds, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
