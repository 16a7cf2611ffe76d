using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Pools;
using Foundation;

namespace CakeRun.Game.Crowd;

/// <summary>
/// Hands out passers-by, keeps the list of those out of the pool true however they go back, and blasts: every
/// passer near the blast (the nearest <see cref="MaxFelled"/>) is swapped for a thrown body and paid a coin for;
/// walk zones the blast touches stop spawning. Zones are counted apart from passers, so they never take a passer's place.
/// </summary>
public sealed class PasserManager : AbstractService<IPasserManager>, IPasserManager
{
    /// <summary>The most passers one blast fells.</summary>
    public const int MaxFelled = 20;

    /// <summary>Room for every collider a blast can touch: a pool of passers and the zones around them.</summary>
    public const int QueryCapacity = 256;

    [Inject]
    private readonly AbstractPasser.Factory passerFactory = null!;

    [Inject]
    private readonly IDeadManager deadManager = null!;

    [Inject]
    private readonly IDataMainManager dataMainManager = null!;

    // Coins fly to the counter where the level has the flying coins; elsewhere they are credited at once.
    [Inject(Optional = true)]
    private readonly IWinCoinManager? winCoinManager = null;

    private readonly Collider[] touched = new Collider[QueryCapacity];
    private readonly float[] touchedDistance = new float[QueryCapacity];
    private readonly Action<AbstractPasser> forget;
    private readonly Action[] payFor = new Action[MaxFelled + 1];

    public PasserManager()
    {
        forget = p => ListPasser.Remove(p);
        for (var i = 1; i <= MaxFelled; i++)
        {
            var count = i;
            payFor[i] = () => dataMainManager.PlusDataMain(DataMainPeremen.countCoin, count, true);
        }
    }

    /// <summary>Blast radius in world units.</summary>
    public float RARIUS_VZRIVA { get; set; } = 10f;

    /// <summary>The passers felled by the last blast, nearest first.</summary>
    public Collider[] RaycastHitS { get; } = new Collider[MaxFelled];

    public int intMask_ZonaPasser { get; private set; }

    /// <summary>Passers out of the pool.</summary>
    public HashSet<AbstractPasser> ListPasser { get; } = new(128);

    /// <summary>How many the last blast felled.</summary>
    public int LastFelled { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        intMask_ZonaPasser = Layers.Mask(Layers.FromName(CrowdNames.LayerZonaPasser));
    }

    public AbstractPasser Creat()
    {
        var passer = passerFactory.Create();
        passer.Returned = forget;
        ListPasser.Add(passer);
        return passer;
    }

    public void Del(AbstractPasser passer)
    {
        if (passer is not null && ListPasser.Remove(passer))
        {
            passer.Dispose();
        }
    }

    public void BigBoom(Vector3 posMir)
    {
        var physics = PhysicsWorld.Of(Scene!);
        var found = physics.QuerySphere(posMir, RARIUS_VZRIVA, touched, intMask_ZonaPasser);
        var passers = 0;
        for (var i = 0; i < found; i++)
        {
            var collider = touched[i];
            if (collider.Object.Tag == CrowdNames.TagPasser)
            {
                // Gathered at the front, kept in order of distance.
                var distance = Vector3.DistanceSquared(collider.Transform.Position, posMir);
                var at = passers++;
                while (at > 0 && touchedDistance[at - 1] > distance)
                {
                    touched[at] = touched[at - 1];
                    touchedDistance[at] = touchedDistance[at - 1];
                    at--;
                }

                touched[at] = collider;
                touchedDistance[at] = distance;
            }
            else if (collider.Object.Tag == CrowdNames.TagZonaPasserWalk
                && collider.Object.Find<ZonaPasserWalk>() is { } zone)
            {
                zone.isZonaDead = true;
            }
        }

        var countDead = 0;
        Array.Clear(RaycastHitS);
        for (var i = 0; i < passers && countDead < MaxFelled; i++)
        {
            var collider = touched[i];
            if (collider.Object.FindInParent<AbstractPasser>() is not { IsOut: true } passer)
            {
                continue;
            }

            var p = passer.Transform.Position;
            RaycastHitS[countDead++] = collider;
            passer.Dispose();
            deadManager.Creat(p, p - posMir);
        }

        Array.Clear(touched, 0, found);
        LastFelled = countDead;
        if (countDead == 0)
        {
            return;
        }

        if (winCoinManager is not null)
        {
            winCoinManager.ShowWinCoin(posMir, countDead, payFor[countDead]);
        }
        else
        {
            payFor[countDead]();
        }
    }
}
