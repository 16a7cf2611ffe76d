using System.Numerics;

namespace CakeRun.Engine.Input;

/// <summary>
/// The primary pointer from a desktop's devices: the left mouse button, else the first touch, else a virtual finger (Space or
/// the gamepad's A button puts it down at the centre of the window; the arrow keys or the left stick slide it
/// sideways while it is held). A press that was already released when the frame began still goes down for one
/// frame and up the next, so short clicks and taps are not lost. Positions are pixels from the lower-left. The menu
/// keys of each frame pass through as commands.
/// </summary>
public sealed class DevicePointerSource : IPointerSource, ICommandSource
{
    private readonly IInputDevice device;
    private InputCommands commands;
    private Contact contact;
    private bool liftPending;
    private Vector2 position;
    private float fingerX;

    public DevicePointerSource(IInputDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        this.device = device;
    }

    /// <summary>How fast the virtual finger slides at full tilt, in window widths per second.</summary>
    public float FingerSlideSpeed { get; set; } = 0.75f;

    public PointerState Read(Vector2 screenSize, float deltaTime)
    {
        var sample = device.Sample();
        commands |= sample.Commands;
        if (liftPending)
        {
            // The press seen last frame had already ended; lift it now, at the place it went down.
            liftPending = false;
            var keys = contact == Contact.Finger;
            contact = Contact.None;
            return new PointerState(false, false, true, position, keys);
        }

        if (contact == Contact.None)
        {
            contact = Starting(sample);
            if (contact == Contact.None)
            {
                position = FromTopLeft(sample.MousePosition, screenSize);
                return PointerState.Released(position);
            }

            fingerX = screenSize.X * 0.5f;
            position = PositionOf(contact, sample, screenSize);
            liftPending = !IsDown(contact, sample);
            return new PointerState(true, true, false, position, contact == Contact.Finger);
        }

        if (!IsDown(contact, sample))
        {
            var keys = contact == Contact.Finger;
            contact = Contact.None;
            return new PointerState(false, false, true, position, keys);
        }

        if (contact == Contact.Finger)
        {
            fingerX = Math.Clamp(fingerX + (sample.Slide * FingerSlideSpeed * screenSize.X * deltaTime), 0f, screenSize.X);
        }

        position = PositionOf(contact, sample, screenSize);
        return new PointerState(false, true, false, position, contact == Contact.Finger);
    }

    public InputCommands ReadCommands()
    {
        var read = commands;
        commands = InputCommands.None;
        return read;
    }

    private static Contact Starting(in DeviceSample sample)
    {
        if (sample.MouseDown || sample.MousePressed)
        {
            return Contact.Mouse;
        }

        if (sample.TouchCount > 0)
        {
            return Contact.Touch;
        }

        return sample.FingerKeyDown || sample.FingerKeyPressed ? Contact.Finger : Contact.None;
    }

    private static bool IsDown(Contact contact, in DeviceSample sample) => contact switch
    {
        Contact.Mouse => sample.MouseDown,
        Contact.Touch => sample.TouchCount > 0,
        Contact.Finger => sample.FingerKeyDown,
        _ => false,
    };

    private Vector2 PositionOf(Contact contact, in DeviceSample sample, Vector2 screenSize) => contact switch
    {
        Contact.Touch => FromTopLeft(sample.TouchPosition, screenSize),
        Contact.Finger => new Vector2(fingerX, screenSize.Y * 0.5f),
        _ => FromTopLeft(sample.MousePosition, screenSize),
    };

    private static Vector2 FromTopLeft(Vector2 topLeft, Vector2 screenSize) => new(topLeft.X, screenSize.Y - topLeft.Y);

    private enum Contact
    {
        None,
        Mouse,
        Touch,
        Finger,
    }
}
