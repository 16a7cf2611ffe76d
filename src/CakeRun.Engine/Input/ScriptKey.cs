namespace CakeRun.Engine.Input;

/// <summary>The keys an input script can hold and let go; Space stands for the gamepad's A button as well.</summary>
public enum ScriptKey
{
    Space,
    Enter,
    Escape,
    Left,
    Right,
    Up,
    Down,
}
