using Jitter2.Collision;

namespace CakeRun.Engine.Physics;

/// <summary>
/// The broad-phase filter: parked colliders and layer pairs the matrix rules out never touch, and trigger pairs are
/// tested and recorded here and never become contacts. The engine has no sensor flag of its own.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return false;
        }

        var colliderA = a.Collider;
        var colliderB = b.Collider;
        if (!colliderA.IsSimulated || !colliderB.IsSimulated || !world.LayersCollide(colliderA.Layer, colliderB.Layer))
        {
            return false;
        }

        if (colliderA.IsTrigger || colliderB.IsTrigger)
        {
            world.TestTriggerPair(a, b);
            return false;
        }

        return true;
    }
}
