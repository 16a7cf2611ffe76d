/*
 * Checks which UI element a window point reaches and how a press on a button turns into a click, a
 * tint or nothing. Build places the panel at 100 to 700 on both axes and the button at 200 to 400
 * by 200 to 300, so (250, 250) lies over the button, (650, 650) over the panel alone and (900,
 * 1500) over the backdrop. Hit tests query Ui directly after a property change, while pointer
 * tests queue a script on Host.Pointer and need Host.Step to play it.
 */
using System.Numerics;
using CakeRun.Engine.UI;

namespace CakeRun.Engine.Tests.UI;

/// <summary>Two canvases on a 1080x1920 window: a full-screen backdrop below, a popup with a button above.</summary>
public sealed class HitTestTests
{
    private sealed class Layout
    {
        public Canvas Lower = null!;
        public Canvas Upper = null!;
        public Image Backdrop = null!;
        public CanvasGroup PopupGroup = null!;
        public CanvasGroup InnerGroup = null!;
        public Image Panel = null!;
        public Button Button = null!;
        public TextLabel Label = null!;
    }

    private static (UiFixture Ui, Layout L) Build()
    {
        var l = new Layout();
        var ui = UiFixture.Start(
            s =>
            {
                l.Lower = UiFixture.AddCanvas(s, "Lower", 0);
                var back = UiPlacement.CreateObject("Backdrop", l.Lower.Transform).Fill();
                l.Backdrop = back.Object.Add(new Image());

                l.Upper = UiFixture.AddCanvas(s, "Upper", 5);
                l.PopupGroup = l.Upper.Object.Add(new CanvasGroup());
                var panel = UiFixture.AddRect(l.Upper, "Panel", 100f, 100f, 600f, 600f);
                l.Panel = panel.Object.Add(new Image());
                // Inner covers the whole panel but is given no image, so its group affects the
                // button and label without touching the panel.
                var inner = UiFixture.AddRect(panel, "Inner", 0f, 0f, 600f, 600f);
                l.InnerGroup = inner.Object.Add(new CanvasGroup());
                var button = UiFixture.AddRect(inner, "Button", 100f, 100f, 200f, 100f);
                button.Object.Add(new Image());
                l.Button = button.Object.Add(new Button());
                var label = UiFixture.AddRect(button, "Label", 0f, 0f, 200f, 100f);
                l.Label = label.Object.Add(new TextLabel { Text = "Go" });
            },
            1080f,
            1920f);
        return (ui, l);
    }

    [Fact]
    public void ElementAt_FindsTheTopmostElementThatCatchesThePointer()
    {
        var (ui, l) = Build();

        Assert.Same(l.Button.Find<Image>(), ui.Ui.ElementAt(new Vector2(250f, 250f))); // the label lets it through
        Assert.Same(l.Panel, ui.Ui.ElementAt(new Vector2(650f, 650f)));
        Assert.Same(l.Backdrop, ui.Ui.ElementAt(new Vector2(900f, 1500f)));
    }

    [Fact]
    public void AGroupThatDoesNotCatchThePointer_LetsItThroughToTheCanvasBelow()
    {
        var (ui, l) = Build();

        l.PopupGroup.CatchesPointer = false;

        Assert.Same(l.Backdrop, ui.Ui.ElementAt(new Vector2(250f, 250f)));
        Assert.Same(l.Backdrop, ui.Ui.ElementAt(new Vector2(650f, 650f)));
    }

    [Fact]
    public void AnInnerGroupThatDoesNotCatchThePointer_LetsItThroughToItsParentPanel()
    {
        var (ui, l) = Build();

        l.InnerGroup.CatchesPointer = false;

        Assert.Same(l.Panel, ui.Ui.ElementAt(new Vector2(250f, 250f)));
    }

    [Fact]
    public void IsPointerOverUi_IsFalseWhenEveryElementLetsThePointerThrough()
    {
        var (ui, l) = Build();
        l.Backdrop.CatchesPointer = false;
        l.PopupGroup.CatchesPointer = false;

        Assert.False(ui.Ui.IsPointerOverElement(new Vector2(250f, 250f)));
        var hitTest = ui.Host.Runtime.AppScope.Resolve<CakeRun.Engine.Input.IUiHitTest>();
        Assert.False(hitTest.IsPointerOverUi(new Vector2(250f, 250f)));

        // The backdrop stays off, so a true answer can come only from the popup, and it shows
        // without a step.
        l.PopupGroup.CatchesPointer = true;
        Assert.True(hitTest.IsPointerOverUi(new Vector2(250f, 250f)));
    }

    [Fact]
    public void HiddenObjectsAndDisabledElements_DoNotCatchThePointer()
    {
        var (ui, l) = Build();

        // The two changes build on each other: hiding the button uncovers the panel, and disabling
        // the panel uncovers the backdrop.
        l.Button.Object.IsActive = false;
        Assert.Same(l.Panel, ui.Ui.ElementAt(new Vector2(250f, 250f)));

        l.Panel.Enabled = false;
        Assert.Same(l.Backdrop, ui.Ui.ElementAt(new Vector2(250f, 250f)));
    }

