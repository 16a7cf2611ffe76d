using CakeRun.Engine.Effects;
using CakeRun.Engine.Pools;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>A flame left standing where it is put, until a scene gives it back.</summary>
public sealed class FireStand : AbstractBehaviour, IFireStand, IPoolSpawnHandler, IPoolDespawnHandler
{
    private readonly List<ParticleSystem> _particleSystem = [];
    private IPool? pool;

    public void Dispose() => pool?.Despawn(this);

    public void OnDespawned()
    {
        pool = null;
        foreach (var system in _particleSystem)
        {
            system.Stop();
        }
    }

    public void OnSpawned(IPool pool)
    {
        this.pool = pool;
        foreach (var system in _particleSystem)
        {
            system.Clear();
            system.Play();
        }
    }

    protected override void OnCreated()
    {
        // A copy waiting in the pool stays silent.
        Object.FindAllInChildren(_particleSystem, includeInactive: true);
        foreach (var system in _particleSystem)
        {
            system.PlayOnEnable = false;
            system.Stop();
        }
    }

    /// <summary>The container's factory: takes one from the pool it is bound to.</summary>
    public sealed class Factory(Pool<FireStand> pool)
    {
        public Pool<FireStand> Pool { get; } = pool ?? throw new ArgumentNullException(nameof(pool));

        public FireStand Create() => Pool.Spawn();
    }
}
