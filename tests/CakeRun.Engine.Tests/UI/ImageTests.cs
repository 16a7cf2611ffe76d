/*
 * Checks the quads an image builds: where they lie in its rectangle and which part of the texture
 * they show. Each test configures an image inside a one-scene fixture, which lays it out during
 * its first frame, and then collects the quads and compares them with numbers worked out from the
 * sprite. Quad positions start at the rectangle's lower-left corner with y up, while texture
 * coordinates run down from the sheet's top, so a quad's UvMin.Y is larger than its UvMax.Y.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.UI;

namespace CakeRun.Engine.Tests.UI;

public sealed class ImageTests
{
    private static readonly Texture Sheet = new("sheet", 256, 256);

    /// <summary>A 64x64 sprite at (64, 32) of the sheet with 16-pixel borders.</summary>
    private static readonly Sprite Panel = new("panel", Sheet, 64, 32, 64, 64, SpriteBorder.Uniform(16f));

    /// <summary>
    /// The 1080x1920 window makes one canvas unit one pixel. The setup runs while the scene is
    /// being built, and Start returns only after that, so the captured image is set by the time it
    /// is returned.
    /// </summary>
    private static Image ImageOn(float width, float height, Action<Image> setup)
    {
        Image? image = null;
        UiFixture.Start(
            s =>
            {
                var canvas = UiFixture.AddCanvas(s);
                var rect = UiFixture.AddRect(canvas, "Image", 0f, 0f, width, height);
                image = rect.Object.Add(new Image());
                setup(image);
            },
            1080f,
            1920f);
        return image!;
    }

    private static UiQuad[] Quads(Image image)
    {
        // BuildQuads fills the buffer from the front and returns how many quads it wrote; the rest
        // is cut off so that the tests can assert exact counts.
        var buffer = new UiQuad[Image.MaxQuads];
        return buffer[..image.BuildQuads(buffer)];
    }

    [Fact]
    public void SimpleSprite_IsOneQuadWithTheSpritesCoordinates()
    {
        var quad = Assert.Single(Quads(ImageOn(200f, 100f, i => i.Sprite = Panel)));

        // The sprite covers pixels 64 to 128 across and 32 to 96 down, so u runs from 64/256 =
        // 0.25 to 0.5 and v from 96/256 = 0.375 at the bottom to 0.125 at the top.
        Assert.Equal(new UiQuad(Vector2.Zero, new Vector2(200f, 100f), new Vector2(0.25f, 0.375f), new Vector2(0.5f, 0.125f)), quad);
    }

    [Fact]
    public void SlicedSprite_KeepsItsBordersAndStretchesTheMiddle()
    {
        var quads = Quads(ImageOn(300f, 100f, i =>
        {
            i.Sprite = Panel;
            i.DrawMode = ImageDrawMode.Sliced;
            i.SliceScale = 2f;
        }));

        Assert.Equal(9, quads.Length);
        Assert.Equal(new Vector2(32f, 32f), quads[0].Max); // lower-left corner: 16 pixels at 2 units each
        // Index 4 is the centre piece: it ends one 32-unit border short of the far edges, at 300 -
        // 32 = 268 and 100 - 32 = 68.
        Assert.Equal(new Vector2(268f, 68f), quads[4].Max);
        Assert.Equal(new Vector2(300f, 100f), quads[8].Max);
        // The slice scale enlarges the borders on screen only. In the texture they stay 16 pixels,
        // so the centre starts at 64 + 16 = 80 across and 96 - 16 = 80 down.
        Assert.Equal(new Vector2(80f / 256f, 80f / 256f), quads[4].UvMin);
        Assert.Equal(new Vector2(112f / 256f, 48f / 256f), quads[4].UvMax);
    }

    [Fact]
    public void SlicedBorders_ShrinkWhenTheRectangleIsSmallerThanThey()
    {
        var quads = Quads(ImageOn(20f, 100f, i =>
        {
            i.Sprite = Panel;
            i.DrawMode = ImageDrawMode.Sliced;
        }));

        Assert.Equal(6, quads.Length); // no middle column left
        // Two 16-unit borders need 32 units but only 20 are there, so each shrinks to 10. That
        // leaves two columns of three rows.
        Assert.Equal(10f, quads[0].Max.X, 4);
    }

    [Fact]
    public void PlainColourWithCorners_IsSlicedFromTheBuiltInRoundedRect()
    {
        var image = ImageOn(200f, 80f, i => i.CornerRadius = 30f);
        var quads = Quads(image);

        Assert.Same(BuiltInSprites.RoundedRect.Texture, image.DrawTexture);
        Assert.Equal(9, quads.Length);
        Assert.Equal(new Vector2(30f, 30f), quads[0].Max);
    }

    [Fact]
    public void PlainColour_WithoutCorners_NeedsNoTexture()
    {
        var image = ImageOn(200f, 80f, _ => { });

        Assert.Null(image.DrawTexture);
        Assert.Single(Quads(image));
    }

    [Theory]
    [InlineData(ImageFillDirection.LeftToRight, 0f, 0f, 50f, 100f, 0.25f, 0.3125f)]
    [InlineData(ImageFillDirection.RightToLeft, 150f, 0f, 200f, 100f, 0.4375f, 0.5f)]
    [InlineData(ImageFillDirection.BottomToTop, 0f, 0f, 200f, 25f, 0.375f, 0.3125f)]
    [InlineData(ImageFillDirection.TopToBottom, 0f, 75f, 200f, 100f, 0.1875f, 0.125f)]
    public void Fill_CutsTheImageAndItsTextureCoordinates(ImageFillDirection direction, float x0, float y0, float x1, float y1, float uvA, float uvB)
    {
        // A quarter of 200 units is 50 and a quarter of the sprite's 0.25 texture span is 0.0625,
        // so left to right ends at u = 0.3125. The texture is cut along with the rectangle, not
        // squeezed into what is left.
        var quad = Assert.Single(Quads(ImageOn(200f, 100f, i =>
        {
            i.Sprite = Panel;
            i.Fill = 0.25f;
            i.FillDirection = direction;
        })));

        Assert.Equal(new Vector2(x0, y0), quad.Min);
        Assert.Equal(new Vector2(x1, y1), quad.Max);
        var horizontal = direction is ImageFillDirection.LeftToRight or ImageFillDirection.RightToLeft;
        Assert.Equal(uvA, horizontal ? quad.UvMin.X : quad.UvMin.Y, 5);
        Assert.Equal(uvB, horizontal ? quad.UvMax.X : quad.UvMax.Y, 5);
    }

    [Fact]
    public void Fill_OnASlicedBar_DropsTheCutOffPieces()
    {
        var quads = Quads(ImageOn(300f, 64f, i =>
        {
            i.Sprite = Panel;
            i.DrawMode = ImageDrawMode.Sliced;
            i.Fill = 0.05f;
        }));

        // The fill ends at 300 * 0.05 = 15 units, inside the 16-unit left border, so only that
        // column's three pieces remain, each trimmed to 15.
        Assert.Equal(3, quads.Length);
        Assert.All(quads, q => Assert.True(q.Max.X <= 15f + 1e-4f));
    }

    [Fact]
    public void Fill_Zero_DrawsNothing() =>
        Assert.Empty(Quads(ImageOn(300f, 64f, i => i.Fill = 0f)));

    [Fact]
    public void PreserveAspect_CentresTheSpriteInTheRectangle()
    {
        var quad = Assert.Single(Quads(ImageOn(300f, 100f, i =>
        {
            i.Sprite = Panel;
            i.PreserveAspect = true;
        })));

        // The square sprite grows to the full height of 100, which leaves 200 units of width,
        // split evenly to both sides.
        Assert.Equal(new Vector2(100f, 0f), quad.Min);
        Assert.Equal(new Vector2(200f, 100f), quad.Max);
    }
}
