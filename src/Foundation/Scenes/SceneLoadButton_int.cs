using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;

namespace Foundation;

/// <summary>Loads the scene of a build index when the button on the same object is pressed.</summary>
public sealed class SceneLoadButton_int : Component
{
    [Inject]
    private readonly ISceneManager sceneManager = null!;

    public int n_SceneName { get; set; }

    protected override void OnCreated()
    {
        var button = Require<Button>();
        button.Clicked += () => sceneManager.LoadSceneAsync(n_SceneName);
    }
}
