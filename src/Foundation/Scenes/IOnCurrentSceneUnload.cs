namespace Foundation;

/// <summary>The current scene is about to be replaced.</summary>
public interface IOnCurrentSceneUnload
{
    void Do();
}
