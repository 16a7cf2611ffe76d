using CakeRun.Engine.Injection;
using CakeRun.Engine.Time;

namespace Foundation;

/// <summary>
/// Sets the engine's time scale to the product of every request in force, so that ending one request never undoes
/// another. A handle is in force at most once: beginning it again while in force only changes its factor, so a
/// single end always ends it (otherwise a leftover entry would keep its factor of 0 and stop time for good).
/// </summary>
public sealed class TimeScaleManager : AbstractService<ITimeScaleManager>, ITimeScaleManager
{
    private readonly List<TimeScaleHandle> handles = new(10);

    [Inject]
    private readonly FrameClock clock = null!;

    /// <summary>The requests in force, in the order they began.</summary>
    public IReadOnlyList<TimeScaleHandle> Handles => handles;

    public void BeginTimeScale(TimeScaleHandle handle, float scale)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (!(scale >= 0f) || !float.IsFinite(scale))
        {
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "A time scale is a finite number of at least 0.");
        }

        ((ITimeScaleHandleInternal)handle).Init(scale);
        if (!handles.Contains(handle))
        {
            handles.Add(handle);
        }

        Recompute();
    }

    public void EndTimeScale(TimeScaleHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        handles.Remove(handle);
        ((ITimeScaleHandleInternal)handle).Reset();
        Recompute();
    }

    protected override void OnCreated() => clock.TimeScale = 1f;

    private void Recompute()
    {
        var product = 1f;
        for (var i = 0; i < handles.Count; i++)
        {
            product *= handles[i].Scale;
        }

        clock.TimeScale = product;
    }
}
