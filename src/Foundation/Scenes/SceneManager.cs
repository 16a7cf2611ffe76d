using System.Collections;
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Injection;

namespace Foundation;

/// <summary>
/// Loads scenes behind the begin and end tasks of its observers (the loading screen fades). It lives with the
/// application, not with a scene, because its routine outlives the scene it replaces. One load runs at a time,
/// since a second would walk the same observer lists again: a request made while the old scene is still going
/// (a second press of a button) is refused with a log line, but one made once the new scene is in place is kept: made
/// in the new scene's first frame (the begin scene asking for its level at once), it is loaded next while the screen
/// stays covered, so the screen covers once and uncovers once; made later, it starts when the load has finished.
/// </summary>
public sealed class SceneManager : AbstractService<ISceneManager>, ISceneManager
{
    [Inject]
    private readonly GameRuntime runtime = null!;

    private bool isLoading;
    private SceneLoadOperation? operation;
    private (string What, Func<SceneLoadOperation?> StartLoad)? next;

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
            if (operation is { IsDone: true } && next is null)
            {
                next = (what, startLoad);
                return;
            }

            Log.Warning($"Scene load {what} refused: another load is running.");
            return;
        }

        isLoading = true;
        runtime.LoadingRoutines.Start(Load(startLoad));
    }

    private IEnumerator Load(Func<SceneLoadOperation?> startLoad)
    {
        (string What, Func<SceneLoadOperation?> StartLoad)? pending = null;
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

            while (true)
            {
                foreach (var observer in OnCurrentSceneUnload.Enumerate())
                {
                    observer.Do();
                }

                // A load the engine refuses (it logs why) still ends with the end phase, so the screen uncovers.
                var started = startLoad();
                operation = started;
                if (started is null)
                {
                    break;
                }

                while (!started.IsDone)
                {
                    yield return null;
                    foreach (var observer in OnSceneLoadProgress.Enumerate())
                    {
                        observer.Do(started.Progress);
                    }
                }

                // The new scene's first frame: a scene that hands on at once (the begin scene choosing the level)
                // asks now, and its load follows behind the screen that is still covered.
                yield return null;
                if (next is not { } handOn)
                {
                    break;
                }

                next = null;
                startLoad = handOn.StartLoad;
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
            operation = null;

            // A routine stopped early drops the kept request with it.
            pending = next;
            next = null;
        }

        if (pending is { } request)
        {
            Begin(request.What, request.StartLoad);
        }
    }
}
