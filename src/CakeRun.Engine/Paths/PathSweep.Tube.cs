using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Paths;

public static partial class PathSweep
{
    // Candy lanes around the tube show the roll; light and shaded stripes across it show the speed.
    private static readonly Color[] TubeLanes =
    [
        Color.FromHex(0xF7A8C4),
        Color.FromHex(0xFFF1D6),
        Color.FromHex(0xB8E8D2),
        Color.FromHex(0xFFF1D6),
        Color.FromHex(0xC9B8F0),
        Color.FromHex(0xFFF1D6),
    ];

    private static readonly Color[] TubeStripes = [Color.White, new Color(0.86f, 0.86f, 0.86f)];

    /// <summary>Stripes every 4 units, rings every unit: what <see cref="Tube"/> uses when given no options.</summary>
    public static PathSweepOptions TubeDefaults { get; } = new()
    {
        RingSpacing = 1f,
        StripeLength = 4f,
        StripeColors = TubeStripes,
        UvLength = 4f,
        Name = "Tube",
    };

    /// <summary>
    /// The inside of a circular tube of <paramref name="radius"/> around the path, facing its axis: the track a runner
    /// rolls around on. Coloured lanes run along it; <paramref name="options"/> can change the stripes and spacing
    /// (the faces always point inward).
    /// </summary>
    public static Mesh[] Tube(PathCurve path, float radius, PathSweepOptions? options = null, IReadOnlyList<Color>? laneColors = null, int segments = 48)
    {
        ArgumentNullException.ThrowIfNull(path);
        var section = CrossSection.Circle(radius, segments, laneColors ?? TubeLanes);
        return Build(path, section, (options ?? TubeDefaults) with { FlipFaces = true });
    }
}
