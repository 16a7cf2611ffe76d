using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;

namespace Foundation;

/// <summary>Pushes a chosen state when the button on its object is clicked.</summary>
public sealed class PushStateButton : Component
{
    [Inject]
    private readonly ISceneStateManager manager = null!;

    /// <summary>Set in the scene: the state to push.</summary>
    public SceneState State { get; set; } = null!;

    protected override void OnCreated()
    {
        var button = Require<Button>();
        button.Clicked += OnClick;
    }

    private void OnClick() => manager.Push(State);
}
