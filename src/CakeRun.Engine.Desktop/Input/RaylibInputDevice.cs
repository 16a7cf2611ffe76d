/*
 * Merges keyboard, first gamepad, mouse and first touch into one DeviceSample per call. Held keys,
 * the stick and the directional buttons add up to slide and rise, while fresh presses are
 * collected as command flags, through CommandOf for keys and PadCommands for buttons. Sample
 * empties raylib's key queue, so it should be called once a frame: a second call would miss the
 * key presses the first one took.
 */
using System.Numerics;
using CakeRun.Engine.Input;
using Raylib_cs;

namespace CakeRun.Engine.Desktop.Input;

/// <summary>
/// Reads the mouse, the first touch, the keyboard and the first gamepad from raylib. Key presses come from raylib's
/// key queue, which keeps a tap of Space even when it was released before the frame began; raylib keeps no such
/// record for mouse buttons, so a click must last until the next poll of events to be seen.
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private const int Gamepad = 0;
    /// <summary>
    /// Readings up to and including 0.2 are ignored; those beyond are used as they are, not
    /// rescaled, so output jumps from 0 to just over 0.2.
    /// </summary>
    private const float StickDeadZone = 0.2f;

    public DeviceSample Sample()
    {
        var fingerPressed = false;
        var commands = InputCommands.None;
        int key;
        // Zero means the queue is empty. Flags are combined, so several keys pressed within one
        // frame all count, and Space yields both a finger press and Confirm.
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            if (key == (int)KeyboardKey.Space)
            {
                fingerPressed = true;
            }

            commands |= CommandOf((KeyboardKey)key);
        }

        bool fingerDown = Raylib.IsKeyDown(KeyboardKey.Space);
        // Opposite keys held together cancel out to 0.
        var slide = (Raylib.IsKeyDown(KeyboardKey.Right) ? 1f : 0f) - (Raylib.IsKeyDown(KeyboardKey.Left) ? 1f : 0f);
        var rise = (Raylib.IsKeyDown(KeyboardKey.Up) ? 1f : 0f) - (Raylib.IsKeyDown(KeyboardKey.Down) ? 1f : 0f);
        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            fingerDown = fingerDown || Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown);
            fingerPressed = fingerPressed || Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceDown);
            var stick = Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX);
            if (MathF.Abs(stick) > StickDeadZone)
            {
                slide += stick;
            }

            // The stick's y grows downward; the pointer's grows upward.
            var stickY = Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY);
            // Pushing the stick up reads as, say, -0.8, and subtracting it raises rise by 0.8.
            if (MathF.Abs(stickY) > StickDeadZone)
            {
                rise -= stickY;
            }

            slide += (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceRight) ? 1f : 0f)
                - (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceLeft) ? 1f : 0f);
            rise += (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceUp) ? 1f : 0f)
                - (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceDown) ? 1f : 0f);
            commands |= PadCommands();
        }

        var touches = Raylib.GetTouchPointCount();
        // Sources were summed freely, so the clamp sets the limit here: right key 1 plus stick 0.7
        // becomes 1, while right key 1 plus stick -0.4 stays 0.6. With no touch the touch position
        // is just zero, so the count must be checked before using it.
        return new DeviceSample(
            Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            touches,
            touches > 0 ? Raylib.GetTouchPosition(0) : Vector2.Zero,
            fingerDown,
            fingerPressed,
            Math.Clamp(slide, -1f, 1f),
            commands,
            Math.Clamp(rise, -1f, 1f));
    }

    /// <summary>
    /// Unmapped keys give None, which leaves the combined flags unchanged.
    /// </summary>
    private static InputCommands CommandOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space => InputCommands.Confirm,
        KeyboardKey.Up => InputCommands.Up,
        KeyboardKey.Down => InputCommands.Down,
        KeyboardKey.Left => InputCommands.Left,
        KeyboardKey.Right => InputCommands.Right,
        KeyboardKey.Escape or KeyboardKey.P => InputCommands.Pause,
        KeyboardKey.F11 => InputCommands.FullScreen,
        _ => InputCommands.None,
    };

    /// <summary>
    /// Called only once the gamepad is known to be available. It tests for presses, not held
    /// buttons, so holding one does not repeat its command; the tests are independent, so one frame
    /// can return several flags.
    /// </summary>
    private static InputCommands PadCommands()
    {
        var commands = InputCommands.None;
        if (Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceDown))
        {
            commands |= InputCommands.Confirm;
        }

        if (Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.LeftFaceUp))
        {
            commands |= InputCommands.Up;
        }

        if (Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.LeftFaceDown))
        {
            commands |= InputCommands.Down;
        }

        if (Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.LeftFaceLeft))
        {
            commands |= InputCommands.Left;
        }

        if (Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.LeftFaceRight))
        {
            commands |= InputCommands.Right;
        }

        if (Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.MiddleRight))
        {
            commands |= InputCommands.Pause;
        }

        return commands;
    }
}
