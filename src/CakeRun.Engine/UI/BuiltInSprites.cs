using CakeRun.Engine.Rendering;
using CakeRun.Engine.Rendering.Painting;

namespace CakeRun.Engine.UI;

/// <summary>Sprites the user interface needs whatever the game draws: the white rounded rectangle behind plain-colour corners.</summary>
public static class BuiltInSprites
{
    private static readonly Lazy<Sprite> Rounded = new(MakeRoundedRect);

    /// <summary>A white disc cut in nine: each corner is a quarter circle of 64 pixels, the middle is solid.</summary>
    public static Sprite RoundedRect => Rounded.Value;

    private static Sprite MakeRoundedRect()
    {
        var builder = new AtlasBuilder("ui-built-in", 136, 136, padding: 4);
        var painter = builder.AddCell("rounded", 128, 128, SpriteBorder.Uniform(64f));
        painter.Fill(Shapes.Circle(0f, 0f, 1f), Color.White);
        return builder.Build()["rounded"];
    }
}
