using CakeRun.Engine.Effects;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Tweening;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>A burst of flame that a manager shows for 2 s.</summary>
public sealed class FireBoom : AbstractBehaviour, IFireBoom, IPoolSpawnHandler, IPoolDespawnHandler
{
    [Inject]
    private readonly TweenRunner tweens = null!;

    private readonly List<ParticleSystem> _particleSystem = [];
    private IPool? pool;

    /// <summary>The cached call that gives this burst back, for timers.</summary>
    internal Action DisposeCall { get; private set; } = null!;

    public void Dispose() => pool?.Despawn(this);

    public void OnDespawned()
    {
        pool = null;
        tweens.StopTarget(this);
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
        DisposeCall = Dispose;

        // A copy waiting in the pool stays silent.
        Object.FindAllInChildren(_particleSystem, includeInactive: true);
        foreach (var system in _particleSystem)
        {
            system.PlayOnEnable = false;
            system.Stop();
        }
    }

    /// <summary>The container's factory: takes one from the pool it is bound to.</summary>
    public sealed class Factory(Pool<FireBoom> pool)
    {
        public Pool<FireBoom> Pool { get; } = pool ?? throw new ArgumentNullException(nameof(pool));

        public FireBoom Create() => Pool.Spawn();
    }
}
