/*
 * Checks the tweens that move, fade and fill UI elements, from their first value to their last and
 * when stopped midway. Build starts a scene with a transparent group and one panel and takes the
 * tween runner from the app's scope; each test starts a tween and advances the host by a stretch
 * of time. The final run goes a little past the duration, so the end value must be reached exactly
 * and then hold.
 */
using System.Numerics;
using CakeRun.Engine.Tweening;
using CakeRun.Engine.UI;

namespace CakeRun.Engine.Tests.UI;

public sealed class UiTweenTests
{
    private static (UiFixture Ui, TweenRunner Tweens, UiPlacement Rect, CanvasGroup Group, Image Image) Build()
    {
        UiPlacement? rect = null;
        CanvasGroup? group = null;
        Image? image = null;
        var ui = UiFixture.Start(s =>
        {
            var canvas = UiFixture.AddCanvas(s);
            group = canvas.Object.Add(new CanvasGroup { Alpha = 0f });
            rect = UiFixture.AddRect(canvas, "Panel", 200f, 300f, 100f, 100f);
            image = rect.Object.Add(new Image());
        });
        return (ui, ui.Host.Runtime.AppScope.Resolve<TweenRunner>(), rect!, group!, image!);
    }

    [Fact]
    public void SlideInFrom_StartsAtTheOffsetAtOnce_AndEndsAtHome()
    {
        var (ui, tweens, rect, _, _) = Build();

        tweens.SlideInFrom(rect, new Vector2(0f, 400f), 1f);
        // No frame has run yet: the offset is applied by the call itself, so the panel is never
        // seen at home before it slides in.
        Assert.Equal(new Vector2(200f, 700f), rect.AnchoredPosition);

        ui.Host.RunFor(0.5f);
        // Halfway through, the ease-out has 0.5 * 0.5 = 0.25 of the distance left, so the panel is
        // still 100 units above home.
        Assert.Equal(300f + (400f * 0.25f), rect.AnchoredPosition.Y, 1); // quadratic ease-out: 75 % of the way
        ui.Host.RunFor(0.6f);
        Assert.Equal(new Vector2(200f, 300f), rect.AnchoredPosition);

        // The world position follows, so the screen sees it: half a pixel per unit on a 540-wide window.
        Assert.Equal(150f, rect.Transform.Position.Y, 3);
    }

    [Fact]
    public void FadeTo_BringsAGroupToFullOpacityAfterItsDuration()
    {
        var (ui, tweens, _, group, _) = Build();

        tweens.FadeTo(group, 1f, 1f);
        ui.Host.RunFor(0.5f);
        Assert.InRange(group.Alpha, 0.7f, 0.8f);
        ui.Host.RunFor(0.55f);

        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void ElementTweens_FadeKeepTheColour_AndFillMovesTheBar()
    {
        var (ui, tweens, _, _, image) = Build();
        image.Color = new CakeRun.Engine.Rendering.Color(0.2f, 0.4f, 0.6f, 1f);
        image.Fill = 0f;

        // Two tweens run on the same image at once and neither may cancel the other. The fade
        // changes only alpha, so red, green and blue must come out as they were.
        tweens.FadeTo(image, 0.25f, 0.2f);
        tweens.FillTo(image, 0.8f, 0.2f);
        ui.Host.RunFor(0.3f);

        Assert.Equal(new CakeRun.Engine.Rendering.Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
        Assert.Equal(0.8f, image.Fill, 5);
    }

    [Fact]
    public void StopTarget_StopsARectanglesMoveWhereItIs()
    {
        var (ui, tweens, rect, _, _) = Build();
        var completed = false;

        tweens.MoveAnchoredTo(rect, new Vector2(600f, 300f), 1f).WhenComplete(() => completed = true);
        ui.Host.RunFor(0.3f);
        var stopped = rect.AnchoredPosition;
        tweens.StopTarget(rect);
        // Long enough for the move to finish if it were still running, which makes the unchanged
        // position meaningful.
        ui.Host.RunFor(1f);

        Assert.Equal(stopped, rect.AnchoredPosition);
        Assert.InRange(stopped.X, 201f, 599f);
        // Stopping is not completing, so the callback must not run.
        Assert.False(completed);
    }
}
