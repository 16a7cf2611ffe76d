using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace CakeRun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<TriggerPair> triggerPairs = new(ReservedPairs);
    private readonly Dictionary<long, int> triggerIndex = new(ReservedPairs);
    private readonly Lock triggerLock = new();

    /// <summary>Trigger pairs currently overlapping.</summary>
    public int TriggerPairCount => triggerPairs.Count;

    /// <summary>
    /// Called from the broad phase (the engine never reaches its narrow phase for pairs without a dynamic body):
    /// tests the exact overlap of a pair with a trigger and records it. A fast body is swept over the coming step.
    /// </summary>
    internal void TestTriggerPair(ColliderShape a, ColliderShape b)
    {
        if (!Overlaps(a, b) && !SweepHits(a, b))
        {
            return;
        }

        var key = PairKey(a.Collider, b.Collider);
        lock (triggerLock)
        {
            if (triggerIndex.TryGetValue(key, out var index))
            {
                var pair = triggerPairs[index];
                triggerPairs[index] = pair with { LastSeen = StepCount };
                return;
            }

            triggerIndex.Add(key, triggerPairs.Count);
            triggerPairs.Add(new TriggerPair(a.Collider, b.Collider, key, StepCount));
            QueueTrigger(PhysicsEventKind.TriggerEnter, a.Collider, b.Collider);
        }
    }

    /// <summary>
    /// Ends pairs the step did not see. Sleeping and static bodies are not reported by the broad phase at all, so an
    /// unseen pair is tested directly before it counts as ended; a disabled or removed collider ends its pairs
    /// silently.
    /// </summary>
    private void FinishTriggerPairs()
    {
        for (var i = triggerPairs.Count - 1; i >= 0; i--)
        {
            var pair = triggerPairs[i];
            if (pair.LastSeen == StepCount)
            {
                continue;
            }

            var a = pair.A;
            var b = pair.B;
            if (!a.IsSimulated || !b.IsSimulated || a.Shape is null || b.Shape is null)
            {
                RemoveTriggerPair(i);
                continue;
            }

            if ((a.IsTrigger || b.IsTrigger) && LayersCollide(a.Layer, b.Layer) && Overlaps(a.Shape, b.Shape))
            {
                continue;
            }

            RemoveTriggerPair(i);
            QueueTrigger(PhysicsEventKind.TriggerExit, a, b);
        }
    }

    private void ForgetTriggerPairs(Collider collider)
    {
        for (var i = triggerPairs.Count - 1; i >= 0; i--)
        {
            if (triggerPairs[i].A == collider || triggerPairs[i].B == collider)
            {
                RemoveTriggerPair(i);
            }
        }
    }

    private void ClearTriggerPairs()
    {
        triggerPairs.Clear();
        triggerIndex.Clear();
    }

    private void RemoveTriggerPair(int index)
    {
        triggerIndex.Remove(triggerPairs[index].Key);
        var last = triggerPairs.Count - 1;
        if (index != last)
        {
            var moved = triggerPairs[last];
            triggerPairs[index] = moved;
            triggerIndex[moved.Key] = index;
        }

        triggerPairs.RemoveAt(last);
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position);
    }

    private bool SweepHits(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (!bodyA.EnableCcd && !bodyB.EnableCcd)
        {
            return false;
        }

        ref var da = ref bodyA.Data;
        ref var db = ref bodyB.Data;
        return NarrowPhase.Sweep(a, b, da.Orientation, db.Orientation, da.Position, db.Position, da.Velocity, db.Velocity, out _, out _, out _, out var time)
            && time <= stepDelta;
    }

    private static long PairKey(Collider a, Collider b)
    {
        var low = Math.Min(a.Id, b.Id);
        var high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }

    private readonly record struct TriggerPair(Collider A, Collider B, long Key, long LastSeen);
}
