using System.Numerics;

namespace CakeRun.Engine.Rendering;

/// <summary>
/// What the main camera sees, worked out without drawing: the frustum, the fog's end and the renderers' bounds,
/// the same test the desktop draw makes. Hosts without a window call it once per frame so that visibility hooks
/// behave in tests and headless runs as they do on screen.
/// </summary>
public static class CameraVisibility
{
    /// <summary>
    /// The world-to-clip matrix of <paramref name="camera"/> in GL's clip volume and System.Numerics' row-vector
    /// form: camera forward becomes −z, camera right stays on the right.
    /// </summary>
    public static Matrix4x4 ViewProjection(Camera camera, float aspect)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(aspect);
        var near = Math.Max(camera.NearPlane, 1e-3f);
        var far = Math.Max(camera.FarPlane, near + 1e-2f);
        var fov = Math.Clamp(camera.FieldOfView, 1f, 179f) * (MathF.PI / 180f);
        var rotation = Quaternion.Normalize(camera.Transform.Rotation);
        var view = Matrix4x4.CreateTranslation(-camera.Transform.Position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation))
            * Matrix4x4.CreateScale(1f, 1f, -1f);
        var f = 1f / MathF.Tan(fov * 0.5f);
        var projection = new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
        return view * projection;
    }

    /// <summary>Past the fog's end a surface comes out in the fog's colour, which the sky shows there as well.</summary>
    public static float FoggedBeyond(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var end = MathF.Max(camera.FogStart, camera.FogEnd);
        return end > 0f ? end : float.PositiveInfinity;
    }

    /// <summary>
    /// Marks every renderer of <paramref name="worlds"/> seen or not by <paramref name="camera"/> on a screen of
    /// <paramref name="aspect"/> (width over height); with no camera nothing is seen.
    /// </summary>
    public static void Update(IReadOnlyList<RenderWorld> worlds, Camera? camera, float aspect)
    {
        ArgumentNullException.ThrowIfNull(worlds);
        if (camera is null)
        {
            for (var i = 0; i < worlds.Count; i++)
            {
                worlds[i].HideAll();
            }

            return;
        }

        var frustum = ViewFrustum.FromViewProjection(ViewProjection(camera, aspect));
        var eye = camera.Transform.Position;
        var maxDistance = FoggedBeyond(camera);
        for (var i = 0; i < worlds.Count; i++)
        {
            worlds[i].UpdateVisibility(frustum, eye, maxDistance);
        }
    }
}
