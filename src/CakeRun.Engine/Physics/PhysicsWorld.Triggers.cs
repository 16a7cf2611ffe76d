using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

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
                CollectionsMarshal.AsSpan(triggerPairs)[index].LastSeen = StepCount;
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

            if ((a.IsTrigger || b.IsTrigger) && LayersCollide(a.Layer, b.Layer) && StillOverlaps(ref CollectionsMarshal.AsSpan(triggerPairs)[i], a.Shape, b.Shape))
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

    /// <summary>
    /// Tests an unseen pair's exact overlap, unless both shapes stand where they stood at the pair's last test that
    /// found them overlapping: a resting runner's view box over the pipe's tiles would otherwise be tested against
    /// every tile in every step, for the same answer.
    /// </summary>
    private static bool StillOverlaps(ref TriggerPair pair, ColliderShape a, ColliderShape b)
    {
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        if (ReferenceEquals(pair.TestedA, a) && ReferenceEquals(pair.TestedB, b)
            && pair.PoseA.Matches(da.Position, da.Orientation) && pair.PoseB.Matches(db.Position, db.Orientation))
        {
            return true;
        }

        if (!NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position))
        {
            return false;
        }

        pair.TestedA = a;
        pair.TestedB = b;
        pair.PoseA = new Pose(da.Position, da.Orientation);
        pair.PoseB = new Pose(db.Position, db.Orientation);
        return true;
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

    /// <summary>
    /// Two colliders whose overlap is being followed. The shapes and poses of the last direct test that found them
    /// overlapping are kept with it (no shapes until one did), so that an unmoved pair needs no test.
    /// </summary>
    private struct TriggerPair(Collider a, Collider b, long key, long lastSeen)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly long Key = key;
        public long LastSeen = lastSeen;
        public ColliderShape? TestedA;
        public ColliderShape? TestedB;
        public Pose PoseA;
        public Pose PoseB;
    }

    /// <summary>A body's pose as the engine holds it, compared exactly.</summary>
    private readonly struct Pose(JVector position, JQuaternion orientation)
    {
        private readonly JVector position = position;
        private readonly JQuaternion orientation = orientation;

        public bool Matches(in JVector p, in JQuaternion q) =>
            position.X == p.X && position.Y == p.Y && position.Z == p.Z
            && orientation.X == q.X && orientation.Y == q.Y && orientation.Z == q.Z && orientation.W == q.W;
    }
}
