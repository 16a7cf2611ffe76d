namespace Foundation;

/// <summary>A load is starting; the loader waits for the returned task before the next observer is asked.</summary>
public interface IOnBeginSceneLoad
{
    Task Do();
}
