using System.Numerics;
using CakeRun.Engine.Physics;

namespace CakeRun.Game.Pools;

/// <summary>A body thrown at 20 units per second; it stays where physics leaves it.</summary>
public sealed class Dead : AbstractDead
{
    public const float Speed = 20f;

    /// <summary>Radians per second a thrown body turns head over heels, so that it lands knocked over.</summary>
    public const float Tumble = 7f;

    private RigidBody _rigidbody = null!;

    public RigidBody Body => _rigidbody;

    /// <summary>The throw's velocity; a zero direction throws straight up, since it has no direction of its own.</summary>
    public static Vector3 Throw(Vector3 dir)
    {
        var length = dir.Length();
        return length > 1e-6f && float.IsFinite(length) ? dir / length * Speed : Vector3.UnitY * Speed;
    }

    public override void Fly(Vector3 posMir, Vector3 dir)
    {
        _rigidbody.Teleport(posMir, Transform.Rotation);
        var velocity = Throw(dir);
        _rigidbody.Velocity = velocity;
        _rigidbody.AngularVelocity = Spin(velocity);
    }

    /// <summary>The turn of a body thrown at <paramref name="velocity"/>: about the level axis across its flight; a body thrown straight up turns about x.</summary>
    public static Vector3 Spin(Vector3 velocity)
    {
        var axis = Vector3.Cross(Vector3.UnitY, velocity);
        return axis.LengthSquared() > 1e-6f ? Vector3.Normalize(axis) * Tumble : Vector3.UnitX * Tumble;
    }

    protected override void OnCreated() =>
        _rigidbody = Find<RigidBody>()
            ?? throw new InvalidOperationException($"The body template '{Object.Path}' needs a rigid body on its root.");
}
