using System.Collections;

namespace CakeRun.Engine.Hosting;

public sealed partial class GameRuntime
{
    /// <summary>
    /// Starts loading a scene over the next frames: the definition builds in one frame, and in a later frame the old
    /// scene is unloaded and the new one starts. Progress is real: it counts the steps done.
    /// </summary>
    public SceneLoadOperation BeginLoad(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var operation = new SceneLoadOperation(definition);
        LoadingRoutines.Start(LoadOverFrames(operation));
        return operation;
    }

    public SceneLoadOperation BeginLoad(int buildIndex) => BeginLoad(Scenes[buildIndex]);

    private IEnumerator LoadOverFrames(SceneLoadOperation operation)
    {
        // Give the caller the rest of this frame before any work starts.
        yield return null;
        var scene = BuildScene(operation.Definition);
        operation.Progress = 0.5f;
        yield return null;
        operation.Progress = 0.9f;
        Activate(scene);
        operation.Complete();
    }
}
