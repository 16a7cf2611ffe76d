using System.Numerics;
using CakeRun.Engine.Input;

namespace CakeRun.Engine.UI;

/// <summary>
/// The keys' focus: it stays on one button of the top screen (the highest canvas that holds a clickable focusable
/// button), starts on that screen's default button, moves with the arrows to the nearest button in their direction,
/// and the confirm key clicks it. A button pressed with the pointer takes the focus too.
/// </summary>
public sealed partial class UiSystem
{
    private Button? focused;

    /// <summary>The button the keys would press now, or null when no screen offers one.</summary>
    public Button? FocusedButton => focused;

    /// <summary>The canvas of <see cref="FocusedButton"/>.</summary>
    public Canvas? FocusedCanvas => focused is null ? null : CanvasOf(focused);

    /// <summary>The canvas a button draws on: the nearest canvas above it.</summary>
    public static Canvas? CanvasOf(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        for (var t = button.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.Find<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    private static bool CanFocus(Button button) => button.Focusable && button.CanBeClicked;

    private static Vector2 ScreenCentre(Button button)
    {
        if (button.Find<UiPlacement>() is not { } area)
        {
            return button.Transform.Position.AsVector2();
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        area.GetScreenCorners(corners);
        return (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f;
    }

    private static Vector2 DirectionOf(InputCommands commands) =>
        (commands & InputCommands.Up) != 0 ? Vector2.UnitY
        : (commands & InputCommands.Down) != 0 ? -Vector2.UnitY
        : (commands & InputCommands.Left) != 0 ? -Vector2.UnitX
        : (commands & InputCommands.Right) != 0 ? Vector2.UnitX
        : Vector2.Zero;

    private void StepFocus(InputCommands commands)
    {
        var screen = TopScreen();
        if (screen is null)
        {
            focused = null;
            return;
        }

        if (focused is null || !CanFocus(focused) || CanvasOf(focused) != screen)
        {
            focused = DefaultOf(screen);
        }

        if (focused is null)
        {
            return;
        }

        var direction = DirectionOf(commands);
        if (direction != Vector2.Zero)
        {
            focused = NearestFrom(focused, screen, direction) ?? focused;
        }

        if ((commands & InputCommands.Confirm) != 0)
        {
            focused.Click();
        }
    }

    /// <summary>The highest canvas (sorting order, then enable order) with a button the keys may press.</summary>
    private Canvas? TopScreen()
    {
        Canvas? top = null;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (CanFocus(buttons[i]) && CanvasOf(buttons[i]) is { } canvas && (top is null || Compare(canvas, top) > 0))
            {
                top = canvas;
            }
        }

        return top;
    }

    private Button? DefaultOf(Canvas screen)
    {
        Button? first = null;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!CanFocus(button) || CanvasOf(button) != screen)
            {
                continue;
            }

            if (button.IsDefault)
            {
                return button;
            }

            first ??= button;
        }

        return first;
    }

    /// <summary>The button nearest ahead in <paramref name="direction"/>; sideways distance counts double, so a column is walked along.</summary>
    private Button? NearestFrom(Button from, Canvas screen, Vector2 direction)
    {
        var origin = ScreenCentre(from);
        Button? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (button == from || !CanFocus(button) || CanvasOf(button) != screen)
            {
                continue;
            }

            var delta = ScreenCentre(button) - origin;
            var ahead = Vector2.Dot(delta, direction);
            if (ahead < 1f)
            {
                continue;
            }

            var aside = MathF.Abs((delta.X * direction.Y) - (delta.Y * direction.X));
            var score = ahead + (2f * aside);
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }

        return best;
    }
}
