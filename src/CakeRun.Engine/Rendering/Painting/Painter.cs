using System.Numerics;

namespace CakeRun.Engine.Rendering.Painting;

/// <summary>
/// Draws distance shapes into one cell of a float RGBA canvas with one-pixel anti-aliased edges, blending "over"
/// with straight alpha. Cell coordinates: the centre is (0, 0), y points up and the shorter side spans -1 to 1.
/// </summary>
public sealed class Painter
{
    private const int Tile = 8;

    private readonly float[] pixels;
    private readonly int stride;

    internal Painter(float[] pixels, int stride, int x, int y, int width, int height)
    {
        this.pixels = pixels;
        this.stride = stride;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        UnitsPerPixel = 2f / Math.Min(width, height);
    }

    /// <summary>Left edge of the cell in the canvas, in pixels.</summary>
    public int X { get; }

    /// <summary>Top edge of the cell in the canvas, in pixels (rows run down).</summary>
    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The size of one pixel in cell coordinates: the width of an anti-aliased edge.</summary>
    public float UnitsPerPixel { get; }

    /// <summary>Half the cell's width and height in cell coordinates.</summary>
    public Vector2 Extent => new(Width * UnitsPerPixel * 0.5f, Height * UnitsPerPixel * 0.5f);

    /// <summary>Fills <paramref name="shape"/>; <paramref name="softness"/> (cell units) widens the edge into a soft fade.</summary>
    public void Fill<TShape>(in TShape shape, Paint paint, float softness = 0f)
        where TShape : struct, IShape
    {
        var edge = UnitsPerPixel + MathF.Max(softness, 0f);

        // Tiles whose centre lies well outside the shape are skipped: distances grow at most one unit per unit
        // moved (the estimates of ellipses a little faster, hence the margin).
        var reach = (Tile * UnitsPerPixel * 0.75f * 1.5f) + edge;
        for (var tileRow = 0; tileRow < Height; tileRow += Tile)
        {
            for (var tileCol = 0; tileCol < Width; tileCol += Tile)
            {
                var centre = ToCell(tileCol, tileRow) + new Vector2(Tile * 0.5f * UnitsPerPixel, -Tile * 0.5f * UnitsPerPixel);
                if (shape.Distance(centre) > reach)
                {
                    continue;
                }

                FillTile(shape, paint, softness, edge, tileCol, tileRow);
            }
        }
    }

    private void FillTile<TShape>(in TShape shape, Paint paint, float softness, float edge, int tileCol, int tileRow)
        where TShape : struct, IShape
    {
        var rowEnd = Math.Min(tileRow + Tile, Height);
        var colEnd = Math.Min(tileCol + Tile, Width);
        for (var row = tileRow; row < rowEnd; row++)
        {
            var offset = (((Y + row) * stride) + X + tileCol) * 4;
            for (var col = tileCol; col < colEnd; col++, offset += 4)
            {
                var p = ToCell(col, row);
                var coverage = Math.Clamp(0.5f - (shape.Distance(p) / edge), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                if (softness > 0f)
                {
                    coverage = coverage * coverage * (3f - (2f * coverage));
                }

                Blend(offset, paint.At(p), coverage);
            }
        }
    }

    /// <summary>Strokes the edge of <paramref name="shape"/> with a band <paramref name="width"/> wide.</summary>
    public void Stroke<TShape>(in TShape shape, float width, Paint paint)
        where TShape : struct, IShape => Fill(new OutlineShape<TShape>(shape, width * 0.5f), paint);

    /// <summary>Fills every pixel of the cell through a function of the cell position (RGB and alpha).</summary>
    public void FillWith(Func<Vector2, Color> colorAt)
    {
        ArgumentNullException.ThrowIfNull(colorAt);
        for (var row = 0; row < Height; row++)
        {
            var offset = (((Y + row) * stride) + X) * 4;
            for (var col = 0; col < Width; col++, offset += 4)
            {
                var c = colorAt(ToCell(col, row));
                Blend(offset, c with { A = 1f }, Math.Clamp(c.A, 0f, 1f));
            }
        }
    }

    /// <summary>The cell coordinates of a pixel centre.</summary>
    public Vector2 ToCell(int col, int row) =>
        new((col + 0.5f - (Width * 0.5f)) * UnitsPerPixel, ((Height * 0.5f) - (row + 0.5f)) * UnitsPerPixel);

    private void Blend(int offset, Color source, float coverage)
    {
        var sa = source.A * coverage;
        if (sa <= 0f)
        {
            return;
        }

        var da = pixels[offset + 3];
        var outA = sa + (da * (1f - sa));
        var keep = da * (1f - sa);
        pixels[offset] = ((source.R * sa) + (pixels[offset] * keep)) / outA;
        pixels[offset + 1] = ((source.G * sa) + (pixels[offset + 1] * keep)) / outA;
        pixels[offset + 2] = ((source.B * sa) + (pixels[offset + 2] * keep)) / outA;
        pixels[offset + 3] = outA;
    }
}
