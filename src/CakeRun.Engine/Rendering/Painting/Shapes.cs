/*
 * Builds the shape structs that Painter fills and strokes. The plain constructors gather loose
 * coordinates into vectors, while the combinators wrap shapes that are structs themselves. A
 * combined shape carries its operands' types as type parameters, so it is again a struct, can be
 * nested further and reaches Painter.Fill without boxing. Positions are in the painter's cell
 * coordinates, with y up.
 */
using System.Numerics;

namespace CakeRun.Engine.Rendering.Painting;

/// <summary>Short constructors and combinators for the distance shapes.</summary>
public static class Shapes
{
    public static CircleShape Circle(Vector2 center, float radius) => new(center, radius);

    public static CircleShape Circle(float x, float y, float radius) => new(new Vector2(x, y), radius);

    /// <summary>
    /// EllipseShape divides by the radii, so neither may be zero.
    /// </summary>
    public static EllipseShape Ellipse(float x, float y, float radiusX, float radiusY) => new(new Vector2(x, y), new Vector2(radiusX, radiusY));

    /// <summary>
    /// The rotation is counter-clockwise about the box's centre, and a corner radius of 0 gives
    /// sharp corners.
    /// </summary>
    public static RoundedBoxShape Box(float x, float y, float halfWidth, float halfHeight, float cornerRadius = 0f, float rotationDegrees = 0f) =>
        new(new Vector2(x, y), new Vector2(halfWidth, halfHeight), cornerRadius, rotationDegrees);

    /// <summary>
    /// Equal half-widths at both ends give an even stroke; if the ends coincide, it becomes a
    /// circle.
    /// </summary>
    public static CapsuleShape Line(float x0, float y0, float x1, float y1, float halfWidth) =>
        new(new Vector2(x0, y0), new Vector2(x1, y1), halfWidth, halfWidth);

    /// <summary>A stroke whose half-width runs from <paramref name="startHalfWidth"/> to <paramref name="endHalfWidth"/>.</summary>
    public static CapsuleShape Taper(float x0, float y0, float x1, float y1, float startHalfWidth, float endHalfWidth) =>
        new(new Vector2(x0, y0), new Vector2(x1, y1), startHalfWidth, endHalfWidth);

    /// <summary>A round-capped arc; angles in degrees counter-clockwise from +x.</summary>
    public static ArcShape Arc(float x, float y, float radius, float startDegrees, float sweepDegrees, float halfWidth) =>
        new(new Vector2(x, y), radius, startDegrees, sweepDegrees, halfWidth);

    /// <summary>
    /// Places outer and inner vertices in turn, counter-clockwise, with the first outer point
    /// straight up when the rotation is 0.
    /// </summary>
    public static PolygonShape Star(float x, float y, float outerRadius, float innerRadius, int points = 5, float rotationDegrees = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(points, 3);
        var vertices = new Vector2[points * 2];
        for (var i = 0; i < vertices.Length; i++)
        {
            // Vertices are half a point apart: 5 points give 10 vertices at steps of 36 degrees,
            // so i = 0 lies at 90 degrees and i = 1 at 126.
            var angle = ((90f + rotationDegrees) * MathF.PI / 180f) + (i * MathF.PI / points);
            var r = i % 2 == 0 ? outerRadius : innerRadius;
            vertices[i] = new Vector2(x + (r * MathF.Cos(angle)), y + (r * MathF.Sin(angle)));
        }

        return new PolygonShape(vertices);
    }

    /// <summary>
    /// HeartShape divides by size, so it must not be zero.
    /// </summary>
    public static HeartShape Heart(float x, float y, float size) => new(new Vector2(x, y), size);

    /// <summary>
    /// Needs at least three vertices. An array passed directly is kept by the shape, so it must not
    /// be changed while the shape is in use.
    /// </summary>
    public static PolygonShape Polygon(params Vector2[] vertices) => new(vertices);

    public static UnionShape<TA, TB> Union<TA, TB>(TA a, TB b)
        where TA : struct, IShape
        where TB : struct, IShape => new(a, b);

    /// <summary>
    /// The order matters: cut is removed from the first shape.
    /// </summary>
    public static SubtractShape<TA, TB> Subtract<TA, TB>(TA from, TB cut)
        where TA : struct, IShape
        where TB : struct, IShape => new(from, cut);

    public static IntersectShape<TA, TB> Intersect<TA, TB>(TA a, TB b)
        where TA : struct, IShape
        where TB : struct, IShape => new(a, b);

    /// <summary>The band of width 2 × <paramref name="halfWidth"/> centred on the shape's edge.</summary>
    public static OutlineShape<T> Outline<T>(T shape, float halfWidth)
        where T : struct, IShape => new(shape, halfWidth);

    /// <summary>The shape grown (positive) or shrunk (negative) by <paramref name="amount"/>, rounding its corners.</summary>
    public static GrowShape<T> Grow<T>(T shape, float amount)
        where T : struct, IShape => new(shape, amount);

    public static OffsetShape<T> Offset<T>(T shape, float dx, float dy)
        where T : struct, IShape => new(shape, new Vector2(dx, dy));
}
