using CakeRun.Engine.Pools;
using CakeRun.Engine.Scenes;
using Foundation;

namespace CakeRun.Game.Cubes;

/// <summary>Base of the pooled cubes: a block with a level that slides, jumps and merges.</summary>
public abstract class AbstractCube : AbstractBehaviour, IPoolSpawnHandler, IPoolDespawnHandler
{
    /// <summary>The pool that handed this cube out; empty while it is in the pool.</summary>
    protected IPool? pool;

    /// <summary>False for cubes placed in the scene, which are destroyed instead of given back.</summary>
    public bool isCubeFromFabrika { get; set; } = true;

    /// <summary>Takes part in merging and in the search for partners; false while held.</summary>
    public bool isCubePlay { get; protected set; } = true;

    /// <summary>An index into the level materials.</summary>
    public int levelCube { get; protected set; }

    public virtual void OnDespawned() => pool = null;

    public virtual void OnSpawned(IPool pool)
    {
        this.pool = pool;
        isCubePlay = true;
    }

    /// <summary>Resets the cube and gives it back to its pool, or destroys it if it was placed in the scene.</summary>
    public abstract void Dispose();

    /// <summary>Grows the cube into view over <paramref name="dur"/> seconds.</summary>
    public abstract void ShowSize(float dur);

    /// <summary>Attaches the cube to a carrier, at the carrier's origin, out of play.</summary>
    public abstract void InHold(Transform parent);

    /// <summary>Lets go of the cube and pushes it along its forward axis.</summary>
    public abstract void GoForward();

    /// <summary>A hop up with a drift toward the nearest figure or partner of its level.</summary>
    public abstract void Jump();

    public abstract void SetLevelCube(int newLevelCube);

    /// <summary>The container's factory of cubes: takes one from the pool it is bound to.</summary>
    public sealed class Factory(Pool<AbstractCube> pool)
    {
        public Pool<AbstractCube> Pool { get; } = pool ?? throw new ArgumentNullException(nameof(pool));

        public AbstractCube Create() => Pool.Spawn();
    }
}
