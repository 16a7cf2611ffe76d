/*
 * Forwards clicks from the button on the same object to the injected pause menu, choosing the call
 * by the configured action.
 */
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;

namespace CakeRun.Game.Screens;

/// <summary>Opens, resumes, restarts or quits through the level's pause menu when the button on its object is clicked.</summary>
public sealed class PauseMenuButton : Component
{
    [Inject]
    private readonly PauseMenu pauseMenu = null!;

    /// <summary>
    /// Left unset, this is Open, the enum's first value.
    /// </summary>
    public PauseMenuAction Action { get; set; }

    protected override void OnCreated()
    {
        // A missing button fails at creation instead of leaving a control that does nothing.
        var button = Find<Button>()
            ?? throw new InvalidOperationException($"{nameof(PauseMenuButton)} on '{Object.Path}' needs a button on the same object.");
        button.Clicked += OnClick;
    }

    private void OnClick()
    {
        // Read at click time, so a later change of Action needs no new subscription.
        switch (Action)
        {
            case PauseMenuAction.Open:
                pauseMenu.Open();
                break;
            case PauseMenuAction.Resume:
                pauseMenu.Resume();
                break;
            case PauseMenuAction.Restart:
                pauseMenu.Restart();
                break;
            case PauseMenuAction.Quit:
                pauseMenu.Quit();
                break;
        }
    }
}
