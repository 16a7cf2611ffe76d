/*
 * Walks the edges once, taking the size of the distance from the nearest edge and its sign from an
 * even-odd crossing count.
 */
using System.Numerics;

namespace CakeRun.Engine.Rendering.Painting;

/// <summary>A closed polygon (any winding, may be concave) with an exact distance.</summary>
public readonly struct PolygonShape : IShape
{
    /// <summary>
    /// The caller's array is kept without copying, so changing it later changes the shape.
    /// </summary>
    private readonly Vector2[] vertices;

    public PolygonShape(Vector2[] vertices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentOutOfRangeException.ThrowIfLessThan(vertices.Length, 3, nameof(vertices));
        this.vertices = vertices;
    }

    public float Distance(Vector2 point)
    {
        var v = vertices;
        var d = Vector2.DistanceSquared(point, v[0]);
        var inside = false;
        // j trails i by one and starts at the last vertex, which closes the polygon.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = point - v[i];
            // Clamping keeps the nearest point on the edge rather than on its endless line.
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f));
            d = MathF.Min(d, b.LengthSquared());

            // Crossing test for the inside flag.
            if ((v[i].Y > point.Y) != (v[j].Y > point.Y)
                && point.X < ((v[j].X - v[i].X) * (point.Y - v[i].Y) / (v[j].Y - v[i].Y)) + v[i].X)
            {
                inside = !inside;
            }
        }

        var distance = MathF.Sqrt(d);
        return inside ? -distance : distance;
    }
}
