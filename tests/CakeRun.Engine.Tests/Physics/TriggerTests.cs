/*
 * Checks when the physics world reports something entering and leaving a trigger volume, and that
 * one pair is reported once. Each test builds a PhysicsScene, puts a ContactRecorder on an object
 * to log the hooks it receives, advances the world by steps or seconds, then compares the
 * recorder's lists. The recorder has to be attached before the steps that make the contact,
 * because the hooks fill it as they run. Where a test must also show that the world still holds a
 * pair, or has dropped it, TriggerPairCount is read beside the logs.
 */
using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// What the mover meets at the origin. BuildStanding turns a value into a collider.
    /// </summary>
    public enum Standing
    {
        StaticCollider,
        DynamicBody,
        StaticTrigger,
    }

    /// <summary>
    /// In each row at least one of the two colliders is a trigger, so the pass must give trigger
    /// hooks on both objects and no collision. The row with false relies on the standing collider
    /// being the trigger.
    /// </summary>
    [Theory]
    [InlineData(true, Standing.StaticCollider)]
    [InlineData(true, Standing.DynamicBody)]
    [InlineData(false, Standing.StaticTrigger)]
    [InlineData(true, Standing.StaticTrigger)]
    public void KinematicPassingThrough_EntersOncePerPairOnBothSides_AndExitsOnce(bool moverIsTrigger, Standing standing)
    {
        var s = new PhysicsScene { World = { Gravity = Vector3.Zero } };
        var standingCollider = BuildStanding(s, standing);
        var standingLog = standingCollider.Object.Add<ContactRecorder>();
        var mover = s.Box(new Vector3(-4f, 0f, 0f), RigidBodyType.Kinematic, name: "mover");
        var moverCollider = mover.Object.Find<BoxCollider>()!;
        moverCollider.IsTrigger = moverIsTrigger;
        var moverLog = mover.Object.Add<ContactRecorder>();

        // 8 units at 5 units per second, the way a path follower moves its object: one transform write per step.
        for (var i = 1; i <= 80; i++)
        {
            // i = 1 gives x = -3.9 and i = 80 gives x = 4. Unit boxes overlap while x is between
            // -1 and 1, so the mover starts and ends clear of the standing one.
            mover.Transform.Position = new Vector3(-4f + (i * 0.1f), 0f, 0f);
            s.Steps(1);
        }

        // The mover now rests at x = 4; a late or repeated report would still reach the logs
        // before they are compared.
        s.Steps(5);
        // The lists are compared whole, so a second report of the same pair fails just as a
        // missing one does.
        Assert.Equal([standingCollider], moverLog.Entered);
        Assert.Equal([moverCollider], standingLog.Entered);
        Assert.Equal([standingCollider], moverLog.Exited);
        Assert.Equal([moverCollider], standingLog.Exited);
        Assert.Empty(moverLog.Collisions);
    }

    /// <summary>
    /// The zone spans y = 4.5 to 5.5, so a ball dropped from 8 must cross it to get below 3. If the
    /// zone were solid, the ball would be held up and the height check would fail.
    /// </summary>
    [Fact]
    public void DynamicBody_FallsThroughStaticTrigger_ReportingEnterAndExitOnce()
    {
        var s = new PhysicsScene();
        var zone = s.Trigger<BoxCollider>(s.Object("zone", new Vector3(0f, 5f, 0f)));
        zone.Size = new Vector3(4f, 1f, 4f);
        var zoneLog = zone.Object.Add<ContactRecorder>();
        var ball = s.Ball(new Vector3(0f, 8f, 0f));

        s.AdvanceWorld(2f);

        Assert.True(ball.Transform.Position.Y < 3f, "a trigger pushes nothing");
        Assert.Single(zoneLog.Entered);
        Assert.Single(zoneLog.Exited);
    }

    /// <summary>
    /// The zone reaches 3 units from the origin each way. Falling asleep inside must not be taken
    /// for leaving; the exit is due once the box has really moved out.
    /// </summary>
    [Fact]
    public void BodyAsleepInsideStaticTrigger_KeepsThePair_UntilItLeaves()
    {
        var s = new PhysicsScene { World = { Gravity = Vector3.Zero } };
        var zone = s.Trigger<BoxCollider>(s.Object("zone", Vector3.Zero));
        zone.Size = new Vector3(6f);
        var zoneLog = zone.Object.Add<ContactRecorder>();
        var box = s.Box(Vector3.Zero);

        s.AdvanceWorld(3f);
        Assert.True(box.IsSleeping);
        Assert.Single(zoneLog.Entered);
        Assert.Empty(zoneLog.Exited);
        Assert.Equal(1, s.World.TriggerPairCount);

        // Setting the velocity must get the sleeping box moving again. At 10 units per second for
        // one second it ends well past the zone's edge at x = 3.
        box.Velocity = new Vector3(10f, 0f, 0f);
        s.AdvanceWorld(1f);
        Assert.Single(zoneLog.Entered);
        Assert.Single(zoneLog.Exited);
        Assert.Equal(0, s.World.TriggerPairCount);
    }

    /// <summary>
    /// Ways to end an overlap by editing a transform or a size, with no velocity or force involved.
    /// </summary>
    public enum RestingChange
    {
        ZoneMovedAway,
        ZoneShrunk,
        ZoneTurned,
        OtherMovedAway,
    }

    /// <summary>
    /// Neither side of a resting pair is active, so the broad phase stays quiet about it and only the pair's own
    /// test sees the change: nothing may take an unmoved answer for one that still holds.
    /// </summary>
    [Theory]
    [InlineData(RestingChange.ZoneMovedAway, true)]
    [InlineData(RestingChange.ZoneShrunk, true)]
    [InlineData(RestingChange.ZoneTurned, true)]
    [InlineData(RestingChange.OtherMovedAway, true)]
    [InlineData(RestingChange.ZoneMovedAway, false)]
    [InlineData(RestingChange.ZoneShrunk, false)]
    [InlineData(RestingChange.ZoneTurned, false)]
    [InlineData(RestingChange.OtherMovedAway, false)]
    public void RestingPair_EndsWhenTheGameSeparatesIt_WithoutWakingAnything(RestingChange change, bool otherIsSleepingBody)
    {
        var s = new PhysicsScene { World = { Gravity = Vector3.Zero } };
        var zone = s.Trigger<BoxCollider>(s.Object("zone", Vector3.Zero));
        // The zone spans x = -3 to 3 and the other object x = 2.25 to 2.75, so they meet near one
        // end of the long side, where a move, a shrink or a turn can part them.
        zone.Size = new Vector3(6f, 1f, 1f);
        var zoneLog = zone.Object.Add<ContactRecorder>();
        var other = otherIsSleepingBody
            ? s.Box(new Vector3(2.5f, 0f, 0f), size: 0.5f).Object
            : s.Object("post", new Vector3(2.5f, 0f, 0f));
        if (!otherIsSleepingBody)
        {
            other.Add<BoxCollider>().Size = new Vector3(0.5f);
        }

        s.AdvanceWorld(3f);
        Assert.Single(zoneLog.Entered);
        // A post has no body, so the sleep check counts for the body rows alone. It makes sure the
        // pair is at rest before the change.
        Assert.True(!otherIsSleepingBody || other.Find<RigidBody>()!.IsSleeping);

        // Steps with nothing moving keep the pair and report nothing.
        s.Steps(10);
        Assert.Empty(zoneLog.Exited);
        Assert.Equal(1, s.World.TriggerPairCount);

        switch (change)
        {
            case RestingChange.ZoneMovedAway:
                // The zone now spans y = 2.5 to 3.5, above the other object's top at 0.25.
                zone.Transform.Position = new Vector3(0f, 3f, 0f);
                break;
            case RestingChange.ZoneShrunk:
                // The zone now ends at x = 1, short of the other object's near side at 2.25.
                zone.Size = new Vector3(2f, 1f, 1f);
                break;
            case RestingChange.ZoneTurned:
                // A quarter turn about z stands the long side upright and leaves the zone only x =
                // -0.5 to 0.5.
                zone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
            case RestingChange.OtherMovedAway:
                // The other object now spans z = 2.75 to 3.25, outside the zone's -0.5 to 0.5.
                other.Transform.Position = new Vector3(2.5f, 0f, 3f);
                break;
        }

        s.Steps(2);
        Assert.Single(zoneLog.Exited);
        Assert.Equal(0, s.World.TriggerPairCount);
    }

    /// <summary>
    /// The zone covers y = 0 to 2 and the box rests inside it from the start. Waking changes
    /// whether the body is active, not whether it overlaps, so the first enter must stand alone.
    /// </summary>
    [Fact]
    public void WakingInsideTrigger_DoesNotReportExitAndEnterAgain()
    {
        var s = new PhysicsScene();
        s.Ground();
        var zone = s.Trigger<BoxCollider>(s.Object("zone", new Vector3(0f, 1f, 0f)));
        zone.Size = new Vector3(6f, 2f, 6f);
        var zoneLog = zone.Object.Add<ContactRecorder>();
        var box = s.Box(new Vector3(0f, 0.5f, 0f));
        s.AdvanceWorld(3f);
        Assert.True(box.IsSleeping);

        box.WakeUp();
        s.AdvanceWorld(0.5f);

        Assert.Single(zoneLog.Entered);
        Assert.Empty(zoneLog.Exited);
    }

    /// <summary>
    /// A step is 0.02 seconds, so at 300 units per second the ball covers 6 units in one: from x =
    /// -3.1 to 2.9, clean over a wall 0.05 thick. Testing end positions alone would miss it; the
    /// enter must come from the sweep.
    /// </summary>
    [Fact]
    public void FastBodyWithContinuousDetection_IsSweptThroughThinTrigger()
    {
        var s = new PhysicsScene { World = { Gravity = Vector3.Zero } };
        var wall = s.Trigger<BoxCollider>(s.Object("wall", Vector3.Zero));
        wall.Size = new Vector3(0.05f, 4f, 4f);
        var wallLog = wall.Object.Add<ContactRecorder>();
        var bullet = s.Ball(new Vector3(-3.1f, 0f, 0f), radius: 0.1f);
        bullet.ContinuousDetection = true;
        bullet.Velocity = new Vector3(300f, 0f, 0f);

        s.Steps(4);

        Assert.True(bullet.Transform.Position.X > 10f);
        Assert.Single(wallLog.Entered);
    }

    [Fact]
    public void LayerMatrix_RulesOutTriggerPairs_AndLayerChangeLetsThemIn()
    {
        const int SoftLayer = Layers.Soft;
        const int RunnerLayer = 5;
        var s = new PhysicsScene { World = { Gravity = Vector3.Zero } };
        s.World.SetCollision(SoftLayer, RunnerLayer, false);
        var cake = s.Object("cake", Vector3.Zero, SoftLayer).Add<BoxCollider>();
        var runner = s.Box(Vector3.Zero, RigidBodyType.Kinematic, layer: RunnerLayer, name: "runner");
        runner.Object.Find<BoxCollider>()!.IsTrigger = true;
        var runnerLog = runner.Object.Add<ContactRecorder>();

        s.Steps(10);
        Assert.Empty(runnerLog.Entered);

        // Neither object moves here, so the new pair has to come from the layer change itself. The
        // default layer still meets the runner's layer.
        cake.Object.Layer = Layers.Default;
        s.Steps(2);
        Assert.Equal([cake], runnerLog.Entered);
    }

    /// <summary>
    /// The sphere sits on the child while the rigid body sits on the root, which has no collider of
    /// its own. Both objects must hear of the zone, and hear of it once.
    /// </summary>
    [Fact]
    public void Hooks_ReachTheBodyObjectOfAChildCollider_OncePerPair()
    {
        var s = new PhysicsScene { World = { Gravity = Vector3.Zero } };
        var zone = s.Trigger<SphereCollider>(s.Object("zone", Vector3.Zero));
        zone.Radius = 2f;
        var root = s.Object("runner", new Vector3(-5f, 0f, 0f));
        var body = root.Add<RigidBody>();
        body.Type = RigidBodyType.Kinematic;
        var rootLog = root.Add<ContactRecorder>();
        var child = s.Object("feet", new Vector3(0f, -0.5f, 0f), parent: root);
        var childCollider = child.Add<SphereCollider>();
        var childLog = child.Add<ContactRecorder>();

        for (var i = 1; i <= 50; i++)
        {
            // The last write puts the root at x = 0, still inside the zone, so the test looks at
            // enters alone.
            root.Transform.Position = new Vector3(-5f + (i * 0.1f), 0f, 0f);
            s.Steps(1);
        }

        Assert.Same(body, childCollider.AttachedRigidBody);
        Assert.Equal([zone], rootLog.Entered);
        Assert.Equal([zone], childLog.Entered);
    }

    /// <summary>
    /// Puts a unit box at the origin and returns its collider, the object the recorders name in
    /// their lists.
    /// </summary>
    private static Collider BuildStanding(PhysicsScene s, Standing standing)
    {
        switch (standing)
        {
            case Standing.StaticCollider:
                return s.Object("standing", Vector3.Zero).Add<BoxCollider>();
            case Standing.StaticTrigger:
                return s.Trigger<BoxCollider>(s.Object("standing", Vector3.Zero));
            default:
                var body = s.Box(Vector3.Zero, name: "standing");
                // The body must be asleep before the mover exists, so that the pass meets a
                // resting body. This needs the caller's zero gravity, as there is no ground to
                // hold it.
                s.AdvanceWorld(2f);
                Assert.True(body.IsSleeping);
                return body.Object.Find<BoxCollider>()!;
        }
    }
}
