namespace CakeRun.Engine.Desktop.Text;

/// <summary>
/// How far each pixel of a glyph atlas lies outside the glyphs, so that an outline of any width up to
/// <c>range</c> pixels is one textured quad per glyph: a pixel belongs to an outline of width w where its distance
/// is at most w. Stored as 255 inside a glyph, falling linearly to 0 at <c>range</c> pixels out.
/// </summary>
internal static class OutlineField
{
    /// <summary>
    /// The field of a coverage image (<paramref name="coverage"/>, one byte a pixel, row by row), reaching
    /// <paramref name="range"/> pixels out. Exact Euclidean distances (two passes of a 1D distance transform).
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> coverage, int width, int height, float range)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfLessThan(coverage.Length, width * height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(range);

        // Squared distance to the nearest pixel at least half covered.
        const double far = 1e20;
        var squared = new double[width * height];
        for (var i = 0; i < squared.Length; i++)
        {
            squared[i] = coverage[i] >= 128 ? 0 : far;
        }

        var longest = Math.Max(width, height);
        var line = new double[longest];
        var result = new double[longest];
        var hulls = new int[longest];
        var bounds = new double[longest + 1];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                line[y] = squared[(y * width) + x];
            }

            Transform(line, height, result, hulls, bounds);
            for (var y = 0; y < height; y++)
            {
                squared[(y * width) + x] = result[y];
            }
        }

        for (var y = 0; y < height; y++)
        {
            squared.AsSpan(y * width, width).CopyTo(line);
            Transform(line, width, result, hulls, bounds);
            result.AsSpan(0, width).CopyTo(squared.AsSpan(y * width, width));
        }

        var field = new byte[width * height];
        for (var i = 0; i < field.Length; i++)
        {
            var c = coverage[i];
            if (c >= 128)
            {
                field[i] = 255;
                continue;
            }

            // The glyph's edge lies about half a pixel before the nearest covered pixel's centre; a partly covered
            // pixel is closer still.
            var distance = (float)Math.Sqrt(squared[i]) - 0.5f;
            if (c > 0)
            {
                distance = MathF.Min(distance, 0.5f - (c / 255f));
            }

            field[i] = (byte)MathF.Round(255f * (1f - Math.Clamp(distance / range, 0f, 1f)));
        }

        return field;
    }

    /// <summary>The lower envelope of parabolas: each output is the least (i - j)² + f(j) over the line's j.</summary>
    private static void Transform(double[] f, int n, double[] d, int[] v, double[] z)
    {
        var k = 0;
        v[0] = 0;
        z[0] = double.NegativeInfinity;
        z[1] = double.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            var s = Intersection(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, q, v[k]);
            }

            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = double.PositiveInfinity;
        }

        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
            {
                k++;
            }

            double dq = q - v[k];
            d[q] = (dq * dq) + f[v[k]];
        }
    }

    private static double Intersection(double[] f, int q, int p) =>
        ((f[q] + ((double)q * q)) - (f[p] + ((double)p * p))) / (2.0 * (q - p));
}
