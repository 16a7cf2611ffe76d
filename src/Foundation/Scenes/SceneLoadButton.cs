using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;

namespace Foundation;

/// <summary>Loads the scene of a name when the button on the same object is pressed.</summary>
public sealed class SceneLoadButton : Component
{
    [Inject]
    private readonly ISceneManager sceneManager = null!;

    public string SceneName { get; set; } = string.Empty;

    protected override void OnCreated()
    {
        var button = Require<Button>();
        button.Clicked += () => sceneManager.LoadSceneAsync(SceneName);
    }
}
