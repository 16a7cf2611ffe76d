using CakeRun.Engine.Pools;
using Foundation;

namespace CakeRun.Game.Crowd;

/// <summary>Base of pooled passers-by.</summary>
public abstract class AbstractPasser : AbstractBehaviour, IPoolSpawnHandler, IPoolDespawnHandler, IDisposable
{
    protected IPool? pool;

    /// <summary>Told when this passer goes back to its pool, however it goes; set by the manager that handed it out.</summary>
    internal Action<AbstractPasser>? Returned { get; set; }

    /// <summary>Whether the passer is out of its pool.</summary>
    public bool IsOut => pool is not null;

    public virtual void OnDespawned()
    {
        pool = null;
        var returned = Returned;
        Returned = null;
        returned?.Invoke(this);
    }

    public virtual void OnSpawned(IPool pool) => this.pool = pool;

    public abstract void Dispose();

    /// <summary>Runs from a random point of <paramref name="fromZP"/> towards a random point of <paramref name="toZP"/>.</summary>
    public abstract void Run(ZonaPasser fromZP, ZonaPasser toZP);

    /// <summary>Strolls about inside <paramref name="ZPW"/>.</summary>
    public abstract void Walk(ZonaPasserWalk ZPW);

    /// <summary>The container's factory: takes one from the pool it is bound to.</summary>
    public sealed class Factory(Pool<AbstractPasser> pool)
    {
        public Pool<AbstractPasser> Pool { get; } = pool ?? throw new ArgumentNullException(nameof(pool));

        public AbstractPasser Create() => Pool.Spawn();
    }
}
