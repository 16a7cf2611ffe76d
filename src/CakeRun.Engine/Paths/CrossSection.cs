using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Paths;

/// <summary>
/// A 2D outline swept along a path, in the path's right (x) / up (y) plane as seen from behind looking forward.
/// The surface faces the right-hand side of the outline's direction: outward for an outline that runs
/// counter-clockwise. Repeat a point for a hard edge or a colour seam; no triangles are made across a zero-length
/// edge.
/// </summary>
public sealed class CrossSection
{
    private readonly Vector2[] points;
    private readonly Vector2[] normals;
    private readonly Color[]? colors;
    private readonly float[] across;

    /// <param name="points">The outline, at least two distinct points.</param>
    /// <param name="closed">Whether the last point joins the first.</param>
    /// <param name="normals">Normals per point (toward the front side), or null to derive them from the edges.</param>
    /// <param name="colors">Vertex colours per point, or null.</param>
    public CrossSection(IReadOnlyList<Vector2> points, bool closed, IReadOnlyList<Vector2>? normals = null, IReadOnlyList<Color>? colors = null)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentOutOfRangeException.ThrowIfLessThan(points.Count, 2, nameof(points));
        if (normals is not null && normals.Count != points.Count)
        {
            throw new ArgumentException("Give one normal per point.", nameof(normals));
        }

        if (colors is not null && colors.Count != points.Count)
        {
            throw new ArgumentException("Give one colour per point.", nameof(colors));
        }

        this.points = [.. points];
        IsClosed = closed;
        this.colors = colors is null ? null : [.. colors];
        across = MeasureAcross(this.points, closed);
        this.normals = normals is null ? EdgeNormals(this.points, closed) : NormalizeAll(normals);
    }

    public bool IsClosed { get; }

    public int PointCount => points.Length;

    /// <summary>Vertices per ring: a closed outline repeats its first point so the texture can wrap.</summary>
    public int RingVertexCount => IsClosed ? points.Length + 1 : points.Length;

    public bool HasColors => colors is not null;

    public Vector2 GetPoint(int index) => points[index];

    public Vector2 GetNormal(int index) => normals[index];

    /// <summary>A circle about the path, counter-clockwise, facing outward.</summary>
    /// <param name="radius">Distance from the path, in world units.</param>
    /// <param name="segments">Edges around the whole circle (rounded up to a multiple of the lanes).</param>
    /// <param name="laneColors">Colours of equal lanes around the circle, with sharp seams; null for one plain lane.</param>
    public static CrossSection Circle(float radius, int segments, IReadOnlyList<Color>? laneColors = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var lanes = laneColors is { Count: > 0 } ? laneColors.Count : 1;
        var perLane = Math.Max(1, (segments + lanes - 1) / lanes);
        var total = lanes * perLane;

        // Lane 0 is centred at the bottom, where a runner on the inside stands before it rolls.
        var start = (-MathF.PI / 2f) - (MathF.PI / lanes);
        var count = lanes * (perLane + 1);
        var outline = new Vector2[count];
        var outward = new Vector2[count];
        var colors = laneColors is { Count: > 0 } ? new Color[count] : null;
        var v = 0;
        for (var lane = 0; lane < lanes; lane++)
        {
            for (var s = 0; s <= perLane; s++)
            {
                var angle = start + (2f * MathF.PI * ((lane * perLane) + s) / total);
                outward[v] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                outline[v] = radius * outward[v];
                if (colors is not null)
                {
                    colors[v] = laneColors![lane];
                }

                v++;
            }
        }

        // The lanes already repeat their seam points, so the outline is open and its last point meets its first.
        return new CrossSection(outline, closed: false, outward, colors);
    }

    /// <summary>Point of ring vertex <paramref name="vertex"/> (the seam vertex of a closed outline is point 0).</summary>
    internal int PointOf(int vertex) => vertex == points.Length ? 0 : vertex;

    /// <summary>Distance around the outline to the ring vertex, as a fraction of the whole outline.</summary>
    internal float AcrossOf(int vertex) => across[vertex];

    internal Color ColorOf(int vertex) => colors is null ? Color.White : colors[PointOf(vertex)];

    /// <summary>Whether the edge from ring vertex j to j + 1 has length, so that triangles are made along it.</summary>
    internal bool HasEdge(int vertex) => points[PointOf(vertex)] != points[PointOf(vertex + 1)];

    private static float[] MeasureAcross(Vector2[] outline, bool closed)
    {
        var n = closed ? outline.Length + 1 : outline.Length;
        var result = new float[n];
        for (var j = 1; j < n; j++)
        {
            result[j] = result[j - 1] + Vector2.Distance(outline[j - 1], outline[j % outline.Length]);
        }

        var total = result[^1];
        if (!(total > 0f) || !float.IsFinite(total))
        {
            throw new ArgumentException("The outline needs at least two distinct, finite points.", nameof(outline));
        }

        for (var j = 0; j < n; j++)
        {
            result[j] /= total;
        }

        return result;
    }

    private static Vector2[] EdgeNormals(Vector2[] outline, bool closed)
    {
        var n = outline.Length;
        var result = new Vector2[n];
        var edges = closed ? n : n - 1;
        for (var e = 0; e < edges; e++)
        {
            var d = outline[(e + 1) % n] - outline[e];
            if (d.LengthSquared() <= 0f)
            {
                continue;
            }

            // Right-hand side of the edge direction.
            var normal = Vector2.Normalize(new Vector2(d.Y, -d.X));
            result[e] += normal;
            result[(e + 1) % n] += normal;
        }

        for (var j = 0; j < n; j++)
        {
            result[j] = result[j].LengthSquared() > 1e-12f ? Vector2.Normalize(result[j]) : Vector2.UnitY;
        }

        return result;
    }

    private static Vector2[] NormalizeAll(IReadOnlyList<Vector2> given)
    {
        var result = new Vector2[given.Count];
        for (var j = 0; j < result.Length; j++)
        {
            result[j] = given[j].LengthSquared() > 1e-12f ? Vector2.Normalize(given[j]) : Vector2.UnitY;
        }

        return result;
    }
}
