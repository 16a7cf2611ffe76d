/*
 * Compares vectors component by component within a tolerance, so that rounding does not fail an
 * assert.
 */
using System.Numerics;

namespace CakeRun.Engine.Tests.UI;

internal sealed class Vec2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 x, Vector2 y) => MathF.Abs(x.X - y.X) <= tolerance && MathF.Abs(x.Y - y.Y) <= tolerance;

    /// <summary>
    /// Vectors that count as equal may differ in their bits, so they must all share one hash.
    /// </summary>
    public int GetHashCode(Vector2 obj) => 0;
}
