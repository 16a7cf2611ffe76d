namespace Foundation;

/// <summary>One time-scale request, kept by its requester for reuse. Only the manager changes it.</summary>
public sealed class TimeScaleHandle : ITimeScaleHandleInternal
{
    /// <summary>The request is in force.</summary>
    public bool IsValid { get; private set; }

    /// <summary>The requested factor while in force; 0 once the request ended.</summary>
    public float Scale { get; private set; }

    void ITimeScaleHandleInternal.Init(float scale)
    {
        Scale = scale;
        IsValid = true;
    }

    void ITimeScaleHandleInternal.Reset()
    {
        Scale = 0f;
        IsValid = false;
    }
}
