namespace CakeRun.Engine.Input;

/// <summary>
/// What the keys and buttons of a keyboard or a gamepad asked for in one frame, beside the pointer: each flag is a
/// press seen since the last frame.
/// </summary>
[Flags]
public enum InputCommands
{
    None = 0,

    /// <summary>Enter, Space or the gamepad's A: press the focused button.</summary>
    Confirm = 1 << 0,

    Up = 1 << 1,
    Down = 1 << 2,
    Left = 1 << 3,
    Right = 1 << 4,

    /// <summary>Esc, P or the gamepad's Start.</summary>
    Pause = 1 << 5,

    /// <summary>F11.</summary>
    FullScreen = 1 << 6,
}
