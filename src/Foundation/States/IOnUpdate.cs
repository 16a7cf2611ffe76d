namespace Foundation;

/// <summary>Raised each frame, for states that run.</summary>
public interface IOnUpdate
{
    void Do(float timeDelta);
}
