/*
 * Checks the geometry of PathCurve against shapes whose answers are known in closed form. Straight
 * and Arc build the curves, and the tests compare length, position, direction, up vector and
 * nearest distance with plain line or circle formulas. Tolerances are wider for arcs, because a
 * curve through points on a circle only approximates it. The remaining tests cover refused input
 * and allocation while sampling.
 */
using System.Numerics;
using CakeRun.Engine.Paths;

namespace CakeRun.Engine.Tests.Paths;

public class PathCurveTests
{
    /// <summary>
    /// Puts the points on a line parallel to Z at x 2, y 1. The offset makes a swapped axis or a
    /// lost coordinate show up, while the length still depends on the z values alone.
    /// </summary>
    private static PathCurve Straight(params float[] zs)
    {
        var points = new Vector3[zs.Length];
        for (var i = 0; i < zs.Length; i++)
        {
            points[i] = new Vector3(2f, 1f, zs[i]);
        }

        return new PathCurve(points);
    }

    /// <summary>
    /// Starts at the origin heading toward +Z and bends toward +X around a centre at (radius, 0,
    /// 0). Both ends are included, so 7 points over 90 degrees lie 15 degrees apart. At least two
    /// points are needed, since the step divides by points - 1.
    /// </summary>
    private static PathCurve Arc(float radius, float degrees, int points)
    {
        var list = new Vector3[points];
        for (var i = 0; i < points; i++)
        {
            var a = degrees * MathF.PI / 180f * i / (points - 1);
            list[i] = new Vector3(radius * (1f - MathF.Cos(a)), 0f, radius * MathF.Sin(a));
        }

        return new PathCurve(list);
    }

    /// <summary>
    /// The cases are two bare ends, very uneven spacing, and repeated points, which must add no
    /// length and cause no failure.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 100f })]
    [InlineData(new[] { 0f, 1f, 10f, 11f, 40f, 100f })]
    [InlineData(new[] { 0f, 0f, 50f, 50f, 100f })]
    public void Length_OfStraightPath_IsTheDistanceBetweenItsEnds(float[] zs)
    {
        var path = Straight(zs);

        Assert.Equal(100d, path.Length, 100d * 1e-3);
    }

    [Theory]
    [InlineData(10f, 90f, 7)]
    [InlineData(50f, 180f, 13)]
    [InlineData(5f, 270f, 25)]
    public void Length_OfPointsOnCircleArc_MatchesTheArcWithinATenthOfAPercent(float radius, float degrees, int points)
    {
        var path = Arc(radius, degrees, points);
        // Radius times angle in radians: 10 and 90 degrees give about 15.71, with an allowed error
        // of about 0.016.
        var expected = radius * degrees * Math.PI / 180d;

        Assert.Equal(expected, path.Length, expected * 1e-3);
    }

