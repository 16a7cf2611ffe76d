namespace Foundation;

/// <summary>The one way scenes change: a load over several frames with begin, unload, progress and end events.</summary>
public interface ISceneManager
{
    ObserverList<IOnBeginSceneLoad> OnBeginSceneLoad { get; }

    ObserverList<IOnCurrentSceneUnload> OnCurrentSceneUnload { get; }

    ObserverList<IOnSceneLoadProgress> OnSceneLoadProgress { get; }

    ObserverList<IOnEndSceneLoad> OnEndSceneLoad { get; }

    void LoadSceneAsync(string sceneName);

    void LoadSceneAsync(int sceneNomer);

    int GetCountScenes();
}
