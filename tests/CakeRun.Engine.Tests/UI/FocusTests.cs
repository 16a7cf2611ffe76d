/*
 * Checks which button holds the focus and what Confirm clicks as commands, group settings and
 * pointer input change. Build starts a UiFixture and returns it with a Layout whose fields the
 * start callback has filled; Clicks collects button names in click order. A test then queues input
 * or changes a property and steps the host before reading Ui.FocusedButton.
 */
using CakeRun.Engine.Input;
using CakeRun.Engine.UI;

namespace CakeRun.Engine.Tests.UI;

/// <summary>
/// A menu of three buttons in a column (the middle one the default) over a lower canvas with one button, and a
/// pointer-only button beside the menu; a 1080x1920 window, so canvas units are pixels.
/// </summary>
public sealed class FocusTests
{
    private sealed class Layout
    {
        public Button Top = null!;
        public Button Middle = null!;
        public Button Bottom = null!;
        public Button PointerOnly = null!;
        public Button Below = null!;
        public CanvasGroup MenuGroup = null!;
        public List<string> Clicks = [];
    }

    private static (UiFixture Ui, Layout L) Build()
    {
        var l = new Layout();
        var ui = UiFixture.Start(
            s =>
            {
                var lower = UiFixture.AddCanvas(s, "Lower", 0);
                l.Below = AddButton(lower, "Below", 100f, 100f, l);

                var menu = UiFixture.AddCanvas(s, "Menu", 5);
                l.MenuGroup = menu.Object.Add(new CanvasGroup());
                l.Top = AddButton(menu, "Top", 400f, 1200f, l);
                l.Middle = AddButton(menu, "Middle", 400f, 900f, l);
                // Not the first button added, so starting on it shows that IsDefault decides.
                l.Middle.IsDefault = true;
                l.Bottom = AddButton(menu, "Bottom", 400f, 600f, l);
                l.PointerOnly = AddButton(menu, "PointerOnly", 800f, 900f, l);
                l.PointerOnly.Focusable = false;
            },
            1080f,
            1920f);
        return (ui, l);
    }

    /// <summary>
    /// x and y are the lower left corner: Bottom covers 400 to 600 by 600 to 700, so a tap at (500,
    /// 650) hits its centre. The Image gives the button something for the pointer to hit.
    /// </summary>
    private static Button AddButton(Canvas canvas, string name, float x, float y, Layout l)
    {
        var rect = UiFixture.AddRect(canvas, name, x, y, 200f, 100f);
        rect.Object.Add(new Image());
        var button = rect.Object.Add(new Button());
        button.Clicked += () => l.Clicks.Add(name);
        return button;
    }

    /// <summary>
    /// The commands are queued first and read by the step that follows, so one call is one press
    /// and moves the focus by at most one button.
    /// </summary>
    private static void Press(UiFixture ui, InputCommands commands)
    {
        ui.Host.PressCommands(commands);
        ui.Host.Step();
    }

    [Fact]
    public void TheTopScreen_StartsOnItsDefault_ArrowsWalkTheColumn_AndConfirmClicksTheFocusedButton()
    {
        var (ui, l) = Build();

        Assert.Same(l.Middle, ui.Ui.FocusedButton);
        Assert.True(l.Middle.IsFocused);

        Press(ui, InputCommands.Down);
        Assert.Same(l.Bottom, ui.Ui.FocusedButton);
        Press(ui, InputCommands.Down);
        Assert.Same(l.Bottom, ui.Ui.FocusedButton); // nothing further down: the focus stays
        Press(ui, InputCommands.Up);
        Press(ui, InputCommands.Up);
        Assert.Same(l.Top, ui.Ui.FocusedButton);
        Press(ui, InputCommands.Right);
        Assert.Same(l.Top, ui.Ui.FocusedButton); // the pointer-only button is never reached

        Press(ui, InputCommands.Confirm);
        Assert.Equal(["Top"], l.Clicks);
    }

    [Fact]
    public void AScreenThatStopsTakingClicks_HandsTheFocusToTheScreenBelow_AndBackToItsDefaultWhenItReturns()
    {
        var (ui, l) = Build();
        // Moves the focus off the default first, so that coming back to Middle shows the default
        // being chosen and not the last focused button.
        Press(ui, InputCommands.Up);

        l.MenuGroup.Interactable = false;
        ui.Host.Step();
        Assert.Same(l.Below, ui.Ui.FocusedButton);

        l.MenuGroup.Interactable = true;
        ui.Host.Step();
        Assert.Same(l.Middle, ui.Ui.FocusedButton);
    }

    [Fact]
    public void NoFocusableButton_MeansNoFocus_AndConfirmClicksNothing()
    {
        var (ui, l) = Build();
        // PointerOnly is left out because Build has already made it unfocusable.
        foreach (var button in new[] { l.Top, l.Middle, l.Bottom, l.Below })
        {
            button.Focusable = false;
        }

        Press(ui, InputCommands.Confirm);

        Assert.Null(ui.Ui.FocusedButton);
        Assert.Empty(l.Clicks);
    }

    [Fact]
    public void AMouseClickMovesTheFocus_ButTheKeysVirtualFingerPressesNoButton()
    {
        var (ui, l) = Build();

        ui.Host.Pointer.Tap(500f, 650f);
        ui.Host.Step(8);
        Assert.Equal(["Bottom"], l.Clicks);
        Assert.Same(l.Bottom, ui.Ui.FocusedButton);

        var keys = new KeyFinger();
        ui.Host.PointerSource = new DevicePointerSource(keys);
        // KeyFinger repeats its Next sample until it is replaced, so the two steps hold it for two
        // frames and the default sample then releases it.
        keys.Next = new DeviceSample(default, false, false, 0, default, true, true, 0f);
        ui.Host.Step(2);
        keys.Next = default;
        ui.Host.Step(2);

        // The finger went down and up at the window's centre, over the middle button, and clicked nothing; Space's
        // confirm pressed the focused button instead.
        Assert.Equal(["Bottom"], l.Clicks);
    }

    private sealed class KeyFinger : IInputDevice
    {
        public DeviceSample Next { get; set; }

        public DeviceSample Sample() => Next;
    }
}
