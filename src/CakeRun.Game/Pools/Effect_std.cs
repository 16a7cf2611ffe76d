/*
 * Caches the particle systems and the hide call on creation, so that Show only has to move the
 * object, restart the particles and start a timer. The timer carries this instance as its target
 * and ends in a despawn through the pool.
 */
using System.Numerics;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Tweening;

namespace CakeRun.Game.Pools;

/// <summary>A one-shot visual (the eating burst): plays its particles where it is shown and goes back to its pool 10 s later.</summary>
public sealed class Effect_std : AbstractEffect
{
    public const float LifeSeconds = 10f;

    [Inject]
    private readonly TweenRunner tweens = null!;

    private readonly List<ParticleSystem> particles = [];
    private Action hide = null!;

    public override void Show(Vector3 pos)
    {
        Transform.Position = pos;
        foreach (var system in particles)
        {
            system.Clear();
            system.Play();
        }

        tweens.CallAfter(LifeSeconds, hide).WithTarget(this);
    }

    public override void OnDespawned()
    {
        // An early despawn would otherwise leave the timer running, and it could end this copy's
        // next showing.
        tweens.StopTarget(this);
        base.OnDespawned();
    }

    protected override void OnCreated()
    {
        Object.FindAllInChildren(particles, includeInactive: true);
        hide = Hide;
        tweens.Reserve(1, t => t.CallAfter(LifeSeconds, hide));
    }

    private void Hide() => pool?.Despawn(this);
}
