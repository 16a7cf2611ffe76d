using CakeRun.Engine.Rendering;
using CakeRun.Engine.Rendering.Painting;

namespace CakeRun.Content.Sprites;

/// <summary>
/// The game's user-interface sprites, painted in code at start-up into one texture: the coin, the star, the weight
/// dial and its needle, 9-slice panel and button shapes, a soft particle and sixteen emoji faces for
/// "&lt;sprite=N&gt;". Cells are 128 pixels (the dial 256) so the art stays clean from 32 to about 128 pixels on screen.
/// </summary>
public sealed partial class GameAtlas
{
    public const int EmojiCount = 16;

    private const int Cell = 128;

    private static readonly Lazy<GameAtlas> SharedAtlas = new(Create);

    private GameAtlas(SpriteAtlas atlas)
    {
        Atlas = atlas;
        Coin = atlas["coin"];
        Star = atlas["star"];
        DialFace = atlas["dial"];
        DialNeedle = atlas["needle"];
        Panel = atlas["panel"];
        Button = atlas["button"];
        Particle = atlas["particle"];
        var faces = new Sprite[EmojiCount];
        for (var i = 0; i < faces.Length; i++)
        {
            faces[i] = atlas[EmojiName(i)];
        }

        Emoji = faces;
    }

    public SpriteAtlas Atlas { get; }

    public Texture Texture => Atlas.Texture;

    public Sprite Coin { get; }

    public Sprite Star { get; }

    /// <summary>The dial's face; its scale runs 270.5 degrees counter-clockwise from the lower right.</summary>
    public Sprite DialFace { get; }

    /// <summary>The needle, the same size as the face and turning about its centre; unrotated it points at the scale's start.</summary>
    public Sprite DialNeedle { get; }

    /// <summary>A white rounded rectangle for tinting, sliced with 48-pixel borders.</summary>
    public Sprite Panel { get; }

    /// <summary>A white raised button with a darker lip below, sliced; tint it.</summary>
    public Sprite Button { get; }

    /// <summary>A white disc fading out to its rim.</summary>
    public Sprite Particle { get; }

    /// <summary>The faces "&lt;sprite=N&gt;" picks: 0-9, 11 and 14 are happy, 10 and 15 sad or near misses, 2, 12 and 13 neutral.</summary>
    public IReadOnlyList<Sprite> Emoji { get; }

    /// <summary>The atlas of this process, painted on first use and never changed afterwards.</summary>
    public static GameAtlas Shared => SharedAtlas.Value;

    /// <summary>Paints a new atlas, the cells in parallel (they cover separate pixels).</summary>
    public static GameAtlas Create()
    {
        var builder = new AtlasBuilder("game-atlas", 1024, 688, padding: 8);
        var jobs = new List<(Painter Painter, Action<Painter> Paint)>
        {
            (builder.AddCell("dial", 256, 256), PaintDialFace),
            (builder.AddCell("needle", 256, 256), PaintDialNeedle),
            (builder.AddCell("coin", Cell, Cell), PaintCoin),
            (builder.AddCell("star", Cell, Cell), PaintStar),
            (builder.AddCell("panel", Cell, Cell, SpriteBorder.Uniform(48f)), PaintPanel),
            (builder.AddCell("button", Cell, Cell, new SpriteBorder(44f, 52f, 44f, 44f)), PaintButton),
            (builder.AddCell("particle", 64, 64), PaintParticle),
        };
        for (var i = 0; i < EmojiCount; i++)
        {
            var index = i;
            jobs.Add((builder.AddCell(EmojiName(i), Cell, Cell), p => PaintEmoji(p, index)));
        }

        Parallel.For(0, jobs.Count, i => jobs[i].Paint(jobs[i].Painter));
        return new GameAtlas(builder.Build());
    }

    public static string EmojiName(int index) => "emoji" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
