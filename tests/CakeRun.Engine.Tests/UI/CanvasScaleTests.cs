/*
 * Checks how a Canvas fits its reference resolution to the window and how placements follow when
 * the window changes. Tests build the canvas inside the UiFixture.Start callback, keep it in a
 * captured local, then change Host.ScreenSize and call Host.Step so the layout is worked out
 * again. The expected numbers come from one scale factor, the smaller of window width / reference
 * width and window height / reference height.
 */
using System.Numerics;
using CakeRun.Engine.UI;

namespace CakeRun.Engine.Tests.UI;

public sealed class CanvasScaleTests
{
    /// <summary>
    /// For 1920x1080 the ratios are 1920 / 1080 = 1.778 and 1080 / 1920 = 0.5625; the smaller wins
    /// and the canvas width becomes 1920 / 0.5625 = 3413.333.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5, 1080, 1920)] // the reference shape, smaller
    [InlineData(1080, 1920, 1.0, 1080, 1920)] // the reference itself
    [InlineData(1920, 1080, 0.5625, 3413.333, 1920)] // landscape: height matched, canvas widened
    [InlineData(2000, 1200, 0.625, 3200, 1920)]
    [InlineData(720, 1600, 0.6667, 1080, 2400)] // narrower than 9:16: width matched, canvas taller
    [InlineData(1080, 1080, 0.5625, 1920, 1920)]
    public void ScaleFactor_FitsTheReferenceWithoutStretching(float width, float height, float scale, float canvasWidth, float canvasHeight)
    {
        var canvas = default(Canvas);
        var ui = UiFixture.Start(s => canvas = UiFixture.AddCanvas(s), width, height);

        Assert.Equal(scale, canvas!.ScaleFactor, 3);
        Assert.Equal(canvasWidth, canvas.Size.X, 0);
        Assert.Equal(canvasHeight, canvas.Size.Y, 0);

        // One factor for both axes, and the whole reference area stays on the window.
        Assert.Equal(width, canvas.Size.X * canvas.ScaleFactor, 1);
        Assert.Equal(height, canvas.Size.Y * canvas.ScaleFactor, 1);
        // The tenth of a unit below 1080 and 1920 allows for float rounding.
        Assert.True(canvas.Size.X >= 1079.9f && canvas.Size.Y >= 1919.9f);
        Assert.Equal(new Vector3(canvas.ScaleFactor, canvas.ScaleFactor, 1f), canvas.Transform.WorldScale);
        GC.KeepAlive(ui);
    }

    [Fact]
    public void Canvas_FollowsTheWindowWhenItIsResized()
    {
        Canvas? canvas = null;
        UiPlacement? corner = null;
        var ui = UiFixture.Start(s =>
        {
            canvas = UiFixture.AddCanvas(s);
            corner = UiPlacement.CreateObject("Corner", canvas.Transform);
            corner.PlaceAt(Vector2.One, new Vector2(-50f, -50f), new Vector2(100f, 100f));
        });
        // At scale 0.5 the 50-unit offset from the top right corner is 25 pixels; after the resize
        // to 0.5625 it is 28.125.
        Assert.Equal(new Vector2(540f - 25f, 960f - 25f), Screen(corner!), new Vec2Comparer(0.01f));

        ui.Host.ScreenSize = new Vector2(1920f, 1080f);
        ui.Host.Step();

        Assert.Equal(0.5625f, canvas!.ScaleFactor, 4);
        Assert.Equal(new Vector2(1920f - (50f * 0.5625f), 1080f - (50f * 0.5625f)), Screen(corner!), new Vec2Comparer(0.01f));
    }

    [Fact]
    public void ALandscapeReference_IsUsedOnlyWhileTheWindowIsWiderThanTall_AndALandscapePlacementMovesWithIt()
    {
        Canvas? canvas = null;
        UiPlacement? dial = null;
        var ui = UiFixture.Start(s =>
        {
            canvas = UiFixture.AddCanvas(s);
            canvas.LandscapeReferenceResolution = new Vector2(1920f, 1440f);
            dial = UiPlacement.CreateObject("Dial", canvas.Transform);
            dial.PlaceAt(new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(300f, 300f));
            dial.Object.Add(new LandscapePlacement { Anchor = new Vector2(1f, 0f), Position = new Vector2(-80f, 80f) });
        });
        Assert.Equal(0.5f, canvas!.ScaleFactor, 4);

        ui.Host.ScreenSize = new Vector2(1920f, 1080f);
        ui.Host.Step(2);
        // The landscape reference gives min(1920 / 1920, 1080 / 1440) = 0.75, so the canvas is
        // 1920 / 0.75 = 2560 units wide.
        Assert.Equal(0.75f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(2560f, 1440f), canvas.Size, new Vec2Comparer(0.01f));
        Assert.Equal((new Vector2(1f, 0f), new Vector2(-80f, 80f)), (dial!.AnchorMin, dial.AnchoredPosition));

        ui.Host.ScreenSize = new Vector2(540f, 960f);
        ui.Host.Step(2);
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        // Back in portrait the placement must return to the values given to PlaceAt, not keep
        // those of LandscapePlacement.
        Assert.Equal((new Vector2(0.5f, 0f), new Vector2(0f, 200f)), (dial.AnchorMin, dial.AnchoredPosition));
    }

    /// <summary>
    /// One zero side is enough for the refusal, even with a valid height.
    /// </summary>
    [Fact]
    public void ComputeScaleFactor_RefusesAnEmptyReference() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Canvas.ComputeScaleFactor(new Vector2(100, 100), new Vector2(0, 100)));

    private static Vector2 Screen(UiPlacement rect) => new(rect.Transform.Position.X, rect.Transform.Position.Y);
}
