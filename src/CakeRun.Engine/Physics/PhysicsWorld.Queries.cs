/*
 * Answers sphere and ray queries in two stages: the engine's dynamic tree proposes proxies, and an
 * exact test or cast settles them. Both queries first rebuild bodies whose colliders changed, then
 * filter through the same Accepts rule. They do not read other transforms, so those bodies are
 * found at the pose the engine holds. The candidate list and ray filter fields belong to the
 * world, so queries on one world must not overlap in time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace CakeRun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    /// <summary>
    /// The filter callback receives only a proxy, so RayCast leaves its mask and trigger choice in
    /// these two fields before each cast.
    /// </summary>
    private int rayMask;
    private bool rayTriggers;

    /// <summary>
    /// Fills <paramref name="results"/> with colliders on the masked layers that touch the sphere, at most its
    /// length, and returns how many. Allocates nothing.
    /// </summary>
    public int QuerySphere(Vector3 center, float radius, Span<Collider> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        ThrowIfDisposed();
        // Written as a negated comparison so that NaN, which fails every comparison, is rejected
        // too.
        if (!(radius >= 0f) || !float.IsFinite(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be zero or more and finite.");
        }

        if (results.IsEmpty)
        {
            return 0;
        }

        RebuildDirtyBodies();
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        var sink = new CandidateSink(candidates);
        world.DynamicTree.Query(ref sink, box);
        // A radius of zero is allowed, so the exact test gets a sphere of at least 1e-6.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        JVector position = center;
        var count = 0;
        // Stops once the span is full; hits come in tree order, not by distance, so the ones left
        // out may be nearer.
        for (var i = 0; i < candidates.Count && count < results.Length; i++)
        {
            if (candidates[i] is not ColliderShape shape || !Accepts(shape.Collider, layerMask, includeTriggers))
            {
                continue;
            }

            ref var data = ref shape.RigidBody.Data;
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, data.Orientation, position, data.Position))
            {
                results[count++] = shape.Collider;
            }
        }

        candidates.Clear();
        return count;
    }

    /// <summary>The nearest collider on the masked layers along the ray within <paramref name="maxDistance"/>.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = AllLayers, bool includeTriggers = true)
    {
        ThrowIfDisposed();
        // Positive infinity passes this check and gives an unbounded ray.
        if (!(maxDistance >= 0f) || float.IsNaN(maxDistance))
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The distance must be zero or more.");
        }

        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            throw new ArgumentOutOfRangeException(nameof(direction), direction, "The direction must be a finite non-zero vector.");
        }

        RebuildDirtyBodies();
        // With a unit direction, distances are world units: direction (0, 0, 5) with a maximum of
        // 10 reaches 10 units, not 50.
        var unit = direction / length;
        rayMask = layerMask;
        rayTriggers = includeTriggers;
        // The filter runs during the cast, so a rejected collider does not hide an accepted one
        // behind it.
        if (world.DynamicTree.RayCast(origin, unit, maxDistance, rayFilter, null, out var proxy, out var normal, out var distance)
            && proxy is ColliderShape shape)
        {
            hit = new RayHit(shape.Collider, origin + (unit * distance), Vector3.Normalize(normal), distance);
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>
    /// Each layer is one bit of the mask: layer 3 is accepted when the bit worth 8 is set.
    /// </summary>
    private static bool Accepts(Collider collider, int layerMask, bool includeTriggers) =>
        collider.IsSimulated && (layerMask & (1 << collider.Layer)) != 0 && (includeTriggers || !collider.IsTrigger);

    private bool AcceptRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && Accepts(shape.Collider, rayMask, rayTriggers);

    private readonly struct CandidateSink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
