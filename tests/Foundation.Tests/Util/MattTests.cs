/*
 * Tests interpolation along a line between two points and comparison within a tolerance, for
 * single floats and for vectors. The cases concentrate on limits: the ends of the line, reversed
 * or empty ranges, and differences exactly as large as the tolerance.
 */
using System.Numerics;

namespace Foundation.Tests.Util;

public class MattTests
{
    /// <summary>
    /// Inside the range the result lies on the line: 200 + (100 - 200) * 2.5 / 10 = 175. Outside it
    /// the nearer end holds. A range of zero width or with x3 below x1 yields y1.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 10f, 100f, 200f, 150f)]
    [InlineData(0f, -1f, 10f, 100f, 200f, 100f)]
    [InlineData(0f, 12f, 10f, 100f, 200f, 200f)]
    [InlineData(5f, 5f, 5f, 1f, 2f, 1f)]
    [InlineData(0f, 0f, 10f, 100f, 200f, 100f)]
    [InlineData(0f, 10f, 10f, 100f, 200f, 200f)]
    [InlineData(0f, 2.5f, 10f, 200f, 100f, 175f)]
    [InlineData(6f, 5f, 4f, 1f, 2f, 1f)]
    public void Get_Y2_FollowsTheLine_AndHoldsItsEnds(float x1, float x2, float x3, float y1, float y3, float expected)
    {
        Assert.Equal(expected, Matt.Get_Y2(x1, x2, x3, y1, y3));
    }

    /// <summary>
    /// The difference must be smaller than the tolerance, so 1.5 against 1 fails at 0.5, and a
    /// tolerance of 0 rejects even equal values. These numbers are exact in binary, so rounding
    /// cannot blur the limit.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, false)]
    [InlineData(1f, 1f, 0.5f, true)]
    [InlineData(1.25f, 1f, 0.5f, true)]
    [InlineData(0.75f, 1f, 0.5f, true)]
    [InlineData(1.5f, 1f, 0.5f, false)]
    [InlineData(0.5f, 1f, 0.5f, false)]
    [InlineData(1f, 1f, -0.5f, false)]
    public void Identical_float_IsAStrictTest(float f1, float f2, float p, bool expected)
    {
        Assert.Equal(expected, Matt.Identical_float(f1, f2, p));
    }

    // Tolerance 0.5 around (1, 2, 3); the 2-component test ignores z.
    [Theory]
    [InlineData(0f, 0f, 0f, true, true)]
    [InlineData(0.5f, 0f, 0f, false, false)]
    [InlineData(0f, -0.5f, 0f, false, false)]
    [InlineData(0f, 0f, 0.5f, true, false)]
    [InlineData(0.25f, -0.25f, 0.25f, true, true)]
    public void Identical_vektor_TestsEveryComponentStrictly(float dx, float dy, float dz, bool expected2, bool expected3)
    {
        var a = new Vector3(1f, 2f, 3f);
        var b = a + new Vector3(dx, dy, dz);

        Assert.Equal(expected2, Matt.Identical_vektor(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), 0.5f));
        Assert.Equal(expected3, Matt.Identical_vektor(a, b, 0.5f));
    }
}
