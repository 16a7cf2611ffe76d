using CakeRun.Engine.Rendering;
using CakeRun.Engine.Rendering.Painting;

namespace CakeRun.Engine.UI;

/// <summary>
/// Sprites the user interface needs whatever the game draws: the white rounded rectangle behind plain-colour corners
/// and the ring drawn around the focused button.
/// </summary>
public static class BuiltInSprites
{
    /// <summary>The ring's band, as a share of its corner radius.</summary>
    public const float RingWidthShare = 0.22f;

    private static readonly Lazy<Sprite> Rounded = new(MakeRoundedRect);
    private static readonly Lazy<Sprite> Ring = new(MakeRing);

    /// <summary>A white disc cut in nine: each corner is a quarter circle of 64 pixels, the middle is solid.</summary>
    public static Sprite RoundedRect => Rounded.Value;

    /// <summary>The edge of <see cref="RoundedRect"/> only: a white band around an empty middle, cut in nine the same way.</summary>
    public static Sprite RoundedRing => Ring.Value;

    private static Sprite MakeRing()
    {
        var builder = new AtlasBuilder("ui-built-in-ring", 136, 136, padding: 4);
        var painter = builder.AddCell("ring", 128, 128, SpriteBorder.Uniform(64f));
        painter.Stroke(Shapes.Circle(0f, 0f, 1f - (RingWidthShare * 0.5f)), RingWidthShare, Color.White);
        return builder.Build()["ring"];
    }

    private static Sprite MakeRoundedRect()
    {
        var builder = new AtlasBuilder("ui-built-in", 136, 136, padding: 4);
        var painter = builder.AddCell("rounded", 128, 128, SpriteBorder.Uniform(64f));
        painter.Fill(Shapes.Circle(0f, 0f, 1f), Color.White);
        return builder.Build()["rounded"];
    }
}
