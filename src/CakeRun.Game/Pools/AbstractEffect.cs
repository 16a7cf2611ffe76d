using System.Numerics;
using CakeRun.Engine.Pools;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>Base of every pooled effect kind: one-shot visuals and the track's cakes and cars.</summary>
public abstract class AbstractEffect : AbstractBehaviour, IPoolSpawnHandler, IPoolDespawnHandler
{
    /// <summary>The pool that handed this object out; empty while it is in the pool.</summary>
    protected IPool? pool;

    public virtual void OnDespawned() => pool = null;

    public virtual void OnSpawned(IPool pool) => this.pool = pool;

    /// <summary>Shows the effect at a world position.</summary>
    public abstract void Show(Vector3 pos);

    /// <summary>The container's factory of effects: takes one from the pool it is bound to.</summary>
    public sealed class Factory(Pool<AbstractEffect> pool)
    {
        public Pool<AbstractEffect> Pool { get; } = pool ?? throw new ArgumentNullException(nameof(pool));

        public AbstractEffect Create() => Pool.Spawn();

        public AbstractEffect CreateAndShow(Vector3 pos)
        {
            var effect = Create();
            effect.Show(pos);
            return effect;
        }
    }
}
