using System.Diagnostics;
using System.Numerics;

namespace CakeRun.Engine.Paths;

public sealed partial class PathCurve
{
    /// <summary>Longest step of the arc-length table in world units; short enough that speed is flat within it.</summary>
    private const float TableStep = 0.5f;

    private const int MinStepsPerSegment = 4;

    // Three-point Gauss-Legendre rule on [0, 1]: exact for the smooth speed of a cubic to far below a millimetre.
    private static readonly float GaussOffset = MathF.Sqrt(0.6f) * 0.5f;

    // Sample k of the table: distance from the start, curve parameter (segment + u) and position.
    private readonly double[] tableDistance;
    private readonly double[] tableParam;
    private readonly Vector3[] tablePoint;

    /// <summary>
    /// The distance along the curve of the curve point nearest to <paramref name="world"/>
    /// (measured against the table's polyline, which lies within millimetres of the curve).
    /// </summary>
    public double NearestDistance(Vector3 world)
    {
        var best = double.MaxValue;
        var bestDistance = 0d;
        for (var k = 0; k + 1 < tablePoint.Length; k++)
        {
            var a = tablePoint[k];
            var ab = tablePoint[k + 1] - a;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(world - a, ab) / lengthSquared, 0f, 1f) : 0f;
            var gap = Vector3.DistanceSquared(world, a + (t * ab));
            if (gap < best)
            {
                best = gap;
                bestDistance = tableDistance[k] + (t * (tableDistance[k + 1] - tableDistance[k]));
            }
        }

        return bestDistance;
    }

    /// <summary>The nearest curve point to <paramref name="world"/> as a fraction of the length.</summary>
    public double NearestFraction(Vector3 world) => NearestDistance(world) / Length;

    private (double[] Distance, double[] Param, Vector3[] Point) BuildTable()
    {
        var segments = coeffA.Length;
        var steps = new int[segments];
        var total = 1;
        for (var i = 0; i < segments; i++)
        {
            steps[i] = Math.Max(MinStepsPerSegment, (int)MathF.Ceiling(RoughLength(i) / TableStep));
            total += steps[i];
        }

        var distance = new double[total];
        var param = new double[total];
        var point = new Vector3[total];
        point[0] = coeffA[0];
        var k = 0;
        for (var i = 0; i < segments; i++)
        {
            var n = steps[i];
            for (var j = 1; j <= n; j++)
            {
                var u0 = (float)(j - 1) / n;
                var u1 = (float)j / n;
                k++;
                distance[k] = distance[k - 1] + PieceLength(i, u0, u1);
                param[k] = i + ((double)j / n);
                point[k] = Evaluate(i, u1);
            }
        }

        Debug.Assert(k == total - 1, "Every table slot is filled.");
        return (distance, param, point);
    }

    private float RoughLength(int segment)
    {
        const int Pieces = 8;
        var length = 0f;
        var previous = Evaluate(segment, 0f);
        for (var j = 1; j <= Pieces; j++)
        {
            var next = Evaluate(segment, (float)j / Pieces);
            length += Vector3.Distance(previous, next);
            previous = next;
        }

        return length;
    }

    private double PieceLength(int segment, float u0, float u1)
    {
        var width = u1 - u0;
        var mid = (u0 + u1) * 0.5f;
        var offset = GaussOffset * width;
        var sum = (5d * Derivative(segment, mid - offset).Length())
            + (8d * Derivative(segment, mid).Length())
            + (5d * Derivative(segment, mid + offset).Length());
        return sum / 18d * width;
    }

    /// <summary>Segment and local parameter at an arc length already clamped to [0, Length].</summary>
    private (int Segment, float U) Locate(double distance)
    {
        // Largest k with tableDistance[k] <= distance, k at most the last but one.
        int lo = 0, hi = tableDistance.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (tableDistance[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        var span = tableDistance[lo + 1] - tableDistance[lo];
        var t = span > 0d ? Math.Clamp((distance - tableDistance[lo]) / span, 0d, 1d) : 0d;
        var p = tableParam[lo] + (t * (tableParam[lo + 1] - tableParam[lo]));
        var segment = Math.Min((int)p, coeffA.Length - 1);
        return (segment, (float)(p - segment));
    }
}
