/*
 * Negating Cut's distance turns it inside out, so the larger value keeps only the part of From
 * outside Cut.
 */
using System.Numerics;

namespace CakeRun.Engine.Rendering.Painting;

public readonly record struct SubtractShape<TA, TB>(TA From, TB Cut) : IShape
    where TA : struct, IShape
    where TB : struct, IShape
{
    public float Distance(Vector2 point) => MathF.Max(From.Distance(point), -Cut.Distance(point));
}
