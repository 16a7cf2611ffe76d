/*
 * Takes the distance to the centre less the radius, giving -Radius at the centre.
 */
using System.Numerics;

namespace CakeRun.Engine.Rendering.Painting;

public readonly record struct CircleShape(Vector2 Center, float Radius) : IShape
{
    public float Distance(Vector2 point) => Vector2.Distance(point, Center) - Radius;
}
