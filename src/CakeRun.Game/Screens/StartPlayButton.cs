using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using CakeRun.Game.Flow;

namespace CakeRun.Game.Screens;

/// <summary>The begin screen's play button: starts the attempt, as a first touch does; the runner then runs while a finger is held.</summary>
public sealed class StartPlayButton : Component
{
    [Inject]
    private readonly GameManager gameManager = null!;

    protected override void OnCreated()
    {
        var button = Find<Button>()
            ?? throw new InvalidOperationException($"{nameof(StartPlayButton)} on '{Object.Path}' needs a button on the same object.");
        button.Clicked += gameManager.GameBegin;
    }
}
