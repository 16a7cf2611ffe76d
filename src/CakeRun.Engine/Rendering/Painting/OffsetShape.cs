/*
 * Moves a shape by shifting the sampled point back by Offset instead.
 */
using System.Numerics;

namespace CakeRun.Engine.Rendering.Painting;

public readonly record struct OffsetShape<T>(T Shape, Vector2 Offset) : IShape
    where T : struct, IShape
{
    public float Distance(Vector2 point) => Shape.Distance(point - Offset);
}
