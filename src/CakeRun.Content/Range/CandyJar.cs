using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Game.Breaking;
using CakeRun.Game.Shooting;
using Foundation;
using static CakeRun.Game.Shooting.BulletManager;

namespace CakeRun.Content.Range;

/// <summary>
/// A candy jar on a shelf: intact until the first hit that counts, which shatters it through the breaking service
/// (the pieces are made over the coming frames and show as soon as they exist). A candy stuck in it goes with it.
/// </summary>
public sealed class CandyJar : AbstractBehaviour, ITargetBullet
{
    [Inject]
    private readonly IBreakObManager breakObManager = null!;

    [Inject(Optional = true)]
    private readonly RangeJuice? juice = null;

    [Inject(Optional = true)]
    private readonly RangeArsenal? arsenal = null;

    public bool IsBroken { get; private set; }

    public WhereTargetBullet GetWhereTargetBullet() => IsBroken ? WhereTargetBullet.objectStaticDie : WhereTargetBullet.objectStaticElive;

    public void BulletGoal(Vector3 posBullet, AbstractBullet bullet)
    {
        if (IsBroken)
        {
            return;
        }

        IsBroken = true;
        juice?.JarHit(posBullet);
        arsenal?.Release(bullet, posBullet);
        if (breakObManager.BreakObject_LazyStart(Object, posBullet) is { } handle)
        {
            breakObManager.BreakObject_LazyFinish(handle);
        }
    }
}
