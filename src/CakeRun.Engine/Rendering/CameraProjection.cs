using System.Numerics;

namespace CakeRun.Engine.Rendering;

/// <summary>
/// The camera's perspective as the window shows it. The world is left-handed on screen: seen through a camera,
/// its right (+x) is the screen's right, its up (+y) the screen's up, and it looks along its forward (+z).
/// Screen positions are pixels from the window's lower-left corner.
/// </summary>
public static class CameraProjection
{
    /// <summary>
    /// Projects a world point: x and y in pixels, z the distance in front of the camera along its forward axis
    /// (negative behind it, where x and y are mirrored and meaningless).
    /// </summary>
    public static Vector3 WorldToScreen(Camera camera, Vector3 world, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var view = WorldToView(camera, world);
        var tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        var depth = MathF.Abs(view.Z) < 1e-6f ? 1e-6f : view.Z;
        var ndcX = view.X / (depth * tanHalf * aspect);
        var ndcY = view.Y / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (ndcY + 1f) * 0.5f * screenSize.Y, view.Z);
    }

    /// <summary>A world point in the camera's own axes: x right, y up, z forward.</summary>
    public static Vector3 WorldToView(Camera camera, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var t = camera.Transform;
        return Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
    }

    /// <summary>The ray from the camera through a screen pixel: its origin and a unit direction in the world.</summary>
    public static (Vector3 Origin, Vector3 Direction) ScreenToRay(Camera camera, Vector2 pixel, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        var ndcX = (pixel.X / MathF.Max(screenSize.X, 1f) * 2f) - 1f;
        var ndcY = (pixel.Y / MathF.Max(screenSize.Y, 1f) * 2f) - 1f;
        var local = Vector3.Normalize(new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f));
        var t = camera.Transform;
        return (t.Position, Vector3.Transform(local, t.Rotation));
    }
}
