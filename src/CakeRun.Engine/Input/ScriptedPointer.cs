using System.Globalization;
using System.Numerics;

namespace CakeRun.Engine.Input;

/// <summary>
/// A pointer driven by a script of steps: put the finger down, slide it, hold it, lift it, wait.
/// Used by headless tests, benchmarks and <c>--input-script</c>. Steps run one after another, measured in
/// seconds of frame time.
/// </summary>
public sealed class ScriptedPointer : IPointerSource
{
    private readonly Queue<Step> steps = new();
    private Step? current;
    private float stepElapsed;
    private bool held;
    private bool pendingDown;
    private bool pendingUp;
    private Vector2 position;
    private Vector2 moveStart;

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

    /// <summary>A tap: down, held for <paramref name="seconds"/>, up.</summary>
    public ScriptedPointer Tap(float x, float y, float seconds = 0.05f) => Down(x, y).Wait(seconds).Up();

    public PointerState Read(Vector2 screenSize, float deltaTime)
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
    /// <example>down 270 480 / move 120 0 0.5 / wait 2 / up</example>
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

    private ScriptedPointer Enqueue(Step step)
    {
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
    }

    private readonly record struct Step(StepKind Kind, Vector2 Vector, float Seconds);
}
