using System.Numerics;

namespace CakeRun.Content.Levels;

/// <summary>Control points of the levels' tracks: long, mostly toward +Z, with gentle bends and hills.</summary>
public static class TrackLayouts
{
    /// <summary>
    /// A track about <paramref name="length"/> units long: a straight run-up, then bends of up to
    /// <paramref name="sway"/> units sideways and hills of up to <paramref name="hills"/> units.
    /// </summary>
    public static Vector3[] Gentle(float length, float sway, float hills, int seed)
    {
        var random = new Random(seed);
        var step = 30f;
        var count = (int)MathF.Ceiling(length / step) + 1;
        var points = new Vector3[count];
        var phase = random.NextSingle() * MathF.Tau;
        var phase2 = random.NextSingle() * MathF.Tau;
        for (var i = 0; i < count; i++)
        {
            var z = i * step;

            // The first two points are straight so the runner starts facing down the track.
            var fade = Math.Clamp((i - 1) / 3f, 0f, 1f);
            var x = fade * sway * ((0.7f * MathF.Sin((i * 0.55f) + phase)) + (0.3f * MathF.Sin((i * 1.3f) + phase2)));
            var y = fade * hills * MathF.Sin((i * 0.4f) + phase2);
            points[i] = new Vector3(x, y, z);
        }

        return points;
    }
}
