/*
 * Joins two shapes by the smaller distance, so a point inside either is inside.
 */
using System.Numerics;

namespace CakeRun.Engine.Rendering.Painting;

public readonly record struct UnionShape<TA, TB>(TA A, TB B) : IShape
    where TA : struct, IShape
    where TB : struct, IShape
{
    public float Distance(Vector2 point) => MathF.Min(A.Distance(point), B.Distance(point));
}
