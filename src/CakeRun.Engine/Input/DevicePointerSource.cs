using System.Numerics;

namespace CakeRun.Engine.Input;

/// <summary>
/// The primary pointer from a desktop's devices: the left mouse button, else the first touch, else a virtual finger
/// that Space or the gamepad's A button puts down. Where it goes down depends on the scene: at the centre of the
/// window, sliding sideways with the arrow keys or the left stick while it is held (steering), or, while the scene
/// asks for an <see cref="AimMark"/>, at the mark that the arrows or the stick move over the whole window (aiming).
/// A press that was already released when the frame began still goes down for one frame and up the next, so short
/// clicks and taps are not lost. Positions are pixels from the lower-left. The menu keys of each frame pass through
/// as commands.
/// </summary>
public sealed class DevicePointerSource : IAimingPointerSource, ICommandSource
{
    private readonly IInputDevice device;
    private InputCommands commands;
    private Contact contact;
    private bool liftPending;
    private Vector2 position;
    private float fingerX;
    private bool aiming;
    private bool keysUsedLast;
    private Vector2 mark;
    private Vector2 lastMouse = new(float.NaN);

    public DevicePointerSource(IInputDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        this.device = device;
    }

    /// <summary>How fast the virtual finger slides at full tilt, in window widths per second.</summary>
    public float FingerSlideSpeed { get; set; } = 0.75f;

    /// <summary>The aim mark's speed at full tilt unless set otherwise, in lengths of the window's shorter side per second.</summary>
    public const float DefaultAimSpeed = 0.8f;

    /// <summary>How fast the aim mark moves at full tilt, in lengths of the window's shorter side per second.</summary>
    public float AimSpeed { get; set; } = DefaultAimSpeed;

    public AimMark Aim
    {
        get;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            field = value;
        }
    } = new();

    public PointerState Read(Vector2 screenSize, float deltaTime)
    {
        var sample = device.Sample();
        commands |= sample.Commands;
        NoteDeviceUsed(sample);
        MoveMark(sample, screenSize, deltaTime);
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

    private void NoteDeviceUsed(in DeviceSample sample)
    {
        var mouseMoved = !float.IsNaN(lastMouse.X) && Vector2.DistanceSquared(lastMouse, sample.MousePosition) > 0.25f;
        lastMouse = sample.MousePosition;
        if (sample.MouseDown || sample.MousePressed || sample.TouchCount > 0 || mouseMoved)
        {
            keysUsedLast = false;
        }
        else if (sample.FingerKeyDown || sample.FingerKeyPressed || sample.Slide != 0f || sample.Rise != 0f)
        {
            keysUsedLast = true;
        }
    }

    private void MoveMark(in DeviceSample sample, Vector2 screenSize, float deltaTime)
    {
        var aim = Aim;
        if (!aim.IsRequested)
        {
            aiming = false;
            aim.Shown = false;
            return;
        }

        if (!aiming)
        {
            // Each aim starts in the middle of the window.
            aiming = true;
            mark = screenSize * 0.5f;
        }

        var speed = AimSpeed * MathF.Min(screenSize.X, screenSize.Y) * deltaTime;
        mark += new Vector2(sample.Slide, sample.Rise) * speed;
        mark = Vector2.Clamp(mark, Vector2.Zero, Vector2.Max(screenSize, Vector2.Zero));
        aim.Position = mark;
        aim.Shown = keysUsedLast;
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
        Contact.Finger when aiming => mark,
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
