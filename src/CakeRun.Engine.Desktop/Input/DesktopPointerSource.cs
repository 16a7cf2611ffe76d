using System.Numerics;
using CakeRun.Engine.Input;

namespace CakeRun.Engine.Desktop.Input;

/// <summary>
/// The primary pointer on a desktop: the left mouse button, else the first touch, else a virtual finger (Space or
/// the gamepad's A button puts it down at the centre of the window; the arrow keys or the left stick slide it
/// sideways while it is held). A press that was already released when the frame began still goes down for one
/// frame and up the next, so short clicks and taps are not lost. Positions are pixels from the lower-left.
/// </summary>
public sealed class DesktopPointerSource : IPointerSource
{
    private readonly IDesktopInputDevice device;
    private Contact contact;
    private bool liftPending;
    private Vector2 position;
    private float fingerX;

    public DesktopPointerSource()
        : this(new RaylibInputDevice())
    {
    }

    internal DesktopPointerSource(IDesktopInputDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        this.device = device;
    }

    /// <summary>How fast the virtual finger slides at full tilt, in window widths per second.</summary>
    public float FingerSlideSpeed { get; set; } = 0.75f;

    public PointerState Read(Vector2 screenSize, float deltaTime)
    {
        var sample = device.Sample();
        if (liftPending)
        {
            // The press seen last frame had already ended; lift it now, at the place it went down.
            liftPending = false;
            contact = Contact.None;
            return new PointerState(false, false, true, position);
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
            return new PointerState(true, true, false, position);
        }

        if (!IsDown(contact, sample))
        {
            contact = Contact.None;
            return new PointerState(false, false, true, position);
        }

        if (contact == Contact.Finger)
        {
            fingerX = Math.Clamp(fingerX + (sample.Slide * FingerSlideSpeed * screenSize.X * deltaTime), 0f, screenSize.X);
        }

        position = PositionOf(contact, sample, screenSize);
        return new PointerState(false, true, false, position);
    }

    private static Contact Starting(in DesktopInputSample sample)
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

    private static bool IsDown(Contact contact, in DesktopInputSample sample) => contact switch
    {
        Contact.Mouse => sample.MouseDown,
        Contact.Touch => sample.TouchCount > 0,
        Contact.Finger => sample.FingerKeyDown,
        _ => false,
    };

    private Vector2 PositionOf(Contact contact, in DesktopInputSample sample, Vector2 screenSize) => contact switch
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
