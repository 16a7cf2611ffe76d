/*
 * Paints the sprites that are not emoji: coin, star, weight dial, sliced panel and button, and
 * particle. Create pairs each method with its own cell and runs them in parallel, so they share
 * only read-only values. Depth comes from drawing a shifted darker copy before the shape itself.
 * Dial face and needle are separate sprites that agree through the same start angle.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Rendering.Painting;

namespace CakeRun.Content.Sprites;

public sealed partial class GameAtlas
{
    /// <summary>Where the dial's scale starts (degrees counter-clockwise from +x) and how far it runs.</summary>
    public const float DialStartDegrees = -45f;

    /// <summary>
    /// The scale ends at -45 + 270.5 = 225.5 degrees, the lower left, after passing over the top.
    /// </summary>
    public const float DialSweepDegrees = 270.5f;

    private static readonly Color Ink = Color.FromHex(0x3A3F4B);

    private static void PaintCoin(Painter p)
    {
        var rim = Shapes.Circle(0f, 0f, 0.94f);
        // Radius 0.94 plus the shift of 0.05 comes to 0.99, which just keeps the coin's lower edge
        // inside the cell.
        p.Fill(Shapes.Offset(rim, 0f, -0.05f), Color.FromHex(0xB56F00));
        p.Fill(rim, Paint.Radial(Color.FromHex(0xFFE680), Color.FromHex(0xF0A500), new Vector2(-0.3f, 0.35f), 1.4f));
        p.Stroke(rim, 0.08f, Color.FromHex(0xC98200));
        p.Stroke(Shapes.Circle(0f, 0f, 0.7f), 0.07f, Color.FromHex(0xE39A00));
        var star = Shapes.Grow(Shapes.Star(0f, -0.02f, 0.46f, 0.2f), 0.03f);
        p.Fill(Shapes.Offset(star, 0.02f, -0.04f), Color.FromHex(0xC98200));
        p.Fill(star, Paint.Vertical(Color.FromHex(0xFFF3B0), Color.FromHex(0xFFC933), 0.45f, -0.45f));
        p.Fill(Shapes.Ellipse(-0.42f, 0.5f, 0.2f, 0.1f), Color.White.WithAlpha(0.55f), 0.06f);
    }

    private static void PaintStar(Painter p)
    {
        var star = Shapes.Grow(Shapes.Star(0f, -0.04f, 0.9f, 0.42f), 0.06f);
        p.Fill(Shapes.Offset(star, 0f, -0.06f), Color.FromHex(0xC26A00));
        p.Fill(star, Paint.Vertical(Color.FromHex(0xFFEE70), Color.FromHex(0xFFA800), 0.9f, -0.8f));
        p.Stroke(star, 0.07f, Color.FromHex(0xE08600));
        p.Fill(Shapes.Ellipse(-0.16f, 0.32f, 0.12f, 0.2f), Color.White.WithAlpha(0.5f), 0.05f);
    }

    private static void PaintDialFace(Painter p)
    {
        var face = Shapes.Circle(0f, 0f, 0.95f);
        p.Fill(Shapes.Offset(face, 0f, -0.03f), Color.Black.WithAlpha(0.25f), 0.05f);
        p.Fill(face, Paint.Vertical(Color.White, Color.FromHex(0xE8EBF0), 0.95f, -0.95f));
        p.Stroke(face, 0.07f, Ink);

        // Green where the scale starts, through yellow, to red at its end.
        var third = DialSweepDegrees / 3f;
        p.Fill(Shapes.Arc(0f, 0f, 0.74f, DialStartDegrees, third, 0.075f), Color.FromHex(0x43C15A));
        p.Fill(Shapes.Arc(0f, 0f, 0.74f, DialStartDegrees + third, third, 0.075f), Color.FromHex(0xFFC52E));
        p.Fill(Shapes.Arc(0f, 0f, 0.74f, DialStartDegrees + (2f * third), third, 0.075f), Color.FromHex(0xF0493E));
        for (var i = 0; i <= 10; i++)
        {
            // Eleven ticks stand 27.05 degrees apart. Numbers 0, 5 and 10 are longer and thicker,
            // with number 5 at 90.25 degrees, almost straight up.
            var a = (DialStartDegrees + (DialSweepDegrees * i / 10f)) * MathF.PI / 180f;
            var (s, c) = MathF.SinCos(a);
            var inner = i % 5 == 0 ? 0.5f : 0.56f;
            p.Fill(Shapes.Line(c * inner, s * inner, c * 0.64f, s * 0.64f, i % 5 == 0 ? 0.03f : 0.02f), Ink);
        }
    }

    private static void PaintDialNeedle(Painter p)
    {
        var a = DialStartDegrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        // The tail extends 0.16 behind the origin, the point the needle turns about, and the hub
        // drawn later covers that pivot.
        var needle = Shapes.Taper(-c * 0.16f, -s * 0.16f, c * 0.8f, s * 0.8f, 0.075f, 0.018f);
        p.Fill(Shapes.Offset(needle, 0.015f, -0.03f), Color.Black.WithAlpha(0.3f), 0.03f);
        p.Fill(needle, Color.FromHex(0xE53935));
        p.Stroke(needle, 0.02f, Color.FromHex(0xA31F1B));
        var hub = Shapes.Circle(0f, 0f, 0.13f);
        p.Fill(hub, Paint.Radial(Color.FromHex(0x5F6B7A), Ink, new Vector2(-0.04f, 0.05f), 0.16f));
        p.Fill(Shapes.Circle(-0.035f, 0.045f, 0.035f), Color.White.WithAlpha(0.6f));
    }

    private static void PaintPanel(Painter p)
    {
        // At 64 pixels per unit, corner and margin take (0.7 + 0.015) × 64, about 46 pixels. They
        // must stay within the 48-pixel slice border, or stretching would distort the curve.
        var box = Shapes.Box(0f, 0f, 0.985f, 0.985f, 0.7f);
        p.Fill(box, Paint.Vertical(Color.White, Color.FromHex(0xEEEEEE), 1f, -1f));
    }

    private static void PaintButton(Painter p)
    {
        // Lip and face are the same size, 0.18 apart, so the lip shows only as a strip at the
        // bottom. Changing the shift or corner radius affects the slice borders set in Create.
        var lip = Shapes.Box(0f, -0.09f, 0.985f, 0.895f, 0.6f);
        var face = Shapes.Box(0f, 0.09f, 0.985f, 0.895f, 0.6f);
        p.Fill(lip, Color.FromHex(0xA8A8A8));
        p.Fill(face, Paint.Vertical(Color.White, Color.FromHex(0xE2E2E2), 0.98f, -0.8f));
        p.Fill(Shapes.Box(0f, 0.66f, 0.62f, 0.12f, 0.12f), Color.White.WithAlpha(0.6f), 0.04f);
    }

    private static void PaintParticle(Painter p) =>
        p.FillWith(point =>
        {
            // Without the clamp the cell's corners, 1.41 from the centre, would get a negative
            // fade whose square makes them visible again. The smooth curve gives alpha 1 at the
            // centre, 0.5 halfway and 0 at the rim.
            var r = Math.Clamp(point.Length(), 0f, 1f);
            var fade = 1f - r;
            return Color.White.WithAlpha(fade * fade * (3f - (2f * fade)));
        });
}
