namespace Foundation;

/// <summary>Combines time-scale requests: the engine's time scale is the product of those in force.</summary>
public interface ITimeScaleManager
{
    void BeginTimeScale(TimeScaleHandle handle, float scale);

    void EndTimeScale(TimeScaleHandle handle);
}
