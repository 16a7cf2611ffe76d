using CakeRun.Engine.Pools;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>Base of the pooled floating texts.</summary>
public abstract class AbstractText : AbstractBehaviour, IPoolSpawnHandler, IPoolDespawnHandler, IDisposable
{
    protected IPool? pool;

    public virtual void OnDespawned() => pool = null;

    public virtual void OnSpawned(IPool pool) => this.pool = pool;

    /// <summary>Gives the text back to its pool.</summary>
    public virtual void Dispose() => pool?.Despawn(this);

    /// <summary>Shows <paramref name="textToUp"/> and starts the rise.</summary>
    public abstract void GoToUp(string textToUp);

    /// <summary>The container's factory of texts.</summary>
    public sealed class Factory(Pool<AbstractText> pool)
    {
        public Pool<AbstractText> Pool { get; } = pool ?? throw new ArgumentNullException(nameof(pool));

        public AbstractText Create() => Pool.Spawn();
    }
}
