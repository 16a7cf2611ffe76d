/*
 * Lets a caller reserve cells, paint them and turn the canvas into a texture with sprites. Each
 * AddCell moves a cursor along the current row and hands out a Painter that writes straight into
 * the one float RGBA array shared by the cells. Build comes last and runs once: it bleeds colours
 * outward, rounds the floats to bytes and adds one sprite per reserved cell. Painting after Build
 * changes only the float array, not the texture.
 */
namespace CakeRun.Engine.Rendering.Painting;

/// <summary>
/// Packs painted cells into one texture, row by row, with transparent gaps between them. After the cells are
/// painted, <see cref="Build"/> spreads edge colours into the transparent pixels (so filtering and mipmaps do not
/// darken the edges) and makes one sprite per cell.
/// </summary>
public sealed class AtlasBuilder
{
    /// <summary>
    /// Four floats per pixel (R, G, B, A with straight alpha), rows running down; the painters hold
    /// this same array.
    /// </summary>
    private readonly float[] pixels;
    private readonly List<Cell> cells = [];
    private readonly int padding;
    private int cursorX;
    private int cursorY;
    /// <summary>
    /// Height of the tallest cell in the current row, which decides how far down the next row
    /// starts.
    /// </summary>
    private int rowHeight;
    private bool built;

    public AtlasBuilder(string name, int width, int height, int padding = 8)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        Name = name;
        Width = width;
        Height = height;
        this.padding = padding;
        pixels = new float[width * height * 4];
        cursorX = padding;
        cursorY = padding;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Reserves a cell and returns the painter for it.</summary>
    public Painter AddCell(string name, int width, int height, SpriteBorder border = default)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (built)
        {
            throw new InvalidOperationException("The atlas has been built.");
        }

        // Wraps when the cell and its right-hand gap do not fit. With width 256, padding 8 and
        // cells of 100x100, the first two start at x 8 and 116; the third would need 224 + 108 =
        // 332, so it goes to x 8, y 116.
        if (cursorX + width + padding > Width)
        {
            cursorX = padding;
            cursorY += rowHeight + padding;
            rowHeight = 0;
        }

        // Tested again after the wrap, because a cell can be too wide even for an empty row, or
        // the rows may have run out of height.
        if (cursorX + width + padding > Width || cursorY + height + padding > Height)
        {
            throw new InvalidOperationException($"Atlas '{Name}' ({Width}x{Height}) has no room for '{name}' ({width}x{height}).");
        }

        var painter = new Painter(pixels, Width, cursorX, cursorY, width, height);
        cells.Add(new Cell(name, painter, border));
        cursorX += width + padding;
        rowHeight = Math.Max(rowHeight, height);
        return painter;
    }

    public SpriteAtlas Build()
    {
        if (built)
        {
            throw new InvalidOperationException("The atlas has been built.");
        }

        // Set before the work starts, so neither AddCell nor a second Build can follow, even if a
        // later step throws.
        built = true;
        // Must run before the conversion to bytes, since it edits the float array. With the
        // default padding of 8 it spreads colour 10 pixels outward.
        BleedColours(padding + 2);
        var texture = new Texture(Name, Width, Height);
        var bytes = texture.Pixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            bytes[i] = (byte)Math.Clamp((int)MathF.Round(pixels[i] * 255f), 0, 255);
        }

        texture.MarkChanged();
        var atlas = new SpriteAtlas(texture);
        foreach (var cell in cells)
        {
            var p = cell.Painter;
            atlas.Add(new Sprite(cell.Name, texture, p.X, p.Y, p.Width, p.Height, cell.Border));
        }

        return atlas;
    }

    /// <summary>
    /// Gives fully transparent pixels the average colour of their coloured neighbours, ring after ring outward
    /// from the shapes; each ring visits only the pixels on its front.
    /// </summary>
    private void BleedColours(int rings)
    {
        // A pixel is coloured once its RGB may be averaged from; it is queued once it has entered
        // a front, so it enters no second one.
        var coloured = new bool[Width * Height];
        var queued = new bool[Width * Height];
        var front = new List<int>();
        for (var i = 0; i < coloured.Length; i++)
        {
            coloured[i] = pixels[(i * 4) + 3] > 0f;
        }

        for (var i = 0; i < coloured.Length; i++)
        {
            if (coloured[i])
            {
                QueueNeighbours(i, coloured, queued, front);
            }
        }

        var next = new List<int>();
        var colours = new List<(float R, float G, float B)>();
        for (var ring = 0; ring < rings && front.Count > 0; ring++)
        {
            colours.Clear();
            // The averages for the whole front are taken before any is written, so the result does
            // not depend on the order of pixels within a ring.
            foreach (var index in front)
            {
                colours.Add(AverageOfColouredNeighbours(index, coloured));
            }

            next.Clear();
            for (var k = 0; k < front.Count; k++)
            {
                // Only RGB is written. Alpha stays zero, so the pixel remains transparent and the
                // colour matters only to filtering.
                var o = front[k] * 4;
                (pixels[o], pixels[o + 1], pixels[o + 2]) = colours[k];
                coloured[front[k]] = true;
            }

            // Runs after the whole front is marked coloured, so the next front holds only pixels
            // farther out.
            foreach (var index in front)
            {
                QueueNeighbours(index, coloured, queued, next);
            }

            (front, next) = (next, front);
        }
    }

    /// <summary>
    /// Adds the uncoloured pixels among the eight around index, skipping those off the canvas. The
    /// centre is visited too, but it is already coloured whenever this is called.
    /// </summary>
    private void QueueNeighbours(int index, bool[] coloured, bool[] queued, List<int> into)
    {
        var x = index % Width;
        var y = index / Width;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                var ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= Width || ny >= Height)
                {
                    continue;
                }

                var n = (ny * Width) + nx;
                if (!coloured[n] && !queued[n])
                {
                    queued[n] = true;
                    into.Add(n);
                }
            }
        }
    }

    /// <summary>
    /// Weighs each coloured neighbour equally, whatever its alpha. Queued pixels have at least one
    /// such neighbour, so the black fallback only guards the division.
    /// </summary>
    private (float R, float G, float B) AverageOfColouredNeighbours(int index, bool[] coloured)
    {
        var x = index % Width;
        var y = index / Width;
        float r = 0f, g = 0f, b = 0f;
        var n = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                var ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= Width || ny >= Height || !coloured[(ny * Width) + nx])
                {
                    continue;
                }

                var o = ((ny * Width) + nx) * 4;
                r += pixels[o];
                g += pixels[o + 1];
                b += pixels[o + 2];
                n++;
            }
        }

        return n > 0 ? (r / n, g / n, b / n) : (0f, 0f, 0f);
    }

    private sealed record Cell(string Name, Painter Painter, SpriteBorder Border);
}
