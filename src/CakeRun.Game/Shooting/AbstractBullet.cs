using System.Numerics;
using CakeRun.Engine.Pools;
using Foundation;

namespace CakeRun.Game.Shooting;

/// <summary>
/// Base of the steered, physical bullets. A bullet starts flying in its spawn callback; it is told what it touched
/// through <see cref="Order"/> and answers whether the hit counts.
/// </summary>
public abstract class AbstractBullet : AbstractBehaviour, IPoolSpawnHandler<ParamBulletFactory>, IPoolDespawnHandler
{
    /// <summary>The pool that handed this bullet out; empty while it is in the pool.</summary>
    protected IPool? pool;

    public virtual void OnDespawned() => pool = null;

    public virtual void OnSpawned(ParamBulletFactory parameters, IPool pool) => this.pool = pool;

    /// <summary>Resets every field, colour and physical state, and gives the bullet back to its pool.</summary>
    public abstract void Dispose();

    /// <summary>The bullet touched a thing of kind <paramref name="whereTargetBullet"/>; true when the hit counts.</summary>
    public abstract bool Order(BulletManager.WhereTargetBullet whereTargetBullet);

    /// <summary>The point that counts as the bullet's position for a hit.</summary>
    public abstract Vector3 GetPos();

    /// <summary>The container's factory of steered bullets: takes one from the pool it is bound to.</summary>
    public sealed class Factory(Pool<AbstractBullet> pool)
    {
        public Pool<AbstractBullet> Pool { get; } = pool ?? throw new ArgumentNullException(nameof(pool));

        public AbstractBullet Create(ParamBulletFactory parameters) => Pool.Spawn(parameters);
    }
}
