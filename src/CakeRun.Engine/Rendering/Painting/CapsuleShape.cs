using System.Numerics;

namespace CakeRun.Engine.Rendering.Painting;

/// <summary>A segment with round ends whose half-width may change from one end to the other.</summary>
public readonly record struct CapsuleShape(Vector2 Start, Vector2 End, float StartHalfWidth, float EndHalfWidth) : IShape
{
    public float Distance(Vector2 point)
    {
        var ab = End - Start;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(point - Start, ab) / lengthSquared, 0f, 1f);
        var closest = Start + (ab * t);
        return Vector2.Distance(point, closest) - (StartHalfWidth + ((EndHalfWidth - StartHalfWidth) * t));
    }
}
