using System.Numerics;

namespace CakeRun.Engine.Input;

/// <summary>
/// The pointer snapshot of the current frame, the menu commands pressed in it and the screen size, shared by
/// everything that reads input.
/// </summary>
public sealed class PointerInput
{
    public PointerState Current { get; private set; }

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(540, 960);

    public bool WentDown => Current.WentDown;

    public bool IsHeld => Current.IsHeld;

    public bool WentUp => Current.WentUp;

    public Vector2 Position => Current.Position;

    /// <summary>The keys and gamepad buttons pressed for menus since the last frame.</summary>
    public InputCommands Commands { get; private set; }

    /// <summary>The keys' aim mark: scenes that aim at points ask for it, the pointer source moves it.</summary>
    public AimMark Aim { get; } = new();

    public bool WasPressed(InputCommands command) => (Commands & command) != 0;

    public void SetFrame(PointerState state, Vector2 screenSize, InputCommands commands = InputCommands.None)
    {
        Current = state;
        ScreenSize = screenSize;
        Commands = commands;
    }
}
