using System.Numerics;

namespace CakeRun.Engine.Input;

/// <summary>The pointer snapshot of the current frame and the screen size, shared by everything that reads input.</summary>
public sealed class PointerInput
{
    public PointerState Current { get; private set; }

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(540, 960);

    public bool WentDown => Current.WentDown;

    public bool IsHeld => Current.IsHeld;

    public bool WentUp => Current.WentUp;

    public Vector2 Position => Current.Position;

    public void SetFrame(PointerState state, Vector2 screenSize)
    {
        Current = state;
        ScreenSize = screenSize;
    }
}
