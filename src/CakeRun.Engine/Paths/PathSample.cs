using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Paths;

/// <summary>
/// A point of a path with its frame: <see cref="Tangent"/> is forward, <see cref="Up"/> is square to it and
/// <see cref="Right"/> completes the frame the same way a transform's axes do.
/// </summary>
public readonly record struct PathSample(Vector3 Position, Vector3 Tangent, Vector3 Up)
{
    public Vector3 Right => Vector3.Cross(Up, Tangent);

    /// <summary>The rotation that turns an object's forward to the tangent and its up to the path's up.</summary>
    public Quaternion Rotation => Transform.LookRotation(Tangent, Up);

    /// <summary>A point given in the path's local right/up/forward frame, in world space.</summary>
    public Vector3 ToWorld(float right, float up, float forward = 0f) =>
        Position + (right * Right) + (up * Up) + (forward * Tangent);
}
