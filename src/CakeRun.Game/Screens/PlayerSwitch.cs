namespace CakeRun.Game.Screens;

/// <summary>The player's on/off settings a menu can flip.</summary>
public enum PlayerSwitch
{
    Sound,
    Music,
    Vibration,
    FullScreen,
}
