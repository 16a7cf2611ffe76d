/*
 * Compares sphere queries and ray casts with answers worked out independently. Scatter fills a
 * scene with random colliders and pairs each with a function for its exact signed distance, which
 * the brute-force test uses to decide what a query must return. The other tests use small layouts
 * for buffer limits, trigger filtering, layer masks, ray length and allocations.
 */
using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// A layer index, not a mask; the masks shift 1 by it, giving 32.
    /// </summary>
    private const int TaggedLayer = 5;

    [Theory]
    [InlineData(1, PhysicsWorld.AllLayers)]
    [InlineData(2, 1 << TaggedLayer)]
    [InlineData(3, ~(1 << TaggedLayer))]
    public void QuerySphere_FindsWhatBruteForceFinds(int seed, int layerMask)
    {
        var s = new PhysicsScene { World = { Gravity = Vector3.Zero } };
        var random = new Random(seed);
        var all = Scatter(s, random, 150);
        s.Steps(1);
        // Room for every collider, so a missing result cannot be blamed on a full buffer.
        var buffer = new Collider[all.Count];

        for (var q = 0; q < 60; q++)
        {
            var center = RandomPoint(random, 12f);
            var radius = 0.2f + (random.NextSingle() * 3f);
            var count = s.World.QuerySphere(center, radius, buffer, layerMask);
            // Only the first count entries belong to this query; later ones may be left from an
            // earlier one.
            var found = buffer.AsSpan(0, count).ToArray();

            foreach (var shape in all)
            {
                // A collider outside the mask must be absent however close it is, so distance is
                // not considered.
                if ((layerMask & (1 << shape.Collider.Layer)) == 0)
                {
                    Assert.DoesNotContain(shape.Collider, found);
                    continue;
                }

                // Negative when the query sphere overlaps the shape. A sphere of radius 0.5 whose
                // centre is 2 away, queried with radius 1.8, gives 2 - 0.5 - 1.8 = -0.3 and must
                // be found.
                var gap = shape.Distance(center) - radius;
                if (MathF.Abs(gap) < 1e-2f)
                {
                    continue; // too close to the surface for either side to be exact
                }

                // The comparison binds tighter than the equality, so this demands that overlap and
                // presence in the result agree both ways.
                Assert.True(gap < 0f == found.Contains(shape.Collider), $"query {q}: {shape} gap {gap}");
            }
        }
    }

    [Fact]
    public void QuerySphere_StopsAtTheBufferLength_AndSkipsTriggersOnRequest()
    {
        var s = new PhysicsScene { World = { Gravity = Vector3.Zero } };
        for (var i = 0; i < 25; i++)
        {
            s.Object("passer", new Vector3(i * 0.1f, 0f, 0f)).Add<SphereCollider>();
        }

        var zone = s.Trigger<BoxCollider>(s.Object("zone", Vector3.Zero));
        var buffer = new Collider[20];

        // All 26 colliders are in reach, so the returned count is what was written and not what
        // was overlapped. No step has run yet, so queries must also see colliders that were just
        // added.
        Assert.Equal(20, s.World.QuerySphere(Vector3.Zero, 10f, buffer));
        var big = new Collider[40];
        Assert.Equal(26, s.World.QuerySphere(Vector3.Zero, 10f, big));
        Assert.Equal(25, s.World.QuerySphere(Vector3.Zero, 10f, big, includeTriggers: false));
        // Limited to the 25 entries just written, since the last slot can still hold a result of
        // the previous query.
        Assert.DoesNotContain(zone, big.Take(25));
    }

    [Fact]
    public void QuerySphere_AllocatesNothing()
    {
        var s = new PhysicsScene { World = { Gravity = Vector3.Zero } };
        Scatter(s, new Random(7), 200);
        s.Steps(1);
        var buffer = new Collider[10];
        var total = 0;
        int Queries()
        {
            var found = 0;
            for (var i = 0; i < 200; i++)
            {
                found += s.World.QuerySphere(new Vector3(i % 10, 0f, i % 7), 4f, buffer, 1 << TaggedLayer);
                found += s.World.RayCast(new Vector3(-20f, i % 5, 0f), Vector3.UnitX, 40f, out _) ? 1 : 0;
            }

            return found;
        }

        // Both queries once before measuring, so first-use work of the runtime is not counted.
        total += Queries();
        var before = GC.GetAllocatedBytesForCurrentThread();
        total += Queries();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a pass in which the queries found nothing and so did no real work.
        Assert.True(total > 0);
    }

    [Fact]
    public void RayCast_ReportsTheNearestColliderOnTheMaskedLayers()
    {
        var s = new PhysicsScene();
        var ground = s.Ground(top: 0f);
        var roof = s.Object("roof", new Vector3(0f, 5f, 0f), TaggedLayer).Add<BoxCollider>();
        roof.Size = new Vector3(4f, 1f, 4f);

        // The direction has length 2 on purpose. From y = 10 to the roof's top at 5.5 the distance
        // must be 4.5 world units, not a multiple of the direction's length.
        Assert.True(s.World.RayCast(new Vector3(0f, 10f, 0f), new Vector3(0f, -2f, 0f), 100f, out var hit));
        Assert.Same(roof, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.99f);

        // With the roof's layer masked out the ray has to pass through it and hit the ground at y
        // = 0.
        Assert.True(s.World.RayCast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 100f, out hit, ~(1 << TaggedLayer)));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(new Vector3(0f, 0f, 0f), hit.Point);

        // A ray of 3 units ends at y = 7, above the roof.
        Assert.False(s.World.RayCast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 3f, out _));
    }

    /// <summary>
    /// Places count colliders of random shape, layer and turn, about a third of them with a body.
    /// The same seed gives the same scene as long as the order of the random draws is kept. The
    /// distance functions read the transform when called, so they stay right after a step has moved
    /// overlapping bodies.
    /// </summary>
    private static List<Probe> Scatter(PhysicsScene s, Random random, int count)
    {
        var probes = new List<Probe>();
        for (var i = 0; i < count; i++)
        {
            var layer = random.Next(3) == 0 ? TaggedLayer : Layers.Default;
            var obj = s.Object("thing" + i, RandomPoint(random, 10f), layer);
            obj.Transform.LocalRotation = Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            if (random.Next(3) == 0)
            {
                obj.Add<RigidBody>().Type = random.Next(2) == 0 ? RigidBodyType.Kinematic : RigidBodyType.Dynamic;
            }

            switch (random.Next(3))
            {
                case 0:
                    var sphere = obj.Add<SphereCollider>();
                    sphere.Radius = 0.2f + random.NextSingle();
                    probes.Add(new Probe(sphere, p => Vector3.Distance(p, obj.Transform.Position) - sphere.Radius));
                    break;
                case 1:
                    var box = obj.Add<BoxCollider>();
                    box.Size = new Vector3(0.3f + random.NextSingle(), 0.3f + random.NextSingle(), 0.3f + (2f * random.NextSingle()));
                    probes.Add(new Probe(box, p => BoxDistance(obj.Transform, box.Size, p)));
                    break;
                default:
                    var capsule = obj.Add<CapsuleCollider>();
                    capsule.Radius = 0.2f + (0.5f * random.NextSingle());
                    // Height includes both caps, so it starts from twice the radius and the
                    // straight part is never negative.
                    capsule.Height = (2f * capsule.Radius) + random.NextSingle();
                    probes.Add(new Probe(capsule, p => CapsuleDistance(obj.Transform, capsule, p)));
                    break;
            }
        }

        return probes;
    }

    /// <summary>
    /// Uniform in a cube reaching extent either way along each axis.
    /// </summary>
    private static Vector3 RandomPoint(Random random, float extent) =>
        new((random.NextSingle() * 2f - 1f) * extent, (random.NextSingle() * 2f - 1f) * extent, (random.NextSingle() * 2f - 1f) * extent);

    /// <summary>
    /// Signed distance to a turned box, with scale left out. The point is brought into the box's
    /// frame, then the distance outside is added to the depth inside, one of which is zero. With
    /// half sizes of 1, local (3, 0, 0) gives 2 + 0 and local (0.5, 0, 0) gives 0 - 0.5.
    /// </summary>
    private static float BoxDistance(Transform t, Vector3 size, Vector3 p)
    {
        var local = Vector3.Transform(p - t.Position, Quaternion.Conjugate(t.Rotation));
        var half = size * 0.5f;
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        var inside = MathF.Min(MathF.Max(MathF.Abs(local.X) - half.X, MathF.Max(MathF.Abs(local.Y) - half.Y, MathF.Abs(local.Z) - half.Z)), 0f);
        return outside.Length() + inside;
    }

    /// <summary>
    /// Signed distance to a capsule along local Y: the distance to the nearest point of its inner
    /// segment, less the radius. Height 1.8 and radius 0.3 give a half segment of 0.6, so local (0,
    /// 2, 0) is 1.4 - 0.3 = 1.1 away.
    /// </summary>
    private static float CapsuleDistance(Transform t, CapsuleCollider capsule, Vector3 p)
    {
        var local = Vector3.Transform(p - t.Position, Quaternion.Conjugate(t.Rotation));
        var halfSegment = MathF.Max((capsule.Height * 0.5f) - capsule.Radius, 0f);
        var closest = new Vector3(0f, Math.Clamp(local.Y, -halfSegment, halfSegment), 0f);
        return Vector3.Distance(local, closest) - capsule.Radius;
    }

    /// <summary>
    /// Pairs a collider with its reference distance; ToString supplies the text for a failed
    /// comparison.
    /// </summary>
    private sealed record Probe(Collider Collider, Func<Vector3, float> SignedDistance)
    {
        public float Distance(Vector3 p) => SignedDistance(p);

        public override string ToString() => $"{Collider.GetType().Name} {Collider.Object.Name} at {Collider.Transform.Position}";
    }
}
