using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using static CakeRun.Game.Shooting.BulletManager;

namespace CakeRun.Game.Shooting;

/// <summary>
/// The grenade: faces where it flies, bursts on its first counted hit, and reports every target within a small
/// radius of where it hit, the object it touched first. Its own colliders are never among them.
/// </summary>
public sealed class Bullet_granatomet : SteeredBullet, IContactHook
{
    /// <summary>Radius of the area search.</summary>
    public const float RADIUS_VZRIVA = 0.5f;

    /// <summary>At most this many colliders are found.</summary>
    public const int MAX_TARGETS = 10;

    // Everything a shot can meet; parked pool copies are left out.
    private const int SearchMask = ~(1 << Layers.Parked);

    private readonly Collider[] resultsTargetS = new Collider[MAX_TARGETS];

    // One reusable array for every possible count, so that a burst hands out an array of the exact length without making one.
    private readonly SceneObject?[][] targetsBySize = new SceneObject?[MAX_TARGETS + 1][];

    /// <summary>Its own renderer; found at creation.</summary>
    public MeshRenderer? _renderer { get; private set; }

    protected override bool FacesAim => true;

    public override bool Order(WhereTargetBullet whereTargetBullet)
    {
        EndSteering();
        if (!isActiv)
        {
            if (whereTargetBullet == WhereTargetBullet.needDel)
            {
                bulletManager.DelBullet(this);
            }

            return false;
        }

        isActiv = false;
        if (whereTargetBullet == WhereTargetBullet.needDel)
        {
            bulletManager.DelBullet(this);
        }
        else
        {
            Burst(Transform.Position);
        }

        return true;
    }

    public override void Dispose()
    {
        ResetFlight();
        _rigidbody.UseGravity = false;
        isActiv = true;
        ReturnToPool();
    }

    void IContactHook.Touched(Collision collision)
    {
        if (isActiv)
        {
            HitAround(collision.OtherObject);
        }
    }

    /// <summary>The area search around the grenade, and the hit it reports for the touched object <paramref name="touched"/>.</summary>
    internal void HitAround(SceneObject touched)
    {
        var world = _rigidbody.World;
        var found = world is null ? 0 : world.QuerySphere(Transform.Position, RADIUS_VZRIVA, resultsTargetS, SearchMask);
        var n = 0;
        for (var i = 0; i < found; i++)
        {
            // Its own colliders touch the sphere it searches from; they are no target.
            if (resultsTargetS[i].AttachedRigidBody != _rigidbody)
            {
                resultsTargetS[n++] = resultsTargetS[i];
            }
        }

        if (n < 2)
        {
            ClearResults(found);
            bulletManager.BulletHitTarget(this, touched);
            return;
        }

        var targets = targetsBySize[n];
        targets[0] = touched;
        var filled = 1;
        for (var i = 0; i < n && filled < n; i++)
        {
            var obj = resultsTargetS[i].Object;
            if (obj != touched)
            {
                targets[filled++] = obj;
            }
        }

        ClearResults(found);
        bulletManager.BulletHitTargetS(this, targets);
        Array.Clear(targets);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _renderer = Object.FindInChildren<MeshRenderer>(includeInactive: true);
        for (var size = 0; size <= MAX_TARGETS; size++)
        {
            targetsBySize[size] = new SceneObject?[size];
        }
    }

    private void ClearResults(int found) => Array.Clear(resultsTargetS, 0, found);
}
