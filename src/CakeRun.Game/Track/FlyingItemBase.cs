using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Pools;

namespace CakeRun.Game.Track;

/// <summary>A cake or car dropped from above: shown at rest, falling under the rolled world gravity.</summary>
public abstract class FlyingItemBase : AbstractEffect, IFlyingItem
{
    /// <summary>Marks the centre; set in the template.</summary>
    public SceneObject cen { get; set; } = null!;

    public bool isAlive { get; private set; }

    protected RigidBody? _physicsBody { get; private set; }

    public override void OnSpawned(IPool pool)
    {
        base.OnSpawned(pool);
        isAlive = true;
    }

    public override void OnDespawned()
    {
        base.OnDespawned();
        isAlive = false;
    }

    public override void Show(Vector3 pos)
    {
        Transform.Position = pos;
        if (_physicsBody is not null)
        {
            // A reused object must not keep the motion of its previous life.
            _physicsBody.Velocity = Vector3.Zero;
            _physicsBody.AngularVelocity = Vector3.Zero;
        }
    }

    public void Hide() => pool?.Despawn(this);

    public Vector3 Get_Center() => cen.Transform.Position;

    protected override void OnCreated() => _physicsBody = Object.FindInChildren<RigidBody>(includeInactive: true);
}
