namespace CakeRun.Game.Screens;

/// <summary>What a pause menu button does.</summary>
public enum PauseMenuAction
{
    Open,
    Resume,
    Restart,
    Quit,
}
