namespace Foundation;

/// <summary>Raised each frame after all per-frame work.</summary>
public interface IOnLateUpdate
{
    void Do(float timeDelta);
}
