using System.Numerics;
using CakeRun.Engine.Pools;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>Base of the pooled blots.</summary>
public abstract class AbstractKljksa : AbstractBehaviour, IPoolSpawnHandler, IPoolDespawnHandler, IDisposable
{
    protected IPool? pool;

    public virtual void OnDespawned() => pool = null;

    public virtual void OnSpawned(IPool pool) => this.pool = pool;

    public virtual void Dispose() => pool?.Despawn(this);

    /// <summary>Lays the blot at <paramref name="pos"/> with <paramref name="scale"/> and the colour <paramref name="color"/> (red, green, blue).</summary>
    public abstract void Show(Vector3 pos, Vector3 scale, Vector3 color);

    /// <summary>The container's factory: takes one from the pool it is bound to.</summary>
    public sealed class Factory(Pool<AbstractKljksa> pool)
    {
        public Pool<AbstractKljksa> Pool { get; } = pool ?? throw new ArgumentNullException(nameof(pool));

        public AbstractKljksa Create() => Pool.Spawn();
    }
}
