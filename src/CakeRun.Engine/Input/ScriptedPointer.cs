using System.Globalization;
using System.Numerics;

namespace CakeRun.Engine.Input;

/// <summary>
/// A pointer driven by a script of steps: put the finger down, slide it, hold it, lift it, wait; and keys to hold
/// and let go (Space, Enter, Esc, the arrows), read through the same mapping as the desktop's keyboard, so that a
/// script plays like a keyboard player too. Used by headless tests, benchmarks and <c>--input-script</c>. Steps run
/// one after another, measured in seconds of frame time; a key step takes no time of its own.
/// </summary>
public sealed class ScriptedPointer : IAimingPointerSource, ICommandSource
{
    private readonly Queue<Step> steps = new();
    private readonly DevicePointerSource keySource;
    private readonly KeyBoard keys = new();
    private bool usesKeys;
    private Step? current;
    private float stepElapsed;
    private bool held;
    private bool pendingDown;
    private bool pendingUp;
    private Vector2 position;
    private Vector2 moveStart;

    public ScriptedPointer() => keySource = new DevicePointerSource(keys);

    /// <summary>Steps left, including the one running.</summary>
    public int PendingSteps => steps.Count + (current is null ? 0 : 1);

    public bool IsHeld => held;

    public Vector2 Position => position;

    /// <summary>Puts the finger down at a position in pixels from the lower-left corner.</summary>
    public ScriptedPointer Down(float x, float y) => Enqueue(new Step(StepKind.Down, new Vector2(x, y), 0f));

    /// <summary>Slides the finger by (dx, dy) pixels, evenly over <paramref name="seconds"/> (0: in one frame).</summary>
    public ScriptedPointer Move(float dx, float dy, float seconds = 0f) => Enqueue(new Step(StepKind.Move, new Vector2(dx, dy), seconds));

    /// <summary>Leaves the finger as it is (down or up) for a while.</summary>
    public ScriptedPointer Wait(float seconds) => Enqueue(new Step(StepKind.Wait, default, seconds));

    public ScriptedPointer Up() => Enqueue(new Step(StepKind.Up, default, 0f));

    /// <summary>Starts holding a key; until it is let go it counts as held.</summary>
    public ScriptedPointer KeyDown(ScriptKey key) => Enqueue(new Step(StepKind.KeyDown, default, 0f, Checked(key)));

    public ScriptedPointer KeyUp(ScriptKey key) => Enqueue(new Step(StepKind.KeyUp, default, 0f, Checked(key)));

    /// <summary>A key pressed, held for <paramref name="seconds"/>, then let go.</summary>
    public ScriptedPointer Press(ScriptKey key, float seconds = 0.05f) => KeyDown(key).Wait(seconds).KeyUp(key);

    /// <summary>Where the keys' finger presses while a scene aims.</summary>
    public AimMark Aim
    {
        get => keySource.Aim;
        set => keySource.Aim = value;
    }

    /// <summary>A tap: down, held for <paramref name="seconds"/>, up.</summary>
    public ScriptedPointer Tap(float x, float y, float seconds = 0.05f) => Down(x, y).Wait(seconds).Up();

    public PointerState Read(Vector2 screenSize, float deltaTime)
    {
        var state = ReadScriptedFinger(deltaTime);
        if (!usesKeys)
        {
            return state;
        }

        // The keyboard sees the scripted finger as a mouse, so that its press wins over the keys while it lasts.
        keys.Mouse = new Vector2(position.X, screenSize.Y - position.Y);
        keys.MouseDown = held;
        var fromKeys = keySource.Read(screenSize, deltaTime);
        return state.WentDown || state.IsHeld || state.WentUp ? state : fromKeys;
    }

    public InputCommands ReadCommands() => usesKeys ? keySource.ReadCommands() : InputCommands.None;

    private PointerState ReadScriptedFinger(float deltaTime)
    {
        var wentDown = false;
        var wentUp = false;

        // Leftover events from the last frame: a down and an up never share a frame.
        if (pendingDown)
        {
            pendingDown = false;
            wentDown = true;
            held = true;
        }
        else if (pendingUp)
        {
            pendingUp = false;
            wentUp = true;
            held = false;
        }
        else
        {
            Advance(deltaTime, ref wentDown, ref wentUp);
        }

        return new PointerState(wentDown, held, wentUp, position);
    }

    /// <summary>Parses the script format: one step per line, '#' starts a comment.</summary>
    /// <example>down 270 480 / move 120 0 0.5 / wait 2 / up / press space / key right down / wait 0.4 / key right up</example>
    public static ScriptedPointer Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var pointer = new ScriptedPointer();
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw;
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
            {
                continue;
            }

