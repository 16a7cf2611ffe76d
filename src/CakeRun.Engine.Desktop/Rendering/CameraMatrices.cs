using System.Numerics;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// View and projection of one camera for GL, in System.Numerics' row-vector convention (transpose before handing
/// them to raylib). The engine's world is left-handed on screen (x right, y up, z forward) while GL's eye space
/// looks down -z, so the view turns camera forward into -z and keeps camera right on the right: a right-handed
/// look-at mirrored in x. Seen through it, the engine's clockwise front faces come out clockwise on screen, which
/// GL calls back faces; the renderer therefore culls GL's front faces.
/// </summary>
public readonly record struct CameraMatrices
{
    public Matrix4x4 View { get; init; }

    public Matrix4x4 Projection { get; init; }

    public Matrix4x4 ViewProjection { get; init; }

    public Vector3 Position { get; init; }

    public Vector3 Forward { get; init; }

    public Vector3 Right { get; init; }

    public Vector3 Up { get; init; }

    /// <summary>tan(vertical field of view / 2).</summary>
    public float TanHalfFieldOfView { get; init; }

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect { get; init; }

    public static CameraMatrices Create(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float near, float far, float aspect)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(near);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(far, near);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(aspect);
        var fov = Math.Clamp(fieldOfViewDegrees, 1f, 179f) * (MathF.PI / 180f);
        rotation = Quaternion.Normalize(rotation);

        var toCamera = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        var view = toCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        var projection = Perspective(fov, aspect, near, far);
        return new CameraMatrices
        {
            View = view,
            Projection = projection,
            ViewProjection = view * projection,
            Position = position,
            Forward = Vector3.Transform(Vector3.UnitZ, rotation),
            Right = Vector3.Transform(Vector3.UnitX, rotation),
            Up = Vector3.Transform(Vector3.UnitY, rotation),
            TanHalfFieldOfView = MathF.Tan(fov * 0.5f),
            Aspect = aspect,
        };
    }

    /// <summary>GL's perspective (depth -1 at the near plane, +1 at the far plane), row-vector form.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewRadians, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewRadians * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>Where a world point lands in normalised device coordinates (x right, y up, z -1 near to +1 far).</summary>
    public Vector3 ToDeviceCoordinates(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>Distance in front of the camera along its forward axis.</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - Position, Forward);
}
