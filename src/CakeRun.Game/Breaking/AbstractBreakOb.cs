using CakeRun.Engine.Pools;
using Foundation;

namespace CakeRun.Game.Breaking;

/// <summary>Base of pooled pieces.</summary>
public abstract class AbstractBreakOb : AbstractBehaviour, IPoolSpawnHandler<ParamBreakObFactory>, IPoolDespawnHandler
{
    /// <summary>The pool that handed this piece out; empty while pooled.</summary>
    protected IPool? pool;

    public abstract void OnDespawned();

    public abstract void OnSpawned(ParamBreakObFactory paramBreakObFactory, IPool pool);

    /// <summary>Gives the piece back to its pool.</summary>
    public abstract void Dispose();

    /// <summary>Puts the piece where the target stood and lets physics move it.</summary>
    public abstract void ShowOnScane();

    /// <summary>Parks the piece far below the scene, frozen, until its lazy break shows.</summary>
    public abstract void LazyStart();

    public abstract void LazyFinish_ShowOnScane();

    /// <summary>The container's factory of pieces.</summary>
    public sealed class Factory(Pool<AbstractBreakOb> pool)
    {
        public Pool<AbstractBreakOb> Pool { get; } = pool ?? throw new ArgumentNullException(nameof(pool));

        public AbstractBreakOb Creat(ParamBreakObFactory paramBreakObFactory) => Pool.Spawn(paramBreakObFactory);
    }
}