    [Fact]
    public void SortingOrder_DecidesWhichCanvasIsOnTop()
    {
        var (ui, l) = Build();

        // 10 is above the upper canvas's 5. Canvases lists them from bottom to top, so Lower moves
        // to the end.
        l.Lower.SortingOrder = 10;

        Assert.Same(l.Backdrop, ui.Ui.ElementAt(new Vector2(250f, 250f)));
        Assert.Equal([l.Upper, l.Lower], ui.Ui.Canvases);
    }

    [Fact]
    public void Tap_ClicksTheButtonOnce()
    {
        var (ui, l) = Build();
        var clicks = 0;
        l.Button.Clicked += () => clicks++;

        ui.Host.Pointer.Tap(250f, 250f);
        // Two steps leave the finger down, so the pressed state can be seen; the next ten take in
        // the lift and the click.
        ui.Host.Step(2);
        Assert.True(l.Button.IsPressed);
        Assert.Equal(l.Button.PressedTint, l.Button.Target!.Tint);
        ui.Host.Step(10);

        Assert.Equal(1, clicks);
        Assert.False(l.Button.IsPressed);
        Assert.Equal(l.Button.NormalTint, l.Button.Target!.Tint);
    }

    /// <summary>
    /// Each row changes one condition from a tap that would click. The 600-pixel slide ends at
    /// (850, 250), beyond the button's right edge at 400; the other rows lift where they pressed.
    /// </summary>
    [Theory]
    [InlineData("slides off", true, true, true, 600f)]
    [InlineData("group not interactable", false, true, true, 0f)]
    [InlineData("group lets the pointer through", true, false, true, 0f)]
    [InlineData("button not interactable", true, true, false, 0f)]
    public void Tap_DoesNotClick(string reason, bool interactable, bool catches, bool buttonInteractable, float slide)
    {
        var (ui, l) = Build();
        var clicks = 0;
        l.Button.Clicked += () => clicks++;
        l.InnerGroup.Interactable = interactable;
        l.InnerGroup.CatchesPointer = catches;
        l.Button.Interactable = buttonInteractable;

        ui.Host.Pointer.Down(250f, 250f).Wait(0.05f).Move(slide, 0f).Wait(0.05f).Up();
        ui.Host.Step(20);

        Assert.True(clicks == 0, reason);
    }

    [Fact]
    public void ComingBackOverTheButtonBeforeLifting_StillClicks()
    {
        var (ui, l) = Build();
        var clicks = 0;
        l.Button.Clicked += () => clicks++;

        // The finger leaves to x = 850 and returns to 250 before lifting, so where it lifts
        // decides and not the path between.
        ui.Host.Pointer.Down(250f, 250f).Wait(0.05f).Move(600f, 0f).Wait(0.05f).Move(-600f, 0f).Wait(0.05f).Up();
        ui.Host.Step(20);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PressedTint_FollowsThePointerOnAndOffTheButton()
    {
        var (ui, l) = Build();

        // No Up is queued: after the slide the button looks released, yet it stays the
        // PressedButton because the finger is still down.
        ui.Host.Pointer.Down(250f, 250f).Wait(0.1f).Move(600f, 0f).Wait(0.1f);
        ui.Host.Step(3);
        Assert.True(l.Button.IsPressed);
        ui.Host.Step(8);

        Assert.False(l.Button.IsPressed);
        Assert.Same(l.Button, ui.Ui.PressedButton);
    }

    [Fact]
    public void ButtonClickHandler_CanDisableItsOwnCanvasSafely()
    {
        var (ui, l) = Build();
        var clicks = 0;
        // Switching the canvas off from inside the click handler changes the canvas list while
        // input is being handled; the click must still count once and the canvas must be gone
        // afterwards.
        l.Button.Clicked += () =>
        {
            clicks++;
            l.Upper.Object.IsActive = false;
        };

        ui.Host.Pointer.Tap(250f, 250f);
        ui.Host.Step(10);

        Assert.Equal(1, clicks);
        Assert.Same(l.Backdrop, ui.Ui.ElementAt(new Vector2(250f, 250f)));
        Assert.Equal([l.Lower], ui.Ui.Canvases);
    }

    [Fact]
    public void Visit_MultipliesTheOpacityOfNestedGroups()
    {
        var (ui, l) = Build();
        l.PopupGroup.Alpha = 0.5f;
        l.InnerGroup.Alpha = 0.4f;

        var visitor = new AlphaVisitor([]);
        ui.Ui.Visit(ref visitor);

        // Panel is under the popup group only, giving 0.5; the button and label are under both,
        // giving 0.5 * 0.4 = 0.2.
        Assert.Equal(1f, visitor.Alphas["Backdrop"], 5);
        Assert.Equal(0.5f, visitor.Alphas["Panel"], 5);
        Assert.Equal(0.2f, visitor.Alphas["Button"], 5);
        Assert.Equal(0.2f, visitor.Alphas["Label"], 5);
    }

    /// <summary>
    /// The results live in a dictionary, so copies of this struct would still share them. Object
    /// names serve as keys, so elements with the same name would overwrite one another.
    /// </summary>
    private readonly struct AlphaVisitor(Dictionary<string, float> alphas) : IUiVisitor
    {
        public Dictionary<string, float> Alphas => alphas;

        public void BeginCanvas(Canvas canvas)
        {
        }

        public void VisitElement(UiElement element, float alpha, bool catchesPointer) => alphas[element.Object.Name] = alpha;
    }

}
