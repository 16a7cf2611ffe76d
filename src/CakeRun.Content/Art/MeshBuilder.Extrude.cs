/*
 * Turns a 2D outline into a slab: a front and a back cap, plus one wall per edge. AddExtrusion
 * first has CounterClockwise put the points in a known winding, since both the ear test and the
 * outward wall normals depend on it. Triangulate then cuts the outline into index triples, asking
 * IsEar which corner can go next. Vertices and triangles go into the builder through AddVertex and
 * AddTriangle, so the current placement and surface apply.
 */
using System.Numerics;

namespace CakeRun.Content.Art;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A flat outline in the xy plane (any winding, no crossing edges) pulled to a slab of <paramref name="depth"/>
    /// centred on z = 0, with sharp side edges: cake slices, banners, signs, roofs.
    /// </summary>
    public void AddExtrusion(IReadOnlyList<Vector2> outline, float depth, Paint paint)
    {
        ArgumentNullException.ThrowIfNull(outline);
        ArgumentOutOfRangeException.ThrowIfLessThan(outline.Count, 3, nameof(outline));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(depth);
        var points = CounterClockwise(outline);
        var count = points.Length;
        float low = float.MaxValue, high = float.MinValue;
        foreach (var p in points)
        {
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
        }

        // A floor on the height keeps the division below finite for an outline whose points share
        // one y.
        var span = MathF.Max(high - low, 1e-6f);
        var half = depth * 0.5f;
        var caps = Triangulate(points);
        for (var side = -1; side <= 1; side += 2)
        {
            var normal = new Vector3(0f, 0f, side);
            var ids = new int[count];
            for (var i = 0; i < count; i++)
            {
                var local = new Vector3(points[i], side * half);
                ids[i] = AddVertex(local, normal, points[i], paint.At(local, normal, (points[i].Y - low) / span));
            }

            // Both caps use the same triples; AddTriangle compares each with its vertex normals
            // and swaps two corners where the winding faces the wrong way.
            for (var t = 0; t < caps.Count; t += 3)
            {
                AddTriangle(ids[caps[t]], ids[caps[t + 1]], ids[caps[t + 2]]);
            }
        }

        for (var i = 0; i < count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % count];
            var edge = b - a;
            // A repeated point gives an edge without direction, and normalizing it would yield NaN
            // normals.
            if (edge.LengthSquared() < 1e-14f)
            {
                continue;
            }

            // Right of the edge direction is outside for a counter-clockwise outline.
            var normal = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            // Walls share no vertices with the caps or each other, which keeps the shading sharp
            // at the edges.
            var ids = new int[4];
            var corners = new[] { new Vector3(a, -half), new Vector3(b, -half), new Vector3(b, half), new Vector3(a, half) };
            for (var k = 0; k < 4; k++)
            {
                var local = corners[k];
                ids[k] = AddVertex(local, normal, new Vector2(k is 1 or 2 ? 1f : 0f, k >= 2 ? 1f : 0f), paint.At(local, normal, (local.Y - low) / span));
            }

            AddQuad(ids[0], ids[1], ids[2], ids[3]);
        }
    }

    private static Vector2[] CounterClockwise(IReadOnlyList<Vector2> outline)
    {
        var area = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            // Sums to twice the signed area: the unit square (0,0), (1,0), (1,1), (0,1) gives 2,
            // and its reverse gives -2.
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        var points = new Vector2[outline.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = area >= 0f ? outline[i] : outline[points.Length - 1 - i];
        }

        return points;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon into index triples.</summary>
    private static List<int> Triangulate(Vector2[] points)
    {
        var remaining = new List<int>(points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            remaining.Add(i);
        }

        var result = new List<int>((points.Length - 2) * 3);
        // An upper bound only: each pass removes one corner or leaves the loop, so n - 3 passes
        // are enough.
        var guard = points.Length * points.Length;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var k = 0; k < remaining.Count; k++)
            {
                int ia = remaining[(k + remaining.Count - 1) % remaining.Count], ib = remaining[k], ic = remaining[(k + 1) % remaining.Count];
                if (!IsEar(points, remaining, ia, ib, ic))
                {
                    continue;
                }

                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                // Removal keeps the winding order, and the search restarts because the two
                // neighbours now have new corners.
                remaining.RemoveAt(k);
                clipped = true;
                break;
            }

            if (!clipped)
            {
                break;
            }
        }

        // Whatever is left (three corners, or a degenerate rest) closes as a fan.
        for (var k = 1; k + 1 < remaining.Count; k++)
        {
            result.Add(remaining[0]);
            result.Add(remaining[k]);
            result.Add(remaining[k + 1]);
        }

        return result;
    }

    private static bool IsEar(Vector2[] p, List<int> remaining, int ia, int ib, int ic)
    {
        var a = p[ia];
        var b = p[ib];
        var c = p[ic];
        // Rejects reflex and straight corners: for (0,0), (1,0), (1,1) the cross product is 1, for
        // three points in line it is 0.
        if (Cross2(b - a, c - a) <= 1e-12f)
        {
            return false;
        }

        foreach (var i in remaining)
        {
            if (i != ia && i != ib && i != ic && Inside(p[i], a, b, c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Needs a counter-clockwise triangle; points on its border count as inside.
    /// </summary>
    private static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross2(b - a, q - a) >= 0f && Cross2(c - b, q - b) >= 0f && Cross2(a - c, q - c) >= 0f;

    /// <summary>
    /// Positive when v lies counter-clockwise of u, zero when they are parallel.
    /// </summary>
    private static float Cross2(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);
}
