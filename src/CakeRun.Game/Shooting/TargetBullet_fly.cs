using System.Numerics;
using CakeRun.Engine.Physics;
using Foundation;

namespace CakeRun.Game.Shooting;

/// <summary>A target that a counted hit knocks away from the bullet: its body turns dynamic and takes a push.</summary>
public sealed class TargetBullet_fly : AbstractBehaviour, ITargetBullet
{
    private RigidBody? _rigidbody;

    public BulletManager.WhereTargetBullet whereTargetBullet { get; set; }

    /// <summary>Strength of the push.</summary>
    public float SilaFly { get; set; } = 10f;

    public BulletManager.WhereTargetBullet GetWhereTargetBullet() => whereTargetBullet;

    public void BulletGoal(Vector3 posBullet, AbstractBullet bullet)
    {
        if (_rigidbody is null)
        {
            return;
        }

        var away = Transform.Position - posBullet;
        var direction = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.Zero;
        _rigidbody.IsKinematic = false;
        _rigidbody.WakeUp();
        _rigidbody.AddImpulse(direction * SilaFly);
    }

    protected override void OnCreated() => _rigidbody = Object.Find<RigidBody>();
}
