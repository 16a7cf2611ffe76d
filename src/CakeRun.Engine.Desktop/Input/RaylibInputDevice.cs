using System.Numerics;
using Raylib_cs;

namespace CakeRun.Engine.Desktop.Input;

/// <summary>
/// Reads the mouse, the first touch, the keyboard and the first gamepad from raylib. Key presses come from raylib's
/// key queue, which keeps a tap of Space even when it was released before the frame began; raylib keeps no such
/// record for mouse buttons, so a click must last until the next poll of events to be seen.
/// </summary>
internal sealed class RaylibInputDevice : IDesktopInputDevice
{
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.2f;

    public DesktopInputSample Sample()
    {
        var fingerPressed = false;
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            if (key == (int)KeyboardKey.Space)
            {
                fingerPressed = true;
            }
        }

        bool fingerDown = Raylib.IsKeyDown(KeyboardKey.Space);
        var slide = (Raylib.IsKeyDown(KeyboardKey.Right) ? 1f : 0f) - (Raylib.IsKeyDown(KeyboardKey.Left) ? 1f : 0f);
        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            fingerDown = fingerDown || Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown);
            fingerPressed = fingerPressed || Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceDown);
            var stick = Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX);
            if (MathF.Abs(stick) > StickDeadZone)
            {
                slide += stick;
            }

            slide += (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceRight) ? 1f : 0f)
                - (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceLeft) ? 1f : 0f);
        }

        var touches = Raylib.GetTouchPointCount();
        return new DesktopInputSample(
            Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            touches,
            touches > 0 ? Raylib.GetTouchPosition(0) : Vector2.Zero,
            fingerDown,
            fingerPressed,
            Math.Clamp(slide, -1f, 1f));
    }
}
