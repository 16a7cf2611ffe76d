/*
 * Checks the painting of shapes into texture atlases, and the distance functions of the shapes
 * themselves. The atlas tests add cells to an AtlasBuilder, fill them, call Build and read single
 * pixels back through Pixel or look at the sprites. The shape tests skip the atlas and ask
 * Distance directly, which is negative inside a shape, zero on its edge and positive outside.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Rendering.Painting;

namespace CakeRun.Engine.Tests.Rendering.Painting;

public sealed class PainterTests
{
    private static (byte R, byte G, byte B, byte A) Pixel(Texture t, int x, int y)
    {
        // Pixels are stored row by row, four bytes each in the order R, G, B, A.
        var o = ((y * t.Width) + x) * 4;
        return (t.Pixels[o], t.Pixels[o + 1], t.Pixels[o + 2], t.Pixels[o + 3]);
    }

    [Fact]
    public void Fill_IsSolidInside_ClearOutside_AndPartlyCoveredOnTheEdge()
    {
        var builder = new AtlasBuilder("t", 80, 80, padding: 8);
        var cell = builder.AddCell("disc", 64, 64);
        // A cell 64 pixels wide spans -1 to 1, so a radius of 0.5 is 16 pixels. The padding of 8
        // puts the cell's centre at pixel 8 + 32.
        cell.Fill(Shapes.Circle(0f, 0f, 0.5f), Color.FromHex(0xFF0000));
        var atlas = builder.Build();
        var t = atlas.Texture;

        Assert.Equal(255, Pixel(t, 8 + 32, 8 + 32).A);
        Assert.Equal(0, Pixel(t, 8 + 2, 8 + 2).A);

        // Along the middle row the disc's edge falls 16 pixels from the centre: alpha ramps over about one pixel.
        var row = 8 + 32;
        // The row crosses the edge twice, left and right, so one or two partly covered pixels on
        // each side give the range of 1 to 4.
        var edge = Enumerable.Range(8, 64).Select(x => Pixel(t, x, row).A).Where(a => a is > 0 and < 255).ToArray();
        Assert.InRange(edge.Length, 1, 4);
    }

    [Fact]
    public void Build_GivesClearPixelsNextToAShapeItsColour_SoFilteringDoesNotDarkenEdges()
    {
        var builder = new AtlasBuilder("t", 80, 80, padding: 8);
        builder.AddCell("disc", 64, 64).Fill(Shapes.Circle(0f, 0f, 0.5f), Color.FromHex(0x20C040));
        var t = builder.Build().Texture;

        // Just outside the disc: no coverage, but the disc's colour.
        var (r, g, b, a) = Pixel(t, 8 + 32 + 18, 8 + 32);
        Assert.Equal(0, a);
        Assert.Equal((0x20, 0xC0, 0x40), (r, g, b));
    }

    [Fact]
    public void Fill_BlendsOverWhatIsThere()
    {
        var builder = new AtlasBuilder("t", 20, 20, padding: 2);
        var cell = builder.AddCell("c", 16, 16);
        cell.Fill(Shapes.Box(0f, 0f, 2f, 2f), Color.FromHex(0x0000FF));
        cell.Fill(Shapes.Box(0f, 0f, 2f, 2f), Color.FromHex(0xFF0000, 0.5f));
        var (r, g, b, a) = Pixel(builder.Build().Texture, 10, 10);

        // Half of 255 is 127.5, rounded to 128 in both red and blue; over an opaque base alpha
        // stays 255.
        Assert.Equal((128, 0, 128, 255), (r, g, b, a));
    }

    [Fact]
    public void Build_MakesOneSpritePerCell_WithItsBorders()
    {
        var builder = new AtlasBuilder("t", 128, 80, padding: 4);
        builder.AddCell("a", 40, 40);
        builder.AddCell("b", 40, 40, SpriteBorder.Uniform(10f));
        builder.AddCell("c", 40, 20);
        var atlas = builder.Build();

        Assert.Equal(["a", "b", "c"], atlas.Sprites.Select(s => s.Name));
        Assert.Equal((4, 4), (atlas["a"].X, atlas["a"].Y));
        // x = 4 + 40 + 4 = 48. The third cell would start at 92 and end at 132, past the width of
        // 128, so it moves to a new row at y = 4 + 40 + 4.
        Assert.Equal((48, 4), (atlas["b"].X, atlas["b"].Y));
        Assert.Equal((4, 48), (atlas["c"].X, atlas["c"].Y)); // no room left on the first row
        Assert.Equal(SpriteBorder.Uniform(10f), atlas["b"].Border);
    }

    [Fact]
    public void AddCell_RefusesACellThatDoesNotFit()
    {
        var builder = new AtlasBuilder("t", 64, 64, padding: 4);
        // With padding on both sides this cell takes 4 + 56 + 4 = 64 pixels, the whole atlas.
        builder.AddCell("a", 56, 56);

        Assert.Throws<InvalidOperationException>(() => builder.AddCell("b", 8, 8));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.3f, 0f, true)]
    [InlineData(-0.529f, 0.728f, false)] // between the top point and the next
    [InlineData(0f, 0.99f, true)] // the top point
    public void Star_IsInsideAtItsPointsAndOutsideBetweenThem(float x, float y, bool inside)
    {
        // The third case lies 0.9 from the centre, halfway between two points, where the outline
        // has drawn in to 0.45.
        var star = Shapes.Star(0f, 0f, 1f, 0.45f);

        Assert.Equal(inside, star.Distance(new Vector2(x, y)) < 0f);
    }

    [Theory]
    [InlineData(0f, -0.55f, 0f)] // the tip
    [InlineData(0f, 0f, -1f)]
    [InlineData(0f, 0.7f, 1f)] // above the dip between the lobes
    [InlineData(0.25f, 0.3f, -1f)] // inside a lobe
    public void Heart_HasItsTipBelowAndTwoLobesAbove(float x, float y, float sign)
    {
        var d = Shapes.Heart(0f, 0f, 1f).Distance(new Vector2(x, y));

        // A sign of 0 stands for a point on the outline, which needs a tolerance, as the computed
        // distance may miss zero slightly.
        if (sign == 0f)
        {
            Assert.Equal(0f, d, 3);
        }
        else
        {
            Assert.Equal(sign, MathF.Sign(d));
        }
    }

    [Fact]
    public void Arc_CoversItsSweepOnly()
    {
        // The sweep runs from 200 to 340 degrees, around the bottom at 270. From the centre the
        // stroke begins at 1 - 0.1 = 0.9.
        var smile = Shapes.Arc(0f, 0f, 1f, 200f, 140f, 0.1f);

        Assert.True(smile.Distance(new Vector2(0f, -1f)) < 0f);
        Assert.True(smile.Distance(new Vector2(0f, 1f)) > 0f);
        Assert.Equal(0.9f, smile.Distance(new Vector2(0f, 0f)), 4);
    }
}
