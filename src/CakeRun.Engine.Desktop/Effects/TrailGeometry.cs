using System.Numerics;

namespace CakeRun.Engine.Desktop.Effects;

/// <summary>The sums behind ribbons that face the camera.</summary>
internal static class TrailGeometry
{
    /// <summary>
    /// Half the ribbon's width across the trail at a point: across both the trail's direction there and the line to
    /// the eye, so the ribbon shows its face.
    /// </summary>
    public static Vector3 Side(Vector3 along, Vector3 toEye, float halfWidth)
    {
        var side = Vector3.Cross(along, toEye);
        if (side.LengthSquared() < 1e-12f)
        {
            // Looking straight down the trail: any sideways direction will do.
            side = Vector3.Cross(along.LengthSquared() > 1e-12f ? along : Vector3.UnitZ, Vector3.UnitY);
            if (side.LengthSquared() < 1e-12f)
            {
                side = Vector3.UnitX;
            }
        }

        return Vector3.Normalize(side) * halfWidth;
    }
}
