using System.Numerics;

namespace CakeRun.Engine.Input;

/// <summary>
/// The primary pointer as seen by one frame. Positions are in pixels from the lower-left corner of the window.
/// <see cref="FromKeys"/> marks the virtual finger of the keyboard or gamepad: it runs the game like a finger but
/// never presses on-screen buttons, which those devices press through their own confirm key. <see cref="Stick"/> is
/// where the arrow keys or the left stick point this frame (-1 to 1 each way, right and up positive), held or not,
/// for play that the keys steer directly.
/// </summary>
public readonly record struct PointerState(bool WentDown, bool IsHeld, bool WentUp, Vector2 Position, bool FromKeys = false, Vector2 Stick = default)
{
    public static PointerState Released(Vector2 position) => new(false, false, false, position);
}
