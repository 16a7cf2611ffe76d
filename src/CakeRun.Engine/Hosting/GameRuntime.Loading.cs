using System.Collections;
using CakeRun.Engine.Diagnostics;

namespace CakeRun.Engine.Hosting;

public sealed partial class GameRuntime
{
    /// <summary>Pool copies made per frame while a scene loads, so the frame rate holds up behind the loading screen.</summary>
    public const int PoolCopiesPerLoadFrame = 64;

    private SceneLoadOperation? runningLoad;

    /// <summary>The load in progress, if any.</summary>
    public SceneLoadOperation? RunningLoad => runningLoad;

    /// <summary>
    /// Loads a scene over the next frames, replacing the current one when it is ready: the definition builds in one
    /// frame, installers run in the next, pools fill a few dozen copies per frame, and then the old scene is unloaded
    /// and the new one starts. Progress counts that work. A request while another load runs is refused (logged) and
    /// returns null.
    /// </summary>
    public SceneLoadOperation? BeginLoad(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        if (runningLoad is not null)
        {
            Log.Warning($"Loading '{definition.Name}' was refused: '{runningLoad.Definition.Name}' is still loading.");
            return null;
        }

        var operation = new SceneLoadOperation(definition);
        runningLoad = operation;
        LoadingRoutines.Start(LoadOverFrames(operation));
        return operation;
    }

    public SceneLoadOperation? BeginLoad(int buildIndex) => BeginLoad(Scenes[buildIndex]);

    public SceneLoadOperation? BeginLoad(string name) =>
        BeginLoad(Scenes.Find(name) ?? throw new ArgumentException($"No scene is named '{name}'.", nameof(name)));

    private IEnumerator LoadOverFrames(SceneLoadOperation operation)
    {
        try
        {
            // The request's own frame goes on untouched.
            yield return null;
            var scene = BuildScene(operation.Definition);
            operation.Progress = 0.1f;
            yield return null;

            scene.Install();
            var total = scene.PendingPoolCopies;
            operation.Progress = 0.2f;
            while (scene.PendingPoolCopies > 0)
            {
                yield return null;
                scene.PrefillSome(PoolCopiesPerLoadFrame);
                operation.Progress = 0.2f + (0.7f * (total - scene.PendingPoolCopies) / total);
            }

            yield return null;
            Activate(scene);
            runningLoad = null;
            operation.Complete();
        }
        finally
        {
            if (ReferenceEquals(runningLoad, operation))
            {
                runningLoad = null;
            }
        }
    }
}
