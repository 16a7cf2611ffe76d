using CakeRun.Engine.Pools;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>The bare pooled pattern, from which new kinds are started.</summary>
public abstract class AbstractEEE : AbstractBehaviour, IPoolSpawnHandler, IPoolDespawnHandler, IDisposable
{
    protected IPool? pool;

    public virtual void OnDespawned() => pool = null;

    public virtual void OnSpawned(IPool pool) => this.pool = pool;

    public virtual void Dispose() => pool?.Despawn(this);

    public abstract void Do1();

    /// <summary>The container's factory: takes one from the pool it is bound to.</summary>
    public sealed class Factory(Pool<AbstractEEE> pool)
    {
        public Pool<AbstractEEE> Pool { get; } = pool ?? throw new ArgumentNullException(nameof(pool));

        public AbstractEEE Create() => Pool.Spawn();
    }
}
