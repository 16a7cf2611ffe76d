/*
 * Paints the sixteen emoji faces into their atlas cells. Create queues one PaintEmoji call per
 * index and runs them in parallel, so the code here draws only through the painter it is given and
 * shares nothing but read-only colours. PaintEmoji lays down the round face first, then picks the
 * features by index, from small helpers where faces have parts in common and from shapes written
 * in place where they differ. Coordinates run from about -1 to 1 with y pointing up and the face
 * centred on the origin. Later fills cover earlier ones, so the order of calls is part of each
 * picture.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Rendering.Painting;

namespace CakeRun.Content.Sprites;

public sealed partial class GameAtlas
{
    // Strokes are at least 0.1 cell units wide so that the features still read at 32 pixels.
    private const float Stroke = 0.065f;

    /// <summary>
    /// C# sets no order between the static initialisers of a partial class spread over several
    /// source files. These colours are still ready when painting starts, because the lazy shared
    /// atlas runs Create only when its value is first read.
    /// </summary>
    private static readonly Color Feature = Color.FromHex(0x5A3412);
    private static readonly Color MouthInside = Color.FromHex(0x7B2A14);
    private static readonly Color Tongue = Color.FromHex(0xFF6F7F);
    private static readonly Color Blush = Color.FromHex(0xFF7A70, 0.5f);
    private static readonly Color Water = Color.FromHex(0x4FB3F6);
    private static readonly Color LoveRed = Color.FromHex(0xF2334F);

    private static void PaintEmoji(Painter p, int index)
    {
        // The face has to come first, as its opaque disc would hide any feature drawn before it.
        // Only 10 and 15 get the paler skin, so a new sad face must be added to this test as well
        // as to the switch.
        PaintFace(p, index is 10 or 15);
        switch (index)
        {
            case 0: // happy
                OpenEyes(p);
                Smile(p);
                break;
            case 1: // proud: lids half down, a lopsided smile
                ProudEyes(p);
                p.Fill(Shapes.Arc(0.08f, 0.02f, 0.46f, 220f, 105f, Stroke), Feature);
                break;
            case 2: // neutral: a small round mouth, surprised
                OpenEyes(p);
                p.Fill(Shapes.Ellipse(0f, -0.42f, 0.13f, 0.16f), MouthInside);
                p.Stroke(Shapes.Ellipse(0f, -0.42f, 0.13f, 0.16f), 0.05f, Feature);
                break;
            case 3: // cool, with sunglasses
                Sunglasses(p);
                p.Fill(Shapes.Arc(0.06f, -0.05f, 0.42f, 225f, 100f, Stroke), Feature);
                break;
            case 4: // laughing, with tears of joy
                ClosedHappyEyes(p);
                OpenGrin(p, teeth: true, tongue: true);
                Drop(p, -0.74f, 0.02f, 0.12f);
                Drop(p, 0.74f, 0.02f, 0.12f);
                break;
            case 5: // winking
                // One eye of each kind: the left repeats the numbers of OpenEyes and the right
                // those of ClosedHappyEyes, so a change to either helper has to be copied here.
                p.Fill(Shapes.Ellipse(-0.32f, 0.2f, 0.11f, 0.17f), Feature);
                p.Fill(Shapes.Circle(-0.29f, 0.28f, 0.04f), Color.White.WithAlpha(0.9f));
                p.Fill(Shapes.Arc(0.32f, 0.1f, 0.16f, 20f, 140f, Stroke), Feature);
                Smile(p);
                // The box reaches up only to y = -0.7 + 0.14 = -0.56, while the circle's top is at
                // -0.43, so the tongue gets a flat upper edge and a round tip.
                p.Fill(Shapes.Intersect(Shapes.Circle(0.18f, -0.58f, 0.15f), Shapes.Box(0.18f, -0.7f, 0.2f, 0.14f)), Tongue);
                break;
            case 6: // in love, heart eyes
                p.Fill(Shapes.Heart(-0.33f, 0.2f, 0.36f), LoveRed);
                p.Fill(Shapes.Heart(0.33f, 0.2f, 0.36f), LoveRed);
                p.Fill(Shapes.Circle(-0.41f, 0.27f, 0.045f), Color.White.WithAlpha(0.8f));
                p.Fill(Shapes.Circle(0.25f, 0.27f, 0.045f), Color.White.WithAlpha(0.8f));
                OpenGrin(p, teeth: false, tongue: true);
                break;
            case 7: // star-struck
                StarEye(p, -0.33f);
                StarEye(p, 0.33f);
                OpenGrin(p, teeth: true, tongue: false);
                break;
            case 8: // big grin with teeth
                OpenEyes(p);
                // The corner radius equals the half height of 0.16, which turns both ends into
                // half circles. The outline is stroked last, over the ends of the line between the
                // teeth.
                var mouth = Shapes.Box(0f, -0.38f, 0.46f, 0.16f, 0.16f);
                p.Fill(mouth, Color.White);
                p.Fill(Shapes.Line(-0.42f, -0.38f, 0.42f, -0.38f, 0.025f), Color.FromHex(0xC9B9A8));
                p.Stroke(mouth, 0.06f, Feature);
                break;
            case 9: // blushing smile
                ClosedHappyEyes(p);
                Cheeks(p);
                Smile(p);
                break;
            case 10: // sad, a tear on the cheek
                WorriedBrows(p);
                OpenEyes(p);
                // A frown is the top of a circle centred below the mouth: 45 to 135 degrees around
                // y = -0.72 peaks at -0.72 + 0.4 = -0.32.
                p.Fill(Shapes.Arc(0f, -0.72f, 0.4f, 45f, 90f, Stroke), Feature);
                // The drop's point lies at -0.16 + 2.2 × 0.11 = 0.08, right on the lower edge of
                // the left eye, so moving the eyes means moving the tear.
                Drop(p, -0.4f, -0.16f, 0.11f);
                break;
            case 11: // cheeky, tongue out
                OpenEyes(p);
                p.Fill(Shapes.Line(-0.34f, -0.3f, 0.34f, -0.3f, Stroke), Feature);
                // The box is as wide as the circle, so its straight sides run into the round tip.
                // Uniting them before stroking gives one outline, with no line across the join.
                var tongue = Shapes.Union(Shapes.Circle(0.08f, -0.5f, 0.17f), Shapes.Box(0.08f, -0.38f, 0.17f, 0.08f));
                p.Fill(tongue, Tongue);
                p.Stroke(tongue, 0.04f, Color.FromHex(0xC2414F));
                p.Fill(Shapes.Line(0.08f, -0.34f, 0.08f, -0.52f, 0.02f), Color.FromHex(0xC2414F));
                break;
            case 12: // neutral, expressionless
                p.Fill(Shapes.Circle(-0.32f, 0.18f, 0.1f), Feature);
                p.Fill(Shapes.Circle(0.32f, 0.18f, 0.1f), Feature);
                p.Fill(Shapes.Line(-0.3f, -0.38f, 0.3f, -0.38f, Stroke), Feature);
                break;
            case 13: // neutral, thinking it over
                OpenEyes(p);
                p.Fill(Shapes.Line(0.16f, 0.52f, 0.5f, 0.6f, 0.05f), Feature);
                p.Fill(Shapes.Line(-0.28f, -0.36f, 0.3f, -0.46f, Stroke), Feature);
                break;
            case 14: // blowing a kiss
                ClosedHappyEyes(p);
                Cheeks(p);
                // Two right-hand half circles of radius 0.09 form puckered lips. Their centres are
                // 0.18 apart, so they meet at y = -0.42.
                p.Fill(Shapes.Arc(-0.02f, -0.33f, 0.09f, -90f, 180f, 0.055f), Feature);
                p.Fill(Shapes.Arc(-0.02f, -0.51f, 0.09f, -90f, 180f, 0.055f), Feature);
                p.Fill(Shapes.Heart(0.48f, -0.52f, 0.3f), LoveRed);
                break;
            // Being the default, this also catches any index above 15. A larger EmojiCount without
            // a new case would repeat the grimace, on the happy skin colour.
            default: // 15: a near miss, grimacing with a drop of sweat
                WorriedBrows(p);
                OpenEyes(p);
                var grimace = Shapes.Box(0f, -0.4f, 0.42f, 0.13f, 0.1f);
                p.Fill(grimace, Color.White);
                p.Fill(Shapes.Line(-0.38f, -0.4f, 0.38f, -0.4f, 0.02f), Color.FromHex(0xB0A090));
                // Five upright gaps at x = -0.28, -0.14, 0, 0.14 and 0.28 divide the teeth evenly
                // about the middle.
                for (var i = -2; i <= 2; i++)
                {
                    p.Fill(Shapes.Line(i * 0.14f, -0.5f, i * 0.14f, -0.3f, 0.018f), Color.FromHex(0xB0A090));
                }

                p.Stroke(grimace, 0.055f, Feature);
                Drop(p, 0.62f, 0.5f, 0.12f);
                break;
        }
    }

    /// <summary>The round face: a warm yellow (paler and cooler for the sad ones), a rim and a shine.</summary>
    private static void PaintFace(Painter p, bool sad)
    {
        var face = Shapes.Circle(0f, 0f, 0.92f);
        var inner = sad ? Color.FromHex(0xFFE98A) : Color.FromHex(0xFFE76A);
        var outer = sad ? Color.FromHex(0xE9B53A) : Color.FromHex(0xF7AE00);
        // Drawn before the face and 0.04 lower, so that only a thin shadow shows beneath the rim.
        p.Fill(Shapes.Offset(face, 0f, -0.04f), Color.FromHex(0x9A6000).WithAlpha(0.45f), 0.04f);
        p.Fill(face, Paint.Radial(inner, outer, new Vector2(-0.25f, 0.35f), 1.35f));
        p.Stroke(face, 0.06f, Color.FromHex(0xD08A00));
        p.Fill(Shapes.Ellipse(-0.36f, 0.6f, 0.26f, 0.12f), Color.White.WithAlpha(0.45f), 0.06f);
    }

    private static void OpenEyes(Painter p)
    {
        // The side takes the values -1 and 1 and mirrors the eye, but the glint moves 0.03 to the
        // right in both, as if lit from one direction.
        for (var side = -1; side <= 1; side += 2)
        {
            p.Fill(Shapes.Ellipse(side * 0.32f, 0.2f, 0.11f, 0.17f), Feature);
            p.Fill(Shapes.Circle((side * 0.32f) + 0.03f, 0.28f, 0.04f), Color.White.WithAlpha(0.9f));
        }
    }

    private static void ClosedHappyEyes(Painter p)
    {
        p.Fill(Shapes.Arc(-0.32f, 0.1f, 0.16f, 20f, 140f, Stroke), Feature);
        p.Fill(Shapes.Arc(0.32f, 0.1f, 0.16f, 20f, 140f, Stroke), Feature);
    }

    /// <summary>Half-closed eyes: the top of each eye cut off by a lid line.</summary>
    private static void ProudEyes(Painter p)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * 0.32f;
            // The box's upper edge is at 0.08 + 0.12 = 0.2, the ellipse's centre, so just the
            // lower half of the eye is left. The lid line then covers the flat cut.
            p.Fill(Shapes.Intersect(Shapes.Ellipse(x, 0.2f, 0.13f, 0.17f), Shapes.Box(x, 0.08f, 0.2f, 0.12f)), Feature);
            p.Fill(Shapes.Line(x - 0.17f, 0.2f, x + 0.17f, 0.2f, 0.045f), Feature);
        }
    }

    /// <summary>
    /// Angles run counter-clockwise from +x, so 212 to 328 degrees is centred on 270, the bottom of
    /// the circle, and the smile is symmetric.
    /// </summary>
    private static void Smile(Painter p) => p.Fill(Shapes.Arc(0f, 0.02f, 0.5f, 212f, 116f, Stroke), Feature);

    /// <summary>An open "D" mouth; optionally teeth along the top and a tongue at the bottom.</summary>
    private static void OpenGrin(Painter p, bool teeth, bool tongue)
    {
        // The box's top, -0.38 + 0.3 = -0.08, passes through the circle's centre, which leaves
        // exactly the lower half disc.
        var mouth = Shapes.Intersect(Shapes.Circle(0f, -0.08f, 0.52f), Shapes.Box(0f, -0.38f, 0.6f, 0.3f));
        p.Fill(mouth, MouthInside);
        if (tongue)
        {
            // Tongue and teeth are intersected with the mouth so that neither spills over the
            // lips. The tongue's circle rises to -0.42 and the teeth end at -0.22, so the two
            // never overlap.
            p.Fill(Shapes.Intersect(mouth, Shapes.Circle(0f, -0.72f, 0.3f)), Tongue);
        }

        if (teeth)
        {
            p.Fill(Shapes.Intersect(mouth, Shapes.Box(0f, -0.15f, 0.6f, 0.07f)), Color.White);
        }

        // The outline comes after the fills because tongue and teeth reach the mouth's edge and
        // would paint over it.
        p.Stroke(mouth, 0.055f, Feature);
    }

    private static void Sunglasses(Painter p)
    {
        var glass = Color.FromHex(0x1D1F2B);
        var left = Shapes.Box(-0.33f, 0.18f, 0.25f, 0.16f, 0.12f);
        var right = Shapes.Box(0.33f, 0.18f, 0.25f, 0.16f, 0.12f);
        // One bar makes both the bridge and the arms. At this height the face is about 0.88 wide
        // to each side, so ending at 0.86 keeps the arms on it.
        p.Fill(Shapes.Line(-0.86f, 0.28f, 0.86f, 0.28f, 0.045f), glass);
        p.Fill(left, glass);
        p.Fill(right, glass);
        p.Fill(Shapes.Line(-0.45f, 0.24f, -0.33f, 0.12f, 0.025f), Color.White.WithAlpha(0.55f));
        p.Fill(Shapes.Line(0.21f, 0.24f, 0.33f, 0.12f, 0.025f), Color.White.WithAlpha(0.55f));
    }

    private static void StarEye(Painter p, float x)
    {
        var star = Shapes.Grow(Shapes.Star(x, 0.2f, 0.24f, 0.11f), 0.02f);
        p.Fill(star, Color.FromHex(0xFF8A00));
        p.Stroke(star, 0.035f, Color.FromHex(0xC45A00));
    }

    private static void Cheeks(Painter p)
    {
        p.Fill(Shapes.Ellipse(-0.56f, -0.12f, 0.16f, 0.1f), Blush, 0.06f);
        p.Fill(Shapes.Ellipse(0.56f, -0.12f, 0.16f, 0.1f), Blush, 0.06f);
    }

    private static void WorriedBrows(Painter p)
    {
        p.Fill(Shapes.Line(-0.52f, 0.46f, -0.18f, 0.58f, 0.05f), Feature);
        p.Fill(Shapes.Line(0.18f, 0.58f, 0.52f, 0.46f, 0.05f), Feature);
    }

    /// <summary>A water drop with its point up, for tears and sweat.</summary>
    private static void Drop(Painter p, float x, float y, float radius)
    {
        // The given point is the centre of the round end, not of the whole drop. With a radius of
        // 0.12 the drop reaches 0.264 above it and 0.12 below. Gradient and glint scale with the
        // radius, so tears and sweat look alike at each size.
        var drop = Shapes.Taper(x, y + (radius * 2.2f), x, y, 0.005f, radius);
        p.Fill(drop, Paint.Vertical(Color.FromHex(0xA8DBFF), Water, y + (radius * 2f), y - radius));
        p.Fill(Shapes.Circle(x - (radius * 0.35f), y + (radius * 0.1f), radius * 0.3f), Color.White.WithAlpha(0.7f));
    }
}
