using CakeRun.Engine.Pools;
using Foundation;

namespace CakeRun.Game.Shooting;

/// <summary>Base of the simple straight bullets.</summary>
public abstract class AbstractBullet2 : AbstractBehaviour, IPoolSpawnHandler<ParamBullet2Factory>, IPoolDespawnHandler
{
    /// <summary>The pool that handed this bullet out; empty while it is in the pool.</summary>
    protected IPool? pool;

    public virtual void OnDespawned() => pool = null;

    public virtual void OnSpawned(ParamBullet2Factory parameters, IPool pool) => this.pool = pool;

    /// <summary>Resets the bullet and gives it back to its pool.</summary>
    public abstract void Dispose();

    /// <summary>The container's factory of straight bullets: takes one from the pool it is bound to.</summary>
    public sealed class Factory(Pool<AbstractBullet2> pool)
    {
        public Pool<AbstractBullet2> Pool { get; } = pool ?? throw new ArgumentNullException(nameof(pool));

        public AbstractBullet2 Create(ParamBullet2Factory parameters) => Pool.Spawn(parameters);
    }
}
