/*
 * Supplies the ready-made palettes that the level list picks from, one shared object per look,
 * created once by the static initializers. Candy and Road expand a few hex values into the six
 * lane colours; the rest of each look is passed on by position. Six plain colours follow the lanes
 * in a row, so swapping two of them still compiles and shows only on screen. The Lanes array stays
 * writable, and a write to it would reach each level that uses the look.
 */
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Levels;

/// <summary>
/// How one level looks: the track's lanes and shell, the sky, fog and ground, the time of day (the sun's height,
/// direction and colour and the ambient light) and the scenery beside the track.
/// </summary>
public sealed record LevelLook(
    Color[] Lanes,
    Color Shell,
    Color Sky,
    Color Horizon,
    Color Fog,
    Color GroundLight,
    Color GroundDark,
    TimeOfDay Time,
    SceneryKit Scenery)
{
    /// <summary>
    /// Candy puts the pale colour after each of the other three, so the lanes come out as F77FAE,
    /// F9DCE6, B9A2EE, F9DCE6, 8FD8C4, F9DCE6.
    /// </summary>
    public static LevelLook CandyPink { get; } = new(
        Candy(0xF77FAE, 0xF9DCE6, 0xB9A2EE, 0x8FD8C4),
        Color.FromHex(0xD9527F),
        Color.FromHex(0x6EC3F2),
        Color.FromHex(0xFFE3EE),
        Color.FromHex(0xF7DDE8),
        Color.FromHex(0xA8DC8C),
        Color.FromHex(0x6CB866),
        TimeOfDay.Noon,
        SceneryKit.Lollipops);

    /// <summary>
    /// Road mirrors both asphalt shades around its fixed middle line and puts the edge colour last:
    /// 6B7080, 5E6373, F2F2F2, 5E6373, 6B7080, F2C84B.
    /// </summary>
    public static LevelLook CityDay { get; } = new(
        Road(0x6B7080, 0x5E6373, 0xF2C84B),
        Color.FromHex(0xB8C0CC),
        Color.FromHex(0x5DA9F0),
        Color.FromHex(0xE9F1F8),
        Color.FromHex(0xDDE6EE),
        Color.FromHex(0x9DA6B0),
        Color.FromHex(0x7F8893),
        TimeOfDay.Noon,
        SceneryKit.Downtown);

    /// <summary>
    /// CaramelNight uses the same scenery kit, so a change to that kit shows in both looks.
    /// </summary>
    public static LevelLook MintChocolate { get; } = new(
        Candy(0x7FD6B4, 0xF2E6D2, 0xA9775A, 0xF5A3B8),
        Color.FromHex(0x7A4B35),
        Color.FromHex(0x8FB8FF),
        Color.FromHex(0xFFF0D8),
        Color.FromHex(0xF0E6F6),
        Color.FromHex(0xC6E8A0),
        Color.FromHex(0x88C772),
        TimeOfDay.Morning,
        SceneryKit.IceCream);

    /// <summary>
    /// Shares its scenery kit with CityDay; the colours and the time of day alone make it evening.
    /// </summary>
    public static LevelLook CitySunset { get; } = new(
        Road(0x5A5668, 0x4E4A5C, 0xFF9E5E),
        Color.FromHex(0xC27C6A),
        Color.FromHex(0x6C6FD6),
        Color.FromHex(0xFFC59A),
        Color.FromHex(0xF2C7B4),
        Color.FromHex(0xB9A48F),
        Color.FromHex(0x9C8874),
        TimeOfDay.Sunset,
        SceneryKit.Downtown);

    /// <summary>
    /// The sixth value is the lighter ground shade and the seventh the darker, an order that each
    /// look here keeps.
    /// </summary>
    public static LevelLook LemonMeringue { get; } = new(
        Candy(0xFFD65C, 0xFFF6D6, 0xFFA94D, 0xA6E3F5),
        Color.FromHex(0xE0A21F),
        Color.FromHex(0x7FD0F5),
        Color.FromHex(0xFFF7D1),
        Color.FromHex(0xFFF3D9),
        Color.FromHex(0xD6E88F),
        Color.FromHex(0xA9CF5C),
        TimeOfDay.Noon,
        SceneryKit.Gumdrops);

    /// <summary>
    /// The edge line is pure white, slightly brighter than the F2F2F2 that Road fixes for the
    /// middle line.
    /// </summary>
    public static LevelLook SuburbMorning { get; } = new(
        Road(0x727A86, 0x666E7A, 0xFFFFFF),
        Color.FromHex(0x9FB7A0),
        Color.FromHex(0x9CC9F0),
        Color.FromHex(0xFCEBD8),
        Color.FromHex(0xE9EEE6),
        Color.FromHex(0x8FC97A),
        Color.FromHex(0x5FA55A),
        TimeOfDay.Morning,
        SceneryKit.Suburb);

    /// <summary>
    /// Shares its scenery kit with CandyPink, so the dusk has to come from the colours and the time
    /// of day.
    /// </summary>
    public static LevelLook BlueberryDusk { get; } = new(
        Candy(0x7D8CF2, 0xE6E2FA, 0xC77DF2, 0xF2B6D9),
        Color.FromHex(0x4B4FA8),
        Color.FromHex(0x4A4F9E),
        Color.FromHex(0xF5A7C8),
        Color.FromHex(0xCFC2EC),
        Color.FromHex(0x9C9AD8),
        Color.FromHex(0x6E6CB8),
        TimeOfDay.Dusk,
        SceneryKit.Lollipops);

    /// <summary>
    /// The fog lies between sky and horizon in each channel (red 14, 26, 3A), so distant things
    /// fade into the dark backdrop instead of a bright haze.
    /// </summary>
    public static LevelLook CityNight { get; } = new(
        Road(0x3E4152, 0x353848, 0x7FE3FF),
        Color.FromHex(0x3B4C73),
        Color.FromHex(0x141A3A),
        Color.FromHex(0x3A3F78),
        Color.FromHex(0x262B52),
        Color.FromHex(0x3C4358),
        Color.FromHex(0x2C3245),
        TimeOfDay.Night,
        SceneryKit.NightStreet);

    /// <summary>
    /// The third colour equals the pale one, so the last three lanes are all FFE8E0 and only FF6B6B
    /// and 7BD389 stand out.
    /// </summary>
    public static LevelLook StrawberryField { get; } = new(
        Candy(0xFF6B6B, 0xFFE8E0, 0x7BD389, 0xFFE8E0),
        Color.FromHex(0xC23B4E),
        Color.FromHex(0x86CFFF),
        Color.FromHex(0xFFE6E0),
        Color.FromHex(0xFBE3E3),
        Color.FromHex(0x9FD977),
        Color.FromHex(0x64B04F),
        TimeOfDay.Afternoon,
        SceneryKit.Gumdrops);

    /// <summary>
    /// Uses the same scenery kit as SuburbMorning; the sandy ground and horizon make the desert.
    /// </summary>
    public static LevelLook DesertHighway { get; } = new(
        Road(0x7A6A5E, 0x6E5F54, 0xFFE08A),
        Color.FromHex(0xD39B62),
        Color.FromHex(0x7CC0E8),
        Color.FromHex(0xFFE2B8),
        Color.FromHex(0xF4DEC0),
        Color.FromHex(0xE3C28E),
        Color.FromHex(0xC9A06A),
        TimeOfDay.Afternoon,
        SceneryKit.Suburb);

    /// <summary>
    /// As in CityNight, the fog is darker than the horizon and lighter than the sky.
    /// </summary>
    public static LevelLook CaramelNight { get; } = new(
        Candy(0xE8A35C, 0xF7E4C8, 0x9C5E3C, 0xF2D06B),
        Color.FromHex(0x6B3E22),
        Color.FromHex(0x1F1838),
        Color.FromHex(0x6B4A7A),
        Color.FromHex(0x3E3152),
        Color.FromHex(0x6E6A4E),
        Color.FromHex(0x4E4A36),
        TimeOfDay.Night,
        SceneryKit.IceCream);

    /// <summary>
    /// Pairs CityNight's scenery kit with dusk light, so edits to that kit must suit both times of
    /// day.
    /// </summary>
    public static LevelLook NeonRush { get; } = new(
        Road(0x2E2A40, 0x262236, 0xFF4FD8),
        Color.FromHex(0x6A2FA0),
        Color.FromHex(0x2A1048),
        Color.FromHex(0xFF6FA0),
        Color.FromHex(0x4A2360),
        Color.FromHex(0x3A2F4A),
        Color.FromHex(0x2A2238),
        TimeOfDay.Dusk,
        SceneryKit.NightStreet);

    /// <summary>Six candy lanes: two colours between pale stripes, as the pipe's section lays them out.</summary>
    private static Color[] Candy(uint first, uint pale, uint second, uint third) =>
        [Color.FromHex(first), Color.FromHex(pale), Color.FromHex(second), Color.FromHex(pale), Color.FromHex(third), Color.FromHex(pale)];

    /// <summary>A road: asphalt in two shades, a white line in the middle and a coloured line at the edge.</summary>
    private static Color[] Road(uint asphalt, uint darker, uint edge) =>
        [Color.FromHex(asphalt), Color.FromHex(darker), Color.FromHex(0xF2F2F2), Color.FromHex(darker), Color.FromHex(asphalt), Color.FromHex(edge)];
}
