using System.Numerics;

namespace CakeRun.Engine.Input;

/// <summary>
/// The primary pointer as seen by one frame. Positions are in pixels from the lower-left corner of the window.
/// </summary>
public readonly record struct PointerState(bool WentDown, bool IsHeld, bool WentUp, Vector2 Position)
{
    public static PointerState Released(Vector2 position) => new(false, false, false, position);
}