    /// <summary>
    /// Uneven spacing separates distance from the curve's own parameter: 37.25 must mean 37.25
    /// units, not a share of the point count. Distances of -5 and 140 are held to the ends at 0 and
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(0d, 0f)]
    [InlineData(0.5d, 0.5f)]
    [InlineData(37.25d, 37.25f)]
    [InlineData(99.9d, 99.9f)]
    [InlineData(-5d, 0f)]
    [InlineData(140d, 100f)]
    public void PointAtDistance_OnUnevenlySpacedStraightPath_LiesThatFarAlong(double distance, float expectedZ)
    {
        var path = Straight(0f, 1f, 10f, 11f, 40f, 100f);

        var point = path.PointAtDistance(distance);

        Assert.Equal(2f, point.X, 1e-4f);
        Assert.Equal(1f, point.Y, 1e-4f);
        Assert.Equal(expectedZ, point.Z, 0.01f);
        // Compared without a tolerance, so both ways of asking must agree exactly, out-of-range
        // distances included.
        Assert.Equal(point, path.PointAtFraction(distance / path.Length));
    }

    [Fact]
    public void Sample_OnStraightPathTowardZ_FacesForwardWithWorldUp()
    {
        var path = Straight(0f, 30f, 60f);

        var sample = path.SampleAtDistance(42d);

        AssertNear(Vector3.UnitZ, sample.Tangent);
        AssertNear(Vector3.UnitY, sample.Up);
        AssertNear(Vector3.UnitX, sample.Right);
        // The rotation must carry local +Z onto the tangent and local +Y onto the up vector,
        // matching the separate fields of the sample.
        AssertNear(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, sample.Rotation));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, sample.Rotation));
    }

    [Fact]
    public void Up_BetweenControlPointsWithDifferentUps_BlendsAndStaysSquareToTheTangent()
    {
        var path = new PathCurve(
            [Vector3.Zero, new Vector3(0f, 0f, 10f)],
            [Vector3.UnitY, Vector3.UnitX]);
        // The second up vector leans 45 degrees into the path's direction. Taking away its part
        // along +Z leaves (1, 0, 0), which is what the end of this path must report.
        var leaning = new PathCurve(
            [Vector3.Zero, new Vector3(0f, 0f, 10f)],
            [Vector3.UnitY, new Vector3(1f, 0f, 1f)]);

        AssertNear(Vector3.UnitY, path.UpAtFraction(0d));
        AssertNear(Vector3.UnitX, path.UpAtFraction(1d));
        AssertNear(Vector3.Normalize(new Vector3(1f, 1f, 0f)), path.UpAtFraction(0.5d));
        AssertNear(Vector3.UnitX, leaning.UpAtFraction(1d));
    }

    [Fact]
    public void Tangent_AlongArc_FollowsTheCircle()
    {
        var path = Arc(20f, 90f, 10);

        // A quarter turn to the right, from +Z to +X; the ends straighten out by a fraction of a segment's turn.
        AssertNear(Vector3.UnitZ, path.TangentAtFraction(0d), 0.05f);
        // Halfway round, the direction has turned 45 degrees. The tolerance is ten times tighter
        // here than at the ends.
        AssertNear(Vector3.Normalize(new Vector3(1f, 0f, 1f)), path.TangentAtFraction(0.5d), 0.005f);
        AssertNear(Vector3.UnitX, path.TangentAtFraction(1d), 0.05f);
    }

    /// <summary>
    /// The first point is off to the side and projects to 25. The other two lie beyond an end, so z
    /// -10 gives 0 and z 250 gives 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 25f, 25d)]
    [InlineData(-4f, 0f, -10f, 0d)]
    [InlineData(1f, 1f, 250f, 100d)]
    public void NearestDistance_ToPointNearStraightPath_IsItsProjection(float x, float y, float z, double expected)
    {
        var path = Straight(0f, 50f, 100f);

        Assert.Equal(expected, path.NearestDistance(new Vector3(x, y, z)), 0.01d);
    }

    [Fact]
    public void NearestDistance_ToPointOutsideArc_IsTheArcLengthToItsAngle()
    {
        var path = Arc(10f, 180f, 19);
        var angle = MathF.PI / 3f;
        // Lies 60 degrees along the arc but 15 from the centre instead of 10. The nearest point is
        // straight inward, at an arc length of 10 × π/3, about 10.47.
        var outside = new Vector3(10f - (15f * MathF.Cos(angle)), 0f, 15f * MathF.Sin(angle));

        Assert.Equal(10d * angle, path.NearestDistance(outside), 0.02d);
    }

    /// <summary>
    /// Swapped fractions still give a positive length, and fractions outside 0 to 1 are clamped, so
    /// -1 to 2 measures the whole path.
    /// </summary>
    [Theory]
    [InlineData(0d, 1d, 100d)]
    [InlineData(0.25d, 0.75d, 50d)]
    [InlineData(0.75d, 0.25d, 50d)]
    [InlineData(-1d, 2d, 100d)]
    public void LengthBetween_TwoFractions_IsTheirShareOfTheLength(double from, double to, double expected)
    {
        var path = Straight(0f, 100f);

        Assert.Equal(expected, path.LengthBetween(from, to), 1e-6d);
    }

    [Fact]
    public void Constructor_RefusesPathsWithoutTwoDistinctPoints()
    {
        // Two equal points span no length, so they are refused just like a single point.
        Assert.Throws<ArgumentException>(() => new PathCurve([Vector3.One, Vector3.One]));
        Assert.Throws<ArgumentException>(() => new PathCurve([Vector3.One]));
    }

    [Fact]
    public void Sampling_AllocatesNothing()
    {
        var path = Arc(30f, 120f, 12);
        var sum = Vector3.Zero;
        // One sample is taken before the baseline so that first-use allocations are not counted.
        path.SampleAtDistance(1d);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // Reaches 69.93 on a path about 62.8 long, so the last hundred or so samples also
            // cover the clamped end.
            var d = i * 0.07;
            var s = path.SampleAtDistance(d);
            sum += s.Position + s.Up + path.PointAtFraction(i / 1000d) + Vector3.Transform(Vector3.UnitZ, s.Rotation);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Reading the sum makes use of the loop's results as well as checking that they stay
        // finite.
        Assert.True(float.IsFinite(sum.X));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
