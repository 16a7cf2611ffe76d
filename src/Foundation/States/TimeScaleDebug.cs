using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;

namespace Foundation;

/// <summary>A developer switch: while enabled it requests its time scale. It starts disabled.</summary>
public sealed class TimeScaleDebug : Component
{
    [Inject]
    private readonly ITimeScaleManager timeScaleManager = null!;

    private TimeScaleHandle? timeScaleHandle;

    /// <summary>The factor it requests; set in the scene.</summary>
    public float scale { get; set; } = 0.5f;

    protected override void OnCreated() => Enabled = false;

    protected override void OnEnabled()
    {
        timeScaleHandle ??= new TimeScaleHandle();
        timeScaleManager.BeginTimeScale(timeScaleHandle, scale);
    }

    protected override void OnDisabled()
    {
        if (timeScaleHandle is not null)
        {
            timeScaleManager.EndTimeScale(timeScaleHandle);
        }
    }
}
