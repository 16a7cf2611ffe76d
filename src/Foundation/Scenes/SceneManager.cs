using System.Collections;
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Injection;

namespace Foundation;

/// <summary>
/// Loads scenes behind the begin and end tasks of its observers (the loading screen fades). It lives with the
/// application, not with a scene, because its routine outlives the scene it replaces. One load runs at a time:
/// a request during a load is refused with a log line, since it would walk the same observer lists again.
/// </summary>
public sealed class SceneManager : AbstractService<ISceneManager>, ISceneManager
{
    [Inject]
    private readonly GameRuntime runtime = null!;

    private bool isLoading;

    public ObserverList<IOnBeginSceneLoad> OnBeginSceneLoad { get; } = new();

    public ObserverList<IOnCurrentSceneUnload> OnCurrentSceneUnload { get; } = new();

    public ObserverList<IOnSceneLoadProgress> OnSceneLoadProgress { get; } = new();

    public ObserverList<IOnEndSceneLoad> OnEndSceneLoad { get; } = new();

    /// <summary>Whether a load routine is running.</summary>
    public bool IsLoading => isLoading;

    public void LoadSceneAsync(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        Begin(sceneName, () => runtime.BeginLoad(sceneName));
    }

    public void LoadSceneAsync(int sceneNomer) => Begin($"#{sceneNomer}", () => runtime.BeginLoad(sceneNomer));

    public int GetCountScenes() => runtime.Scenes.Count;

    private void Begin(string what, Func<SceneLoadOperation?> startLoad)
    {
        if (isLoading)
        {
            Log.Warning($"Scene load {what} refused: another load is running.");
            return;
        }

        isLoading = true;
        runtime.LoadingRoutines.Start(Load(startLoad));
    }

    private IEnumerator Load(Func<SceneLoadOperation?> startLoad)
    {
        try
        {
            foreach (var observer in OnBeginSceneLoad.Enumerate())
            {
                var task = observer.Do();
                while (!task.IsCompleted)
                {
                    yield return null;
                }
            }

            foreach (var observer in OnCurrentSceneUnload.Enumerate())
            {
                observer.Do();
            }

            var operation = startLoad();
            if (operation is null)
            {
                yield break;
            }

            while (!operation.IsDone)
            {
                yield return null;
                foreach (var observer in OnSceneLoadProgress.Enumerate())
                {
                    observer.Do(operation.Progress);
                }
            }

            foreach (var observer in OnEndSceneLoad.Enumerate())
            {
                var task = observer.Do();
                while (!task.IsCompleted)
                {
                    yield return null;
                }
            }
        }
        finally
        {
            isLoading = false;
        }
    }
}
