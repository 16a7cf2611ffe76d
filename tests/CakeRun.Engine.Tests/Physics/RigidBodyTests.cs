/*
 * Checks how a RigidBody, its colliders and its object's transform stay in agreement. Tests change
 * one side, such as a transform, velocity, body type, collider size or parent, then step the world
 * and read the other side. Expected heights follow from shape sizes, since a body at rest on the
 * ground sits with its lowest point near y = 0. Many cases turn gravity off so that only the
 * change under test can cause motion.
 */
using System.Numerics;
using CakeRun.Engine.Physics;

namespace CakeRun.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    [Fact]
    public void OffCentreCompound_TurnsAboutItsCentreOfMass_AndKeepsItsPlacement()
    {
        var s = new PhysicsScene { World = { Gravity = Vector3.Zero } };
        var root = s.Object("compound", new Vector3(1f, 2f, 3f));
        var body = root.Add<RigidBody>();
        // The sphere is the only collider and sits 2 units from the root, so the centre of mass is
        // at (3, 2, 3), away from the object's origin.
        var part = s.Object("part", new Vector3(2f, 0f, 0f), parent: root);
        part.Add<SphereCollider>();

        s.Steps(3);
        // Exact equality: converting between the object's origin and the centre of mass must not
        // shift a body that does not move.
        Assert.Equal(new Vector3(1f, 2f, 3f), root.Transform.Position);

        // At 2 radians per second for about a second the root swings around the part on a circle
        // of radius 2, while the part stays in place.
        body.AngularVelocity = new Vector3(0f, 2f, 0f);
        s.AdvanceWorld(1f);

        var partCentre = part.Transform.Position;
        Assert.True(Vector3.Distance(partCentre, new Vector3(3f, 2f, 3f)) < 1e-3f, $"part at {partCentre}");
        Assert.True(Vector3.Distance(root.Transform.Position, new Vector3(1f, 2f, 3f)) > 1f, "the object orbits the centre of mass");
        Assert.Equal(2f, Vector3.Distance(root.Transform.Position, partCentre), 3);
    }

    [Fact]
    public void TurnedChildCollider_TakesItsObjectsRotation()
    {
        var s = new PhysicsScene { World = { Gravity = Vector3.Zero } };
        var root = s.Object("body", new Vector3(0f, 5f, 0f));
        root.Add<RigidBody>();
        var spike = s.Object("spike", Vector3.Zero, parent: root);
        spike.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var hull = spike.Add<ConvexCollider>();
        // A pyramid with its base in the local XZ plane and its tip 2 units up, so the bounds
        // reveal which way it was turned.
        hull.SetPoints([new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0f, 2f, 0f)]);

        s.Steps(1);

        // A quarter turn about +Z takes the tip from +Y to -X; the inverse turn would point it to +X.
        var bounds = hull.Bounds;
        Assert.Equal(-2f, bounds.Min.X, 2);
        Assert.Equal(0f, bounds.Max.X, 2);
        // The base's width of 1 along local X now runs along Y, half a unit either side of the
        // body's height of 5.
        Assert.Equal(4.5f, bounds.Min.Y, 2);
        Assert.Equal(5.5f, bounds.Max.Y, 2);
    }

    [Fact]
    public void Bounds_AreKnownBeforeTheFirstStep()
    {
        var s = new PhysicsScene();
        var zone = s.Object("zone", new Vector3(10f, 0f, 0f)).Add<BoxCollider>();
        zone.Size = new Vector3(2f, 4f, 6f);

        // Read without a step. The centre plus and minus half the size gives x from 9 to 11, y
        // from -2 to 2 and z from -3 to 3.
        var bounds = zone.Bounds;

        Assert.Equal(new Vector3(9f, -2f, -3f), bounds.Min);
        Assert.Equal(new Vector3(11f, 2f, 3f), bounds.Max);
    }

    [Fact]
    public void Impulse_ChangesVelocityByImpulseOverMass()
    {
        var s = new PhysicsScene { World = { Gravity = Vector3.Zero } };
        var ball = s.Ball(Vector3.Zero);
        ball.Mass = 4f;

        ball.AddImpulse(new Vector3(8f, 0f, 0f));

        // 8 / 4 = 2, readable at once because an impulse does not wait for a step.
        Assert.Equal(2f, ball.Velocity.X, 4);
    }

    [Fact]
    public void Force_ActsDuringTheNextStepOnly()
    {
        var s = new PhysicsScene { World = { Gravity = Vector3.Zero } };
        var ball = s.Ball(Vector3.Zero);
        ball.Mass = 2f;

        // 100 / 2 gives an acceleration of 50, which over 0.02 s adds 1 unit per second.
        ball.AddForce(new Vector3(100f, 0f, 0f));
        s.Steps(1);
        var afterOne = ball.Velocity.X;
        s.Steps(1);

        Assert.InRange(afterOne, 0.99f, 1.01f);
        // The lower bound allows a slight loss of speed. A force still acting in the second step
        // would bring the speed to about 2.
        Assert.InRange(ball.Velocity.X, 0.98f, afterOne);
    }

    [Fact]
    public void GameMovingADynamicBody_TeleportsIt_AndZeroedVelocityHolds()
    {
        var s = new PhysicsScene();
        s.Ground();
        var cake = s.Box(new Vector3(0f, 5f, 0f));
        s.AdvanceWorld(0.5f);

        // The velocity is cleared after the move because the cake has been falling for half a
        // second; one step from rest may then lower it by no more than 0.01.
        cake.Transform.Position = new Vector3(10f, 5f, 0f);
        cake.Velocity = Vector3.Zero;
        cake.AngularVelocity = Vector3.Zero;
        s.Steps(1);

        Assert.Equal(10f, cake.Transform.Position.X, 3);
        Assert.InRange(cake.Transform.Position.Y, 4.99f, 5f);
        s.AdvanceWorld(2f);
        Assert.InRange(cake.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// The ways a slab's world placement can change. Only Own touches its own transform directly;
    /// the others act on an ancestor or on the parent link. The enum is public because a public
    /// test method takes it as a parameter.
    /// </summary>
    public enum PoseChange
    {
        Own,
        Parent,
        ParentTurned,
        Grandparent,
        Reparented,
    }

    /// <summary>Physics passes over bodies whose transforms did not change; every way a transform can change must count.</summary>
    [Theory]
    [InlineData(PoseChange.Own, false)]
    [InlineData(PoseChange.Parent, false)]
    [InlineData(PoseChange.ParentTurned, false)]
    [InlineData(PoseChange.Grandparent, false)]
    [InlineData(PoseChange.Reparented, false)]
    [InlineData(PoseChange.Own, true)]
    [InlineData(PoseChange.Parent, true)]
    [InlineData(PoseChange.ParentTurned, true)]
    public void RestingBody_FollowsEveryWayTheGameMovesItsTransform(PoseChange change, bool sleepingDynamic)
    {
        // Without gravity or ground the slab can rest in mid-air, and a dynamic one can fall
        // asleep there.
        var s = new PhysicsScene { World = { Gravity = Vector3.Zero } };
        var root = s.Object("root", Vector3.Zero);
        var holder = s.Object("holder", Vector3.Zero, parent: root);
        var other = s.Object("other", new Vector3(10f, 0f, 0f));
        var slab = s.Object("slab", new Vector3(0f, 0f, 4f), parent: holder);
        slab.Add<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        var body = sleepingDynamic ? slab.Add<RigidBody>() : null;
        s.AdvanceWorld(3f);
        // Makes sure the dynamic cases really start from a sleeping body, which is the state where
        // a missed change would go unnoticed.
        Assert.True(body is null || body.IsSleeping);

        switch (change)
        {
            case PoseChange.Own:
                slab.Transform.Position = new Vector3(10f, 0f, 4f);
                break;
            case PoseChange.Parent:
                holder.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
            case PoseChange.ParentTurned:
                // A quarter turn about +Y carries the slab from (0, 0, 4) to (4, 0, 0), although
                // its local position stays the same.
                holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                break;
            case PoseChange.Grandparent:
                root.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
            case PoseChange.Reparented:
                // The local position is kept, so the slab lands at (10, 0, 4) under its new
                // parent.
                slab.Transform.SetParent(other.Transform, false);
                break;
        }

        s.Steps(2);
        var moved = slab.Transform.Position;
        Assert.True(Vector3.Distance(moved, new Vector3(0f, 0f, 4f)) > 3f, "the case moves the slab");
        Assert.True(s.World.RayCast(moved + new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out var hit));
        // The ray starts 10 above the slab's centre and its top is 0.5 above that, so 9.5 shows
        // that the collider followed the transform.
        Assert.Equal(9.5f, hit.Distance, 2);
        // The old place must be empty too, or the slab would have left a stale shape behind.
        Assert.False(s.World.RayCast(new Vector3(0f, 10f, 4f), -Vector3.UnitY, 20f, out _));
    }

    [Fact]
    public void RigidBodyAddedAtRunTime_TakesOverTheStaticCollider_AndRemovingItLeavesItStatic()
    {
        var s = new PhysicsScene();
        var obj = s.Object("crate", new Vector3(0f, 5f, 0f));
        var collider = obj.Add<BoxCollider>();
        s.Steps(5);
        Assert.Null(collider.AttachedRigidBody);
        Assert.Equal(5f, obj.Transform.Position.Y);

        var body = obj.Add<RigidBody>();
        s.AdvanceWorld(0.5f);
        Assert.Same(body, collider.AttachedRigidBody);
        Assert.True(obj.Transform.Position.Y < 4f);

        s.Scene.Destroy(body);
        // Run by hand because AdvanceWorld steps only the physics world and does not go through
        // the scene's end of frame.
        s.Scene.RunEndOfFrame();
        var y = obj.Transform.Position.Y;
        s.AdvanceWorld(0.5f);
        Assert.Null(collider.AttachedRigidBody);
        Assert.Equal(y, obj.Transform.Position.Y);
        // The count includes static bodies: the crate's collider still has one after its RigidBody
        // is gone.
        Assert.Equal(1, s.World.BodyCount);
    }

    [Theory]
    [InlineData(RigidBodyType.Static)]
    [InlineData(RigidBodyType.Kinematic)]
    [InlineData(RigidBodyType.Dynamic)]
    public void BodyType_CanChangeAtRunTime(RigidBodyType type)
    {
        var s = new PhysicsScene();
        var body = s.Box(new Vector3(0f, 5f, 0f), RigidBodyType.Static);
        s.Steps(2);

        body.Type = type;
        s.AdvanceWorld(0.5f);

        // One comparison covers all types: a dynamic body must have fallen more than half a unit,
        // the others must not have.
        Assert.Equal(type == RigidBodyType.Dynamic, body.Transform.Position.Y < 4.5f);
    }

    [Fact]
    public void VelocityGivenWhileStatic_StartsWhenTheBodyBecomesDynamic()
    {
        var s = new PhysicsScene { World = { Gravity = Vector3.Zero } };
        var piece = s.Box(Vector3.Zero, RigidBodyType.Static);
        // A static body keeps the velocity it is given without moving, and uses it once the type
        // changes.
        piece.Velocity = new Vector3(0f, 0f, 3f);
        s.Steps(5);
        Assert.Equal(Vector3.Zero, piece.Transform.Position);

        piece.Type = RigidBodyType.Dynamic;
        s.AdvanceWorld(1f);

        // 3 units per second for one second gives at most 3; the lower bound leaves room for
        // damping.
        Assert.InRange(piece.Transform.Position.Z, 2.5f, 3.01f);
    }

    [Fact]
    public void ResizedCollider_IsRebuiltBeforeTheNextStep()
    {
        var s = new PhysicsScene();
        s.Ground();
        var box = s.Box(new Vector3(0f, 0.5f, 0f));
        s.AdvanceWorld(2f);

        // The box grows around its centre at 0.5, so its underside is suddenly at -1, inside the
        // ground. It has to be pushed out until the centre rests at 1.5.
        box.Object.Find<BoxCollider>()!.Size = new Vector3(3f);
        s.AdvanceWorld(2f);

        Assert.InRange(box.Transform.Position.Y, 1.45f, 1.55f);
    }

    [Fact]
    public void ConvexHull_FromPoints_RestsOnItsFlatFace()
    {
        var s = new PhysicsScene();
        s.Ground();
        var obj = s.Object("wedge", new Vector3(0f, 2f, 0f));
        obj.Add<RigidBody>();
        var hull = obj.Add<ConvexCollider>();
        // The origin lies in the base and not at the centre of mass, so the resting object's y is
        // about 0.
        hull.SetPoints([
            new(-1f, 0f, -1f), new(1f, 0f, -1f), new(-1f, 0f, 1f), new(1f, 0f, 1f),
            new(0f, 1f, 0f),
        ]);

        s.AdvanceWorld(3f);

        Assert.InRange(obj.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(MathF.Abs(Quaternion.Dot(obj.Transform.Rotation, Quaternion.Identity)) > 0.999f);
    }

    [Fact]
    public void FlatHull_IsPaddedInsteadOfFailing()
    {
        var s = new PhysicsScene();
        s.Ground();
        var obj = s.Object("sheet", new Vector3(0f, 2f, 0f));
        obj.Add<RigidBody>();
        // Four points in one plane enclose no volume; the collider must still produce a shape
        // thick enough to land on.
        obj.Add<ConvexCollider>().SetPoints([new(-1f, 0f, -1f), new(1f, 0f, -1f), new(-1f, 0f, 1f), new(1f, 0f, 1f)]);

        s.AdvanceWorld(2f);

        Assert.InRange(obj.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Capsule_StandsOnItsLowerCap()
    {
        var s = new PhysicsScene();
        s.Ground();
        var obj = s.Object("passer", new Vector3(0f, 3f, 0f));
        var body = obj.Add<RigidBody>();
        var capsule = obj.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;

        s.AdvanceWorld(1f);

        // Height counts the caps, so the centre stands at 1.8 / 2 = 0.9. Were the caps added on
        // top, it would be 1.2.
        Assert.InRange(obj.Transform.Position.Y, 0.85f, 0.95f);
        Assert.Same(body, capsule.AttachedRigidBody);
    }
}
