/*
 * Holds the shared colours as fixed values written in 0xRRGGBB form and converted once, when the
 * class is first initialised. Each entry is a literal of its own and none is computed from
 * another, so changing one leaves its lighter or darker companion and the sprinkle list as they
 * were.
 */
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

/// <summary>The candy palette every model draws from, so the game reads as one world.</summary>
public static class ArtColors
{
    /// <summary>
    /// Read in byte pairs: FF, F6 and E6 are red 255, green 246 and blue 230, a white tinted
    /// towards yellow.
    /// </summary>
    public static readonly Color Cream = Color.FromHex(0xFFF6E6);
    public static readonly Color Whipped = Color.FromHex(0xFFFDF8);
    public static readonly Color Sponge = Color.FromHex(0xF6D08A);
    public static readonly Color SpongeDark = Color.FromHex(0xE0A85A);
    public static readonly Color Chocolate = Color.FromHex(0x5E3121);
    public static readonly Color ChocolateLight = Color.FromHex(0x8A4E32);
    public static readonly Color Caramel = Color.FromHex(0xC9752B);
    public static readonly Color Custard = Color.FromHex(0xFFD75E);
    public static readonly Color Strawberry = Color.FromHex(0xE8283F);
    public static readonly Color Cherry = Color.FromHex(0xD3102E);
    public static readonly Color Pink = Color.FromHex(0xFF8FB8);
    public static readonly Color PinkLight = Color.FromHex(0xFFC4DA);
    /// <summary>
    /// The first sprinkle repeats this value as a separate literal, so both need changing if they
    /// are to stay equal.
    /// </summary>
    public static readonly Color HotPink = Color.FromHex(0xFF4F93);
    public static readonly Color Mint = Color.FromHex(0x8FE8C8);
    public static readonly Color MintDark = Color.FromHex(0x3CC49A);
    public static readonly Color Lavender = Color.FromHex(0xC2A6F5);
    /// <summary>
    /// Also repeated by value, as the second sprinkle.
    /// </summary>
    public static readonly Color Lemon = Color.FromHex(0xFFE45C);
    public static readonly Color Peach = Color.FromHex(0xFFB38A);
    public static readonly Color SkyBlue = Color.FromHex(0x7CC8FF);
    public static readonly Color Leaf = Color.FromHex(0x4CC456);
    public static readonly Color LeafDark = Color.FromHex(0x2E9A44);
    public static readonly Color Plate = Color.FromHex(0xEAF4FF);

    public static readonly Color Skin = Color.FromHex(0xFFD0AA);
    public static readonly Color Blush = Color.FromHex(0xFF9AA8);
    public static readonly Color Hair = Color.FromHex(0x6A3B26);
    /// <summary>
    /// A dark violet (42, 34, 48) and not pure black, so it stays a little softer than 0x000000
    /// would.
    /// </summary>
    public static readonly Color Ink = Color.FromHex(0x2A2230);

    /// <summary>
    /// Near Ink in brightness but bluer: 44, 44, 52.
    /// </summary>
    public static readonly Color Tyre = Color.FromHex(0x2C2C34);
    public static readonly Color Chrome = Color.FromHex(0xD6DCE6);
    public static readonly Color Glass = Color.FromHex(0x3A5A8C);
    public static readonly Color Headlight = Color.FromHex(0xFFF4C2);
    public static readonly Color Taillight = Color.FromHex(0xFF3040);
    public static readonly Color TaxiYellow = Color.FromHex(0xFFC928);
    public static readonly Color Asphalt = Color.FromHex(0x5A5F6E);

    /// <summary>Bright sprinkle colours.</summary>
    public static IReadOnlyList<Color> Sprinkles { get; } =
    [
        Color.FromHex(0xFF4F93), Color.FromHex(0xFFE45C), Color.FromHex(0x5CC8FF), Color.FromHex(0x6EE07A),
        Color.FromHex(0xFFFFFF), Color.FromHex(0xB58CFF), Color.FromHex(0xFF8A3D),
    ];
}
