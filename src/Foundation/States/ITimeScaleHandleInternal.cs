namespace Foundation;

/// <summary>The manager's side of a time-scale handle.</summary>
public interface ITimeScaleHandleInternal
{
    void Init(float scale);

    void Reset();
}
