/*
 * Checks that parked bodies and colliders leave the simulation and return without old motion, and
 * that a warmed world steps without managed allocations. The allocation tests share one pattern:
 * run the same load until pools and tables have grown, read the thread's allocation counter, run
 * again and expect a difference of exactly zero. Trigger zones in several of them bring overlap
 * tracking and event dispatch into the measured work.
 */
using System.Numerics;
using CakeRun.Engine.Physics;

namespace CakeRun.Engine.Tests.Physics;

public sealed class PoolingTests
{
    [Fact]
    public void DisabledCollider_IsParked_AndMeetsNothing_UntilEnabledAgain()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var buffer = new Collider[4];
        // Disabled before the first step, so the slab is parked without ever having taken part in
        // one.
        ground.Enabled = false;
        var box = s.Box(new Vector3(0f, 2f, 0f));

        s.AdvanceWorld(1f);
        Assert.True(box.Transform.Position.Y < -1f);
        // The query point is the centre of the slab, which would be found at once if it were still
        // in the world.
        Assert.Equal(0, s.World.QuerySphere(new Vector3(0f, -0.5f, 0f), 0.1f, buffer));

        ground.Enabled = true;
        box.Teleport(new Vector3(0f, 2f, 0f), Quaternion.Identity);
        // The box has been falling for a second; without this it would start the second drop at
        // that speed.
        box.Velocity = Vector3.Zero;
        s.AdvanceWorld(2f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void DeactivatedBody_StaysWhereItWas_AndComesBackWithoutItsOldMotion()
    {
        var s = new PhysicsScene();
        s.Ground();
        var cake = s.Box(new Vector3(0f, 10f, 0f));
        // Gives the cake a falling speed, so there is old motion to lose.
        s.AdvanceWorld(0.5f);
        var parkedAt = cake.Transform.Position;

        cake.Object.IsActive = false;
        s.AdvanceWorld(1f);
        Assert.Equal(parkedAt, cake.Transform.Position);
        Assert.True(cake.IsSleeping);

        cake.Object.IsActive = true;
        cake.Transform.Position = new Vector3(5f, 3f, 0f);
        s.Steps(1);

        // The range leaves room for one step of gravity. The speed gained over the 25 steps before
        // parking would fall far outside it.
        Assert.InRange(cake.Velocity.Y, -0.25f, 0f);
        Assert.Equal(5f, cake.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RespawnedKinematicBody_IsPlacedThere_NotSentTravelling(bool placedAfterEnabling)
    {
        var s = new PhysicsScene { World = { Gravity = Vector3.Zero } };
        var bystander = s.Box(Vector3.Zero);
        // The piece goes from x = -2.2 to 2.2, straight across the bystander at the origin.
        // Treated as travel within one step, that would be 220 units per second and a collision.
        var piece = s.Box(new Vector3(-2.2f, 0f, 0f), RigidBodyType.Kinematic);
        s.Steps(2);

        piece.Object.IsActive = false;
        s.Steps(1);
        // Enabling and placing must work in either order, as long as both happen before the next
        // step.
        if (placedAfterEnabling)
        {
            piece.Object.IsActive = true;
            piece.Transform.Position = new Vector3(2.2f, 0f, 0f);
        }
        else
        {
            piece.Transform.Position = new Vector3(2.2f, 0f, 0f);
            piece.Object.IsActive = true;
        }

        s.Steps(1);
        Assert.Equal(Vector3.Zero, piece.Velocity);
        // Two more steps give a wrongly pushed bystander time to show it.
        s.Steps(2);

        Assert.Equal(Vector3.Zero, bystander.Transform.Position);
        Assert.Equal(new Vector3(2.2f, 0f, 0f), piece.Transform.Position);
    }

    [Fact]
    public void PooledBodies_AreReusedWithoutGarbage()
    {
        var s = new PhysicsScene();
        s.Ground();
        var zone = s.Trigger<BoxCollider>(s.Object("zone", new Vector3(0f, 1f, 0f)));
        zone.Size = new Vector3(20f, 2f, 20f);
        var pieces = new RigidBody[20];
        for (var i = 0; i < pieces.Length; i++)
        {
            // Pieces start with their undersides at 2.5, above the zone's top at 2, so those over
            // the zone fall into it. A spacing of 1.5 keeps the unit boxes apart.
            pieces[i] = s.Box(new Vector3(i * 1.5f - 15f, 3f, 0f));
        }

        for (var cycle = 0; cycle < 3; cycle++)
        {
            Cycle(s, pieces);
        }

        // The counter covers this thread only, so the measurement sees what the stepping code
        // allocates here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var cycle = 0; cycle < 30; cycle++)
        {
            Cycle(s, pieces);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void FirstLandings_InANewWorld_AllocateNothing()
    {
        // The same heap in another world first, so that only this world's own tables are measured, not code run
        // for the first time.
        Heap().AdvanceWorld(3f);

        // The first step builds the new bodies' shapes; the landings come after.
        var s = Heap();
        // Stops after one step, while the heap has yet to land, so the growth caused by landings
        // would be counted.
        s.Steps(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.AdvanceWorld(3f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        static PhysicsScene Heap()
        {
            var s = new PhysicsScene();
            s.Ground();
            var zone = s.Trigger<BoxCollider>(s.Object("zone", new Vector3(0f, 1f, 0f)));
            zone.Size = new Vector3(12f, 2f, 12f);
            for (var i = 0; i < 60; i++)
            {
                // Builds five columns of twelve boxes; the rows are 1.1 apart, so each row lands
                // on the one below. Box 59 starts at x = 2, y = 13.1.
                s.Box(new Vector3((i % 5) - 2f, 1f + (i / 5 * 1.1f), 0f));
            }

            return s;
        }
    }

    [Fact]
    public void SteadySteps_OfFallingAndRestingBodies_AllocateNothingOnceWarm()
    {
        var s = new PhysicsScene();
        s.Ground();
        var zone = s.Trigger<BoxCollider>(s.Object("zone", new Vector3(0f, 2f, 0f)));
        zone.Size = new Vector3(30f, 4f, 30f);
        var boxes = new RigidBody[100];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = s.Box(Drop(i));
        }

        // The engine grows its contact and island pools during the first landings; later ones reuse them.
        for (var round = 0; round < 2; round++)
        {
            DropAll(s, boxes);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        DropAll(s, boxes);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Lays out a 10 by 10 grid with 2 units between centres and three starting heights.
        // Integer division picks the row: i = 37 gives (4, 2, -4).
        static Vector3 Drop(int i) => new((i % 10 * 2f) - 10f, 1f + (i % 3), (i / 10 * 2f) - 10f);

        static void DropAll(PhysicsScene s, RigidBody[] boxes)
        {
            // Position and both velocities are reset, so each round repeats the same fall and the
            // warm-up rounds need the same pool sizes as the measured one.
            for (var i = 0; i < boxes.Length; i++)
            {
                boxes[i].Teleport(Drop(i), Quaternion.Identity);
                boxes[i].Velocity = Vector3.Zero;
                boxes[i].AngularVelocity = Vector3.Zero;
            }

            s.AdvanceWorld(3f);
        }
    }

    [Fact]
    public void NewBodiesInACrowd_AllocateNothing_OnceTheSameCrowdHasWarmedTheWorld()
    {
        var s = new PhysicsScene();
        s.Ground();

        // The same crowd and two hundred boxes on the ground grow the world's shared pools and tables; parking them
        // hands their contacts and islands back. The second crowd is made of new bodies, each touching more than it
        // ever has.
        var first = new List<RigidBody>(Crowd(s, new Vector3(-20f, 0f, 0f)));
        for (var i = 0; i < 200; i++)
        {
            // A 20 by 10 grid from z = -60 to -42, clear of both crowds. The boxes start 0.1 above
            // the ground and soon make contact.
            first.Add(s.Box(new Vector3((i % 20 * 2f) - 20f, 0.6f, (i / 20 * 2f) - 60f)));
        }

        s.AdvanceWorld(2f);
        foreach (var body in first)
        {
            body.Object.IsActive = false;
        }

        var crowd = Crowd(s, new Vector3(20f, 0f, 0f));
        // Building the new bodies' shapes may allocate, so it is done before the counter is read.
        s.Steps(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.AdvanceWorld(2f);
        // Taken before the assertions, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Tile tops are at 5.1 and the large box is 1.4 high, so it rests at 5.8. The tenth tower
        // box rests at 9.5. These checks prove that the contacts the test is about really formed.
        Assert.InRange(crowd[0].Transform.Position.Y, 5.7f, 6f);
        Assert.InRange(crowd[^1].Transform.Position.Y, 9.4f, 9.6f);
        Assert.Equal(0, allocated);

        // A box landing on a bed of nine separate tiles, touching all nine at once, and a tower of ten boxes,
        // which settles into one island.
        static RigidBody[] Crowd(PhysicsScene s, Vector3 at)
        {
            for (var i = 0; i < 9; i++)
            {
                // Tiles 0.4 wide and 0.45 apart form a bed 1.3 across, so the 1.4 box covers all
                // nine.
                var tile = s.Object("tile", at + new Vector3(((i % 3) - 1) * 0.45f, 5f, ((i / 3) - 1) * 0.45f));
                tile.Add<BoxCollider>().Size = new Vector3(0.4f, 0.2f, 0.4f);
            }

            var bodies = new RigidBody[11];
            bodies[0] = s.Box(at + new Vector3(0f, 6f, 0f), size: 1.4f);
            for (var i = 1; i < bodies.Length; i++)
            {
                bodies[i] = s.Box(at + new Vector3(0f, 0.52f + ((i - 1) * 1.02f), 4f));
            }

            return bodies;
        }
    }

    /// <summary>
    /// Plays one round of pool use. The single step after deactivation lets the world take the
    /// pieces out before they return; position and velocities are then reset, and 40 steps (0.8 s)
    /// let them fall.
    /// </summary>
    private static void Cycle(PhysicsScene s, RigidBody[] pieces)
    {
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i].Object.IsActive = false;
        }

        s.Steps(1);
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i].Object.IsActive = true;
            pieces[i].Transform.Position = new Vector3(i * 1.5f - 15f, 3f, 0f);
            pieces[i].Velocity = Vector3.Zero;
            pieces[i].AngularVelocity = Vector3.Zero;
        }

        s.Steps(40);
    }
}
