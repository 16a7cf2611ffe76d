/*
 * Checks how a rectangle's anchors, pivot, position and size turn into a place on screen, and how
 * rotation, scale, parent size and child order affect it. Each test builds a small hierarchy
 * through the fixture, which runs one frame, and then reads transforms, sizes or corners. Changes
 * made after that are checked without a further frame, so placements must be up to date whenever
 * they are read. A 1080-wide window gives one pixel per canvas unit; the fixture's default
 * 540-wide window gives half a pixel.
 */
using System.Numerics;
using CakeRun.Engine.UI;

namespace CakeRun.Engine.Tests.UI;

public sealed class UiPlacementTests
{
    /// <summary>A 1080x1920 window, so canvas units are pixels; the parent panel is 400x200 at (100, 300).</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 50f, 20f, 100f, 300f, 50f, 20f)] // lower-left anchor and pivot
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 50f, 20f, 300f, 400f, 50f, 20f)] // centred
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 20f, 490f, 490f, 50f, 20f)] // top-right, inset
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 300f, 400f, 400f, 200f)] // stretched over the parent
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 300f, 400f, 360f, 180f)] // stretched with a margin
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, 300f, 500f, 400f, 30f)] // a strip along the top
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 25f, 80f, 80f, 300f, 325f, 80f, 80f)] // bottom middle, lifted
    public void Apply_PlacesThePivotAndSizeFromAnchors(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float screenX, float screenY, float rectWidth, float rectHeight)
    {
        UiPlacement? child = null;
        UiFixture.Start(
            s =>
            {
                var canvas = UiFixture.AddCanvas(s);
                var panel = UiFixture.AddRect(canvas, "Panel", 100f, 300f, 400f, 200f);
                child = UiPlacement.CreateObject("Child", panel.Transform);
                // The arguments are lower anchor, upper anchor, pivot, position and size. Anchors
                // and pivot are fractions, of the parent and of the rectangle itself; position and
                // size are in canvas units.
                child.Place(new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY), new Vector2(posX, posY), new Vector2(sizeX, sizeY));
            },
            1080f,
            1920f);

        // The transform sits at the pivot, not at a corner. For the inset top-right case that is
        // 100 + 400 - 10 = 490 across and 300 + 200 - 10 = 490 up.
        Assert.Equal(new Vector2(screenX, screenY), new Vector2(child!.Transform.Position.X, child.Transform.Position.Y), new Vec2Comparer(0.01f));
        // The size is added to the span between the anchors: stretched over a 400x200 parent with
        // a size of (-40, -20), the rectangle becomes 360x180. Where the anchors coincide the span
        // is zero and the size stands alone.
        Assert.Equal(new Vector2(rectWidth, rectHeight), child.RectSize, new Vec2Comparer(0.01f));
    }

    [Fact]
    public void AnchoredPosition_AtLowerLeftAnchors_IsCanvasUnitsFromTheScreenCorner()
    {
        UiPlacement? coin = null;
        Canvas? canvas = null;
        UiFixture.Start(s =>
        {
            canvas = UiFixture.AddCanvas(s);
            coin = UiFixture.AddRect(canvas, "Coin", 0f, 0f, 60f, 60f);
            coin.Pivot = new Vector2(0.5f, 0.5f);
        });

        // On the default 540-wide window a unit is half a pixel, so (300, 800) lands at (150,
        // 400), and ScreenToCanvas must lead back to the same units.
        coin!.AnchoredPosition = new Vector2(300f, 800f);

        // The world position of an overlay element is its screen position in pixels.
        Assert.Equal(new Vector2(150f, 400f), new Vector2(coin.Transform.Position.X, coin.Transform.Position.Y), new Vec2Comparer(0.001f));
        Assert.Equal(new Vector2(300f, 800f), canvas!.ScreenToCanvas(new Vector2(coin.Transform.Position.X, coin.Transform.Position.Y)), new Vec2Comparer(0.001f));
    }

    [Fact]
    public void ResizingAParent_MovesItsStretchedAndAnchoredChildren()
    {
        UiPlacement? panel = null;
        UiPlacement? fill = null;
        UiPlacement? topRight = null;
        UiFixture.Start(
            s =>
            {
                var canvas = UiFixture.AddCanvas(s);
                panel = UiFixture.AddRect(canvas, "Panel", 0f, 0f, 200f, 100f);
                fill = UiPlacement.CreateObject("Fill", panel.Transform).Fill(10f);
                topRight = UiPlacement.CreateObject("TopRight", panel.Transform).PlaceAt(Vector2.One, Vector2.Zero, new Vector2(10f, 10f));
            },
            1080f,
            1920f);

        // Only the parent is touched, yet both children must follow. The margin of 10 on each side
        // leaves 400 - 20 = 380 by 300 - 20 = 280, and the anchor at (1, 1) moves to the new
        // corner.
        panel!.Size = new Vector2(400f, 300f);

        Assert.Equal(new Vector2(380f, 280f), fill!.RectSize);
        Assert.Equal(new Vector2(400f, 300f), new Vector2(topRight!.Transform.Position.X, topRight.Transform.Position.Y));
    }

    [Fact]
    public void RotationAndScale_TurnTheRectangleAboutItsPivot()
    {
        UiPlacement? bar = null;
        UiFixture.Start(
            s =>
            {
                var canvas = UiFixture.AddCanvas(s);
                bar = UiFixture.AddRect(canvas, "Bar", 500f, 500f, 100f, 20f);
            },
            1080f,
            1920f);

        bar!.Rotation = 90f;
        bar.Scale = new Vector2(2f, 1f);
        Span<Vector2> corners = stackalloc Vector2[4];
        bar.GetScreenCorners(corners);

        // Pivot at the lower-left (500, 500); the 200-long scaled bar now points up.
        Assert.Equal(new Vector2(500f, 500f), corners[0], new Vec2Comparer(0.01f));
        // Index 3 is the end of the lower edge, which pointed right before the turn.
        Assert.Equal(new Vector2(500f, 700f), corners[3], new Vec2Comparer(0.01f));
        Assert.Equal(90f, bar.Rotation, 3);
        // The turned bar covers x 480 to 500 and y 500 to 700, so this point is inside. The next
        // one lies where the scaled bar would be without its rotation and must miss.
        Assert.True(bar.ContainsScreenPoint(new Vector2(490f, 650f)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(560f, 510f)));
    }

    [Fact]
    public void ChildOrder_IsDrawingOrder()
    {
        var order = new List<string>();
        var ui = UiFixture.Start(s =>
        {
            var canvas = UiFixture.AddCanvas(s);
            var back = UiFixture.AddRect(canvas, "Back", 0f, 0f, 10f, 10f);
            back.Object.Add(new Image());
            UiFixture.AddRect(back, "BackChild", 0f, 0f, 10f, 10f).Object.Add(new Image());
            UiFixture.AddRect(canvas, "Front", 0f, 0f, 10f, 10f).Object.Add(new Image());
        });
        // Front was created last and would be drawn last; moving it to index 0 puts it before
        // Back. A parent comes before its own children, so BackChild follows Back.
        ui.Scene.Find("Front")!.Transform.SetSiblingIndex(0);

        var visitor = new NameVisitor(order);
        ui.Ui.Visit(ref visitor);

        Assert.Equal(["Front", "Back", "BackChild"], order);
    }

    /// <summary>
    /// Copies of this struct share the one list, so the names reach the test in the order of the
    /// walk.
    /// </summary>
    private readonly struct NameVisitor(List<string> names) : IUiVisitor
    {
        public void BeginCanvas(Canvas canvas)
        {
        }

        public void VisitElement(UiElement element, float alpha, bool catchesPointer) => names.Add(element.Object.Name);
    }
}
