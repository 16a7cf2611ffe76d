namespace CakeRun.Engine.Desktop.Input;

/// <summary>Where raw desktop input comes from: raylib in the game, a script in tests.</summary>
internal interface IDesktopInputDevice
{
    DesktopInputSample Sample();
}
