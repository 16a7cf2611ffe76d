/*
 * Argument check and size helpers shared by the physics components' setters and shape building.
 */
using System.Numerics;

namespace CakeRun.Engine.Physics;

internal static class ShapeLimits
{
    /// <summary>Below this a side is degenerate for the collision solver.</summary>
    public const float MinimumSize = 1e-3f;

    public static void ThrowIfNotPositive(float value)
    {
        // Negated so that NaN, which fails every comparison, is rejected along with zero and
        // negatives.
        if (!(value > 0f) || !float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "The value must be positive and finite.");
        }
    }

    public static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