            try
            {
                switch (parts[0].ToLowerInvariant())
                {
                    case "down" when parts.Length == 3:
                        pointer.Down(Number(parts[1]), Number(parts[2]));
                        break;
                    case "move" when parts.Length is 3 or 4:
                        pointer.Move(Number(parts[1]), Number(parts[2]), parts.Length == 4 ? Number(parts[3]) : 0f);
                        break;
                    case "wait" when parts.Length == 2:
                        pointer.Wait(Number(parts[1]));
                        break;
                    case "up" when parts.Length == 1:
                        pointer.Up();
                        break;
                    case "tap" when parts.Length is 3 or 4:
                        pointer.Tap(Number(parts[1]), Number(parts[2]), parts.Length == 4 ? Number(parts[3]) : 0.05f);
                        break;
                    case "key" when parts.Length == 3 && parts[2].Equals("down", StringComparison.OrdinalIgnoreCase):
                        pointer.KeyDown(KeyNamed(parts[1]));
                        break;
                    case "key" when parts.Length == 3 && parts[2].Equals("up", StringComparison.OrdinalIgnoreCase):
                        pointer.KeyUp(KeyNamed(parts[1]));
                        break;
                    case "press" when parts.Length is 2 or 3:
                        pointer.Press(KeyNamed(parts[1]), parts.Length == 3 ? Number(parts[2]) : 0.05f);
                        break;
                    default:
                        throw new FormatException($"unknown step '{line.Trim()}'");
                }
            }
            catch (FormatException e)
            {
                throw new FormatException($"input script line {lineNumber}: {e.Message}", e);
            }
        }

        return pointer;
    }

    private static float Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"'{text}' is not a number");

    private static ScriptKey KeyNamed(string text) => text.ToLowerInvariant() switch
    {
        "space" => ScriptKey.Space,
        "enter" => ScriptKey.Enter,
        "esc" or "escape" => ScriptKey.Escape,
        "left" => ScriptKey.Left,
        "right" => ScriptKey.Right,
        "up" => ScriptKey.Up,
        "down" => ScriptKey.Down,
        _ => throw new FormatException($"unknown key '{text}' (space, enter, esc, left, right, up, down)"),
    };

    private static ScriptKey Checked(ScriptKey key) =>
        Enum.IsDefined(key) ? key : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key a script can press.");

    private ScriptedPointer Enqueue(Step step)
    {
        usesKeys |= step.Kind is StepKind.KeyDown or StepKind.KeyUp;
        steps.Enqueue(step);
        return this;
    }

    private void Advance(float deltaTime, ref bool wentDown, ref bool wentUp)
    {
        var budget = deltaTime;
        while (true)
        {
            if (current is null)
            {
                if (steps.Count == 0)
                {
                    return;
                }

                current = steps.Dequeue();
                stepElapsed = 0f;
                moveStart = position;
            }

            var step = current.Value;
            switch (step.Kind)
            {
                case StepKind.Down:
                    current = null;
                    if (held)
                    {
                        continue;
                    }

                    position = step.Vector;
                    wentDown = true;
                    held = true;
                    return;
                case StepKind.Up:
                    current = null;
                    if (!held)
                    {
                        continue;
                    }

                    wentUp = true;
                    held = false;
                    return;
                case StepKind.KeyDown:
                    current = null;
                    keys.Hold(step.Key);
                    continue;
                case StepKind.KeyUp:
                    current = null;
                    keys.LetGo(step.Key);
                    continue;
                case StepKind.Move when step.Seconds <= 0f:
                    position = moveStart + step.Vector;
                    current = null;
                    return;
                default:
                    stepElapsed += budget;
                    if (step.Kind == StepKind.Move)
                    {
                        position = moveStart + (step.Vector * MathF.Min(1f, stepElapsed / step.Seconds));
                    }

                    if (stepElapsed + 1e-5f < step.Seconds)
                    {
                        return;
                    }

                    // The step ended inside this frame; the rest of the frame goes to the next step.
                    budget = stepElapsed - step.Seconds;
                    current = null;
                    if (step.Kind == StepKind.Move || budget <= 1e-5f)
                    {
                        return;
                    }

                    break;
            }
        }
    }

    private enum StepKind
    {
        Down,
        Move,
        Wait,
        Up,
        KeyDown,
        KeyUp,
    }

    private readonly record struct Step(StepKind Kind, Vector2 Vector, float Seconds, ScriptKey Key = ScriptKey.Space);

    /// <summary>The script's keys as a desktop device: Space is the finger, the arrows move it, each press a command.</summary>
    private sealed class KeyBoard : IInputDevice
    {
        private readonly bool[] down = new bool[7];
        private bool spacePressed;
        private InputCommands pressed;

        public Vector2 Mouse { get; set; }

        public bool MouseDown { get; set; }

        public void Hold(ScriptKey key)
        {
            if (down[(int)key])
            {
                return;
            }

            down[(int)key] = true;
            spacePressed |= key == ScriptKey.Space;
            pressed |= CommandOf(key);
        }

        public void LetGo(ScriptKey key) => down[(int)key] = false;

        public DeviceSample Sample()
        {
            var slide = (IsDown(ScriptKey.Right) ? 1f : 0f) - (IsDown(ScriptKey.Left) ? 1f : 0f);
            var rise = (IsDown(ScriptKey.Up) ? 1f : 0f) - (IsDown(ScriptKey.Down) ? 1f : 0f);
            var sample = new DeviceSample(Mouse, MouseDown, false, 0, Vector2.Zero, IsDown(ScriptKey.Space), spacePressed, slide, pressed, rise);
            spacePressed = false;
            pressed = InputCommands.None;
            return sample;
        }

        private bool IsDown(ScriptKey key) => down[(int)key];

        private static InputCommands CommandOf(ScriptKey key) => key switch
        {
            ScriptKey.Space or ScriptKey.Enter => InputCommands.Confirm,
            ScriptKey.Escape => InputCommands.Pause,
            ScriptKey.Left => InputCommands.Left,
            ScriptKey.Right => InputCommands.Right,
            ScriptKey.Up => InputCommands.Up,
            _ => InputCommands.Down,
        };
    }
}
