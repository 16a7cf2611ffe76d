using System.Numerics;
using CakeRun.Engine.Input;

namespace CakeRun.Game.Tests;

/// <summary>
/// A keyboard for the headless host, read through the same device mapping the window uses: Space is the virtual
/// finger (and confirms), the arrows slide it (and move the focus), Enter confirms, Esc pauses. The mouse rests in
/// the top-left corner.
/// </summary>
internal sealed class KeyboardDevice : IInputDevice
{
    private bool spaceDown;
    private bool spacePressed;
    private float slide;
    private InputCommands pressed;

    /// <summary>Installs a keyboard as the pointer source of <paramref name="level"/>.</summary>
    public static KeyboardDevice On(LevelHost level)
    {
        var keyboard = new KeyboardDevice();
        level.Host.PointerSource = new DevicePointerSource(keyboard);
        return keyboard;
    }

    public void SpaceDown()
    {
        spaceDown = true;
        spacePressed = true;
        pressed |= InputCommands.Confirm;
    }

    public void SpaceUp() => spaceDown = false;

    /// <summary>Holds the right (positive) or left (negative) arrow, or lets both go (0).</summary>
    public void HoldArrow(int direction)
    {
        slide = Math.Sign(direction);
        if (direction != 0)
        {
            pressed |= direction > 0 ? InputCommands.Right : InputCommands.Left;
        }
    }

    /// <summary>A tap of a key that only commands: Enter, Esc, the up and down arrows, F11.</summary>
    public void Tap(InputCommands command) => pressed |= command;

    public DeviceSample Sample()
    {
        var sample = new DeviceSample(Vector2.Zero, false, false, 0, Vector2.Zero, spaceDown, spacePressed, slide, pressed);
        spacePressed = false;
        pressed = InputCommands.None;
        return sample;
    }
}
