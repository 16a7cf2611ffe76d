/*
 * Folds the distance about the edge, leaving a band HalfWidth to either side.
 */
using System.Numerics;

namespace CakeRun.Engine.Rendering.Painting;

public readonly record struct OutlineShape<T>(T Shape, float HalfWidth) : IShape
    where T : struct, IShape
{
    public float Distance(Vector2 point) => MathF.Abs(Shape.Distance(point)) - HalfWidth;
}
