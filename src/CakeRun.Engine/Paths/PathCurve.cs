using System.Numerics;

namespace CakeRun.Engine.Paths;

/// <summary>
/// A smooth open curve in world space through control points (centripetal Catmull-Rom, so it neither overshoots
/// nor loops between close points; straightening out at both ends), with an up vector per control point blended along it. An arc-length table is
/// built once; every query is by distance along the curve (or by fraction = distance / <see cref="Length"/>) and
/// allocates nothing.
/// </summary>
public sealed partial class PathCurve
{
    private readonly Vector3[] points;
    private readonly Vector3[] ups;

    // Per segment i (between points i and i+1): p(u) = a + u (b + u (c + u d)), u in [0, 1].
    private readonly Vector3[] coeffA;
    private readonly Vector3[] coeffB;
    private readonly Vector3[] coeffC;
    private readonly Vector3[] coeffD;

    /// <param name="controlPoints">At least two distinct points; repeated neighbours are merged.</param>
    /// <param name="controlUps">One up vector per control point, or null for world up everywhere.</param>
    public PathCurve(IReadOnlyList<Vector3> controlPoints, IReadOnlyList<Vector3>? controlUps = null)
    {
        ArgumentNullException.ThrowIfNull(controlPoints);
        if (controlUps is not null && controlUps.Count != controlPoints.Count)
        {
            throw new ArgumentException("Give one up vector per control point.", nameof(controlUps));
        }

        (points, ups) = Distinct(controlPoints, controlUps);
        var segments = points.Length - 1;
        coeffA = new Vector3[segments];
        coeffB = new Vector3[segments];
        coeffC = new Vector3[segments];
        coeffD = new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            BuildSegment(i);
        }

