using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;

namespace Foundation;

/// <summary>Pops the state the button belongs to when clicked, wherever that state is in the stack.</summary>
public sealed class PopCurrentStateButton : Component
{
    [Inject]
    private readonly ISceneStateManager manager = null!;

    [Inject]
    private readonly ISceneState state = null!;

    protected override void OnCreated()
    {
        var button = Require<Button>();
        button.Clicked += OnClick;
    }

    private void OnClick() => manager.Pop(state);
}
