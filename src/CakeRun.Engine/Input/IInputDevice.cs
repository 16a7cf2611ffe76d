namespace CakeRun.Engine.Input;

/// <summary>Where raw device input comes from: the window's devices in the game, a script in tests.</summary>
public interface IInputDevice
{
    DeviceSample Sample();
}
