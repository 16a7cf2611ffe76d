/*
 * Holds the palette a level is painted with, plus four ready-made palettes. Each preset is built
 * once, when the type is initialised, so all levels naming it share one instance and one Lanes
 * array; writing to an element of that array would recolour them all. The six colours after Lanes
 * are positional and of one type, so swapping two still compiles: keep the order shell, sky,
 * horizon, fog, light ground, dark ground.
 */
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Levels;

/// <summary>The colours of one level: track lanes and shell, sky, fog and ground.</summary>
public sealed record LevelTheme(
    Color[] Lanes,
    Color Shell,
    Color Sky,
    Color Horizon,
    Color Fog,
    Color GroundLight,
    Color GroundDark)
{
    /// <summary>
    /// Six lanes, with the same pale 0xF9DCE6 at indices 1, 3 and 5 separating three different
    /// colours.
    /// </summary>
    public static LevelTheme CandyPink { get; } = new(
        [Color.FromHex(0xF77FAE), Color.FromHex(0xF9DCE6), Color.FromHex(0xB9A2EE), Color.FromHex(0xF9DCE6), Color.FromHex(0x8FD8C4), Color.FromHex(0xF9DCE6)],
        Color.FromHex(0xD9527F),
        Color.FromHex(0x6EC3F2),
        Color.FromHex(0xFFE3EE),
        Color.FromHex(0xF7DDE8),
        Color.FromHex(0xA8DC8C),
        Color.FromHex(0x6CB866));

    public static LevelTheme MintChocolate { get; } = new(
        [Color.FromHex(0x7FD6B4), Color.FromHex(0xF2E6D2), Color.FromHex(0xA9775A), Color.FromHex(0xF2E6D2), Color.FromHex(0xF5A3B8), Color.FromHex(0xF2E6D2)],
        Color.FromHex(0x7A4B35),
        Color.FromHex(0x8FB8FF),
        Color.FromHex(0xFFF0D8),
        Color.FromHex(0xF0E6F6),
        Color.FromHex(0xC6E8A0),
        Color.FromHex(0x88C772));

    /// <summary>
    /// Lanes 0 to 4 mirror around the near-white one at index 2; index 5 is the single accent.
    /// </summary>
    public static LevelTheme CityDay { get; } = new(
        [Color.FromHex(0x6B7080), Color.FromHex(0x5E6373), Color.FromHex(0xF2F2F2), Color.FromHex(0x5E6373), Color.FromHex(0x6B7080), Color.FromHex(0xF2C84B)],
        Color.FromHex(0xB8C0CC),
        Color.FromHex(0x5DA9F0),
        Color.FromHex(0xE9F1F8),
        Color.FromHex(0xDDE6EE),
        Color.FromHex(0x9DA6B0),
        Color.FromHex(0x7F8893));

    public static LevelTheme CitySunset { get; } = new(
        [Color.FromHex(0x5A5668), Color.FromHex(0x4E4A5C), Color.FromHex(0xF2F2F2), Color.FromHex(0x4E4A5C), Color.FromHex(0x5A5668), Color.FromHex(0xFF9E5E)],
        Color.FromHex(0xC27C6A),
        Color.FromHex(0x6C6FD6),
        Color.FromHex(0xFFC59A),
        Color.FromHex(0xF2C7B4),
        Color.FromHex(0xB9A48F),
        Color.FromHex(0x9C8874));
}
