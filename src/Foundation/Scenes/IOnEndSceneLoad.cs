namespace Foundation;

/// <summary>The new scene is in place; the loader waits for the returned task before the next observer is asked.</summary>
public interface IOnEndSceneLoad
{
    Task Do();
}
