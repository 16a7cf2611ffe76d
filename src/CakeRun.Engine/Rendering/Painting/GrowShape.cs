/*
 * Subtracting Amount moves the zero edge outward; a negative Amount moves it inward.
 */
using System.Numerics;

namespace CakeRun.Engine.Rendering.Painting;

public readonly record struct GrowShape<T>(T Shape, float Amount) : IShape
    where T : struct, IShape
{
    public float Distance(Vector2 point) => Shape.Distance(point) - Amount;
}
