using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Physics;
using CakeRun.Game.Shooting;
using Foundation;

namespace CakeRun.Content.Shooting;

/// <summary>
/// Fires the five kinds in turn at their targets of the showcase stall, one throw every <see cref="Gap"/> seconds;
/// after each round it sweeps the bullets that lie inert or stuck back into their pools and stands the knocked-over
/// jar up again, so that the stall plays on for ever from the same pools.
/// </summary>
public sealed class ShootingDemo : AbstractBehaviour, IOnUpdate
{
    public const float Gap = 0.8f;

    [Inject]
    private readonly ISceneState state = null!;

    private readonly List<AbstractBullet> sweep = new(64);
    private float wait = 0.5f;
    private int next;

    public BulletManager[] kinds { get; set; } = [];

    /// <summary>Per kind, the point it aims at.</summary>
    public Vector3[] aims { get; set; } = [];

    public Vector3 launcher { get; set; }

    /// <summary>The jar that a hit knocks away, and where it stands.</summary>
    public RigidBody? jar { get; set; }

    public Vector3 jarHome { get; set; }

    /// <summary>How many throws have been made.</summary>
    public int Throws { get; private set; }

    void IOnUpdate.Do(float timeDelta)
    {
        wait -= timeDelta;
        if (wait > 0f)
        {
            return;
        }

        wait += Gap;
        if (next == 0)
        {
            SweepRound();
        }

        kinds[next].Shot(launcher, aims[next], null);
        Throws++;
        next = (next + 1) % kinds.Length;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe(state.OnUpdate);
    }

    private void SweepRound()
    {
        foreach (var manager in kinds)
        {
            foreach (var bullet in manager.ListActivBullet)
            {
                if (bullet is SteeredBullet { isActiv: false, isNeedVelosity: false } and not FadingBullet { isProcesSetColor: true })
                {
                    sweep.Add(bullet);
                }
            }

            foreach (var bullet in sweep)
            {
                manager.DelBullet(bullet);
            }

            sweep.Clear();
        }

        if (jar is not null)
        {
            jar.IsKinematic = true;
            jar.Velocity = Vector3.Zero;
            jar.AngularVelocity = Vector3.Zero;
            jar.Teleport(jarHome, Quaternion.Identity);
        }
    }
}
