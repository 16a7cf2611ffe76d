using CakeRun.Engine.Rendering;
using CakeRun.Engine.Rendering.Painting;

namespace CakeRun.Content.Sprites;

/// <summary>
/// The application's icon, painted like the rest of the art: a frosted layer cake with a cherry on a candy-pink
/// rounded tile. The window shows it and the release writes it as the desktop entry's PNG.
/// </summary>
public static class GameIcon
{
    /// <summary>Big enough for desktop launchers; window managers scale it down for title bars.</summary>
    public const int Size = 256;

    private static readonly Color Sponge = Color.FromHex(0x8A4F2B);
    private static readonly Color SpongeDark = Color.FromHex(0x5E331B);
    private static readonly Color Cream = Color.FromHex(0xFFF2D9);
    private static readonly Color Frosting = Color.FromHex(0xFFB8D6);
    private static readonly Color FrostingEdge = Color.FromHex(0xF084B2);

    private static readonly Color[] Sprinkles =
    [
        Color.FromHex(0x4FC3F7), Color.FromHex(0xFFE14D), Color.FromHex(0x7CDB6A), Color.White, Color.FromHex(0xB388FF),
    ];

    public static Texture Create(int size = Size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var builder = new AtlasBuilder("icon", size, size, padding: 0);
        PaintIcon(builder.AddCell("icon", size, size));
        return builder.Build().Texture;
    }

    private static void PaintIcon(Painter p)
    {
        var tile = Shapes.Box(0f, 0f, 0.94f, 0.94f, 0.3f);
        p.Fill(tile, Paint.Vertical(Color.FromHex(0xFF9CC4), Color.FromHex(0xD9488A), 0.94f, -0.94f));
        p.Fill(Shapes.Ellipse(-0.35f, 0.62f, 0.42f, 0.2f), Color.White.WithAlpha(0.22f), 0.12f);

        // The plate and the cake's shadow on it.
        p.Fill(Shapes.Ellipse(0f, -0.62f, 0.78f, 0.16f), Color.FromHex(0xF4F6FA));
        p.Fill(Shapes.Ellipse(0f, -0.6f, 0.62f, 0.09f), Color.Black.WithAlpha(0.18f), 0.05f);

        // Two layers of sponge with cream between them.
        var body = Shapes.Box(0f, -0.28f, 0.6f, 0.32f, 0.06f);
        p.Fill(body, Paint.Linear(Sponge, SpongeDark, new(-0.6f, 0f), new(0.6f, 0f)));
        p.Fill(Shapes.Box(0f, -0.3f, 0.6f, 0.055f), Cream);

        // Frosting on top, running down the sides in drips.
        var top = Shapes.Box(0f, 0.06f, 0.64f, 0.1f, 0.1f);
        p.Fill(Shapes.Offset(top, 0f, -0.03f), FrostingEdge);
        for (var i = 0; i < 6; i++)
        {
            var x = -0.52f + (i * 0.208f);
            var length = (i % 2 == 0) ? 0.2f : 0.12f;
            p.Fill(Shapes.Line(x, 0.02f, x, -length, 0.062f), FrostingEdge);
            p.Fill(Shapes.Line(x, 0.04f, x, 0.02f - length, 0.05f), Frosting);
        }

        p.Fill(top, Frosting);
        for (var i = 0; i < 9; i++)
        {
            var x = -0.5f + (i * 0.125f);
            var y = 0.07f + ((i % 3) - 1) * 0.035f;
            var tilt = (i * 47f) % 180f;
            var (s, c) = MathF.SinCos(tilt * MathF.PI / 180f);
            p.Fill(Shapes.Line(x - (c * 0.035f), y - (s * 0.035f), x + (c * 0.035f), y + (s * 0.035f), 0.018f), Sprinkles[i % Sprinkles.Length]);
        }

        // The cherry, its stem and its shine.
        p.Fill(Shapes.Arc(0.22f, 0.42f, 0.2f, 120f, 60f, 0.025f), Color.FromHex(0x3D7A2A));
        var cherry = Shapes.Circle(0.02f, 0.3f, 0.15f);
        p.Fill(Shapes.Offset(cherry, 0.01f, -0.02f), Color.FromHex(0x9C0F24));
        p.Fill(cherry, Paint.Radial(Color.FromHex(0xFF5A6E), Color.FromHex(0xC8102E), new(-0.03f, 0.35f), 0.2f));
        p.Fill(Shapes.Ellipse(-0.04f, 0.36f, 0.04f, 0.03f), Color.White.WithAlpha(0.8f), 0.02f);
    }
}