        (tableDistance, tableParam, tablePoint) = BuildTable();
        Length = tableDistance[^1];
    }

    /// <summary>Arc length from start to end, in world units.</summary>
    public double Length { get; }

    public int ControlPointCount => points.Length;

    public Vector3 GetControlPoint(int index) => points[index];

    public Vector3 GetControlUp(int index) => ups[index];

    /// <summary>The length of the curve between two fractions (clamped to 0..1), whichever comes first.</summary>
    public double LengthBetween(double fromFraction, double toFraction)
    {
        CheckNumber(fromFraction, nameof(fromFraction));
        CheckNumber(toFraction, nameof(toFraction));
        return Math.Abs(Math.Clamp(toFraction, 0d, 1d) - Math.Clamp(fromFraction, 0d, 1d)) * Length;
    }

    /// <summary>Position, tangent, up and rotation at a distance from the start (clamped to the curve).</summary>
    public PathSample SampleAtDistance(double distance)
    {
        CheckNumber(distance, nameof(distance));
        var (segment, u) = Locate(Math.Clamp(distance, 0d, Length));
        var position = Evaluate(segment, u);
        var tangent = SafeNormalize(Derivative(segment, u), points[segment + 1] - points[segment]);
        var up = Vector3.Lerp(ups[segment], ups[segment + 1], u);
        return new PathSample(position, tangent, OrthogonalUp(up, tangent));
    }

    public PathSample SampleAtFraction(double fraction)
    {
        CheckNumber(fraction, nameof(fraction));
        return SampleAtDistance(fraction * Length);
    }

    public Vector3 PointAtDistance(double distance) => SampleAtDistance(distance).Position;

    public Vector3 TangentAtDistance(double distance) => SampleAtDistance(distance).Tangent;

    public Vector3 UpAtDistance(double distance) => SampleAtDistance(distance).Up;

    public Quaternion RotationAtDistance(double distance) => SampleAtDistance(distance).Rotation;

    public Vector3 PointAtFraction(double fraction) => SampleAtFraction(fraction).Position;

    public Vector3 TangentAtFraction(double fraction) => SampleAtFraction(fraction).Tangent;

    public Vector3 UpAtFraction(double fraction) => SampleAtFraction(fraction).Up;

    public Quaternion RotationAtFraction(double fraction) => SampleAtFraction(fraction).Rotation;

    public double DistanceToFraction(double distance) => Math.Clamp(distance / Length, 0d, 1d);

    private static (Vector3[] Points, Vector3[] Ups) Distinct(IReadOnlyList<Vector3> controlPoints, IReadOnlyList<Vector3>? controlUps)
    {
        var kept = new List<Vector3>(controlPoints.Count);
        var keptUps = new List<Vector3>(controlPoints.Count);
        for (var i = 0; i < controlPoints.Count; i++)
        {
            var p = controlPoints[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                throw new ArgumentException($"Control point {i} is not a finite position.", nameof(controlPoints));
            }

            if (kept.Count > 0 && Vector3.DistanceSquared(kept[^1], p) < 1e-12f)
            {
                continue;
            }

            var up = controlUps is null ? Vector3.UnitY : controlUps[i];
            if (!(up.LengthSquared() > 1e-12f))
            {
                throw new ArgumentException($"Up vector {i} has no direction.", nameof(controlUps));
            }

            kept.Add(p);
            keptUps.Add(Vector3.Normalize(up));
        }

        if (kept.Count < 2)
        {
            throw new ArgumentException("A path needs at least two distinct control points.", nameof(controlPoints));
        }

        return (kept.ToArray(), keptUps.ToArray());
    }

    private void BuildSegment(int i)
    {
        var p1 = points[i];
        var p2 = points[i + 1];
        var chord = p2 - p1;
        var hasBefore = i > 0;
        var hasAfter = i + 2 < points.Length;
        var m1 = hasBefore ? InnerTangentAtStart(points[i - 1], p1, p2) : default;
        var m2 = hasAfter ? InnerTangentAtEnd(p1, p2, points[i + 2]) : default;

        // At the ends the curve straightens out (no curvature), as a natural spline does.
        if (!hasBefore && !hasAfter)
        {
            m1 = chord;
            m2 = chord;
        }
        else if (!hasBefore)
        {
            m1 = ((3f * chord) - m2) * 0.5f;
        }
        else if (!hasAfter)
        {
            m2 = ((3f * chord) - m1) * 0.5f;
        }

        coeffA[i] = p1;
        coeffB[i] = m1;
        coeffC[i] = (3f * chord) - (2f * m1) - m2;
        coeffD[i] = (-2f * chord) + m1 + m2;
    }

    // Centripetal Catmull-Rom tangents (knots spaced by the square root of the chords), scaled to the segment p1-p2.
    private static Vector3 InnerTangentAtStart(Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var d01 = MathF.Sqrt(Vector3.Distance(p0, p1));
        var d12 = MathF.Sqrt(Vector3.Distance(p1, p2));
        return d12 * (((p1 - p0) / d01) - ((p2 - p0) / (d01 + d12)) + ((p2 - p1) / d12));
    }

    private static Vector3 InnerTangentAtEnd(Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var d12 = MathF.Sqrt(Vector3.Distance(p1, p2));
        var d23 = MathF.Sqrt(Vector3.Distance(p2, p3));
        return d12 * (((p2 - p1) / d12) - ((p3 - p1) / (d12 + d23)) + ((p3 - p2) / d23));
    }

    private Vector3 Evaluate(int segment, float u) =>
        coeffA[segment] + (u * (coeffB[segment] + (u * (coeffC[segment] + (u * coeffD[segment])))));

    private Vector3 Derivative(int segment, float u) =>
        coeffB[segment] + (u * ((2f * coeffC[segment]) + (3f * u * coeffD[segment])));

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var lengthSquared = v.LengthSquared();
        return lengthSquared > 1e-14f ? v / MathF.Sqrt(lengthSquared) : Vector3.Normalize(fallback);
    }

    /// <summary>The blended up made square to the tangent; any perpendicular when they line up.</summary>
    private static Vector3 OrthogonalUp(Vector3 up, Vector3 tangent)
    {
        var projected = up - (Vector3.Dot(up, tangent) * tangent);
        if (projected.LengthSquared() > 1e-8f)
        {
            return Vector3.Normalize(projected);
        }

        var other = MathF.Abs(tangent.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitZ;
        return Vector3.Normalize(other - (Vector3.Dot(other, tangent) * tangent));
    }

    private static void CheckNumber(double value, string name)
    {
        if (double.IsNaN(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "Not a number.");
        }
    }
}
