namespace Foundation;

/// <summary>Raised each frame, for states covered by a state that does not let updates through.</summary>
public interface IOnUpdateDuringPause
{
    void Do(float timeDelta);
}
