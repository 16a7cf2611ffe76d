using System.Numerics;
using CakeRun.Engine.Pools;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>Base of the pooled bodies thrown away from an explosion.</summary>
public abstract class AbstractDead : AbstractBehaviour, IPoolSpawnHandler, IPoolDespawnHandler, IDisposable
{
    protected IPool? pool;

    public virtual void OnDespawned() => pool = null;

    public virtual void OnSpawned(IPool pool) => this.pool = pool;

    public virtual void Dispose() => pool?.Despawn(this);

    /// <summary>Puts the body at <paramref name="posMir"/> and throws it along <paramref name="dir"/>.</summary>
    public abstract void Fly(Vector3 posMir, Vector3 dir);

    /// <summary>The container's factory: takes one from the pool it is bound to.</summary>
    public sealed class Factory(Pool<AbstractDead> pool)
    {
        public Pool<AbstractDead> Pool { get; } = pool ?? throw new ArgumentNullException(nameof(pool));

        public AbstractDead Create() => Pool.Spawn();
    }
}
