/*
 * Checks how contacts are found, filtered by layer and reported to hooks. The tests build a
 * PhysicsScene, drop boxes onto its ground and look at what ContactRecorder components wrote down
 * or where the boxes ended up. Most advance the world with AdvanceWorld, while one calls Step and
 * DispatchEvents itself to show that hooks wait for the dispatch. A box below the ground's surface
 * is the sign that a contact was absent or dropped.
 */
using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void BoxLandingOnGround_EntersOncePerPair_WithNormalsPointingAwayFromTheOther()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var groundLog = ground.Object.Add<ContactRecorder>();
        var box = s.Box(new Vector3(0f, 3f, 0f));
        var boxCollider = box.Object.Find<BoxCollider>()!;
        var boxLog = box.Object.Add<ContactRecorder>();

        // Long enough to land and come to rest, so the single record also shows that lying on the
        // ground does not report the contact again.
        s.AdvanceWorld(3f);

        var seenByBox = Assert.Single(boxLog.Collisions);
        var seenByGround = Assert.Single(groundLog.Collisions);
        Assert.Same(ground, seenByBox.Other);
        Assert.Same(boxCollider, seenByGround.Other);
        Assert.Same(boxCollider, seenByBox.Collider);
        Assert.True(Vector3.Dot(seenByBox.Normal, Vector3.UnitY) > 0.99f, $"box normal {seenByBox.Normal}");
        // The ground sees the same contact from its own side, so its normal points down, away from
        // the box.
        Assert.True(Vector3.Dot(seenByGround.Normal, -Vector3.UnitY) > 0.99f, $"ground normal {seenByGround.Normal}");
        Assert.InRange(seenByBox.Point.Y, -0.1f, 0.1f);
        Assert.True(seenByBox.RelativeVelocity.Y < -5f, "the box hits the ground moving down");
        // Each side gets the velocity relative to the other, so the two reports differ only in
        // sign.
        Assert.Equal(-seenByBox.RelativeVelocity, seenByGround.RelativeVelocity);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void CollisionHooks_RunInDispatch_NotDuringTheStep()
    {
        var s = new PhysicsScene();
        s.Ground();
        var box = s.Box(new Vector3(0f, 0.55f, 0f));
        var log = box.Object.Add<ContactRecorder>();

        // Steps until an event is waiting, with a cap of 20 so that a missing contact fails the
        // assertion below instead of looping forever.
        for (var i = 0; i < 20 && s.World.PendingEventCount == 0; i++)
        {
            s.World.Step(PhysicsScene.Step);
        }

        Assert.Equal(1, s.World.PendingEventCount);
        // The contact is queued but the hook has not run; DispatchEvents delivers it and empties
        // the queue.
        Assert.Empty(log.Collisions);
        s.World.DispatchEvents();
        Assert.Single(log.Collisions);
        Assert.Equal(0, s.World.PendingEventCount);
    }

    [Fact]
    public void ChildCollider_ReportsToItsObjectAndToTheBodyObject()
    {
        var s = new PhysicsScene();
        s.Ground();
        var root = s.Object("body", new Vector3(0f, 2f, 0f));
        // The body is on the root and the collider on the child, so one contact has to reach two
        // objects, once each.
        root.Add<RigidBody>();
        var rootLog = root.Add<ContactRecorder>();
        var child = s.Object("shell", Vector3.Zero, parent: root);
        child.Add<BoxCollider>();
        var childLog = child.Add<ContactRecorder>();

        s.AdvanceWorld(2f);

        Assert.Single(rootLog.Collisions);
        Assert.Single(childLog.Collisions);
    }

    [Fact]
    public void ThrowingHook_IsLogged_AndTheOtherSideStillHearsIt()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var groundLog = ground.Object.Add<ContactRecorder>();
        var box = s.Box(new Vector3(0f, 1f, 0f));
        // Throws when the box is told of the contact. The ground's record must still arrive, and
        // the exception must not escape AdvanceWorld.
        box.Object.Add<ThrowingHook>();

        s.AdvanceWorld(1f);

        Assert.Single(groundLog.Collisions);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LayerMatrix_DecidesWhetherBodiesMeet(bool collide)
    {
        var s = new PhysicsScene();
        s.Ground(layer: 4);
        // Set as (3, 4) and read back below as (4, 3): the order of the two layers makes no
        // difference.
        s.World.SetCollision(3, 4, collide);
        var box = s.Box(new Vector3(0f, 2f, 0f), layer: 3);
        // A control on a layer that was not changed; it must land whatever the flag says.
        var other = s.Box(new Vector3(5f, 2f, 0f), layer: 5);

        s.AdvanceWorld(2f);

        Assert.Equal(collide, box.Transform.Position.Y > 0f);
        Assert.True(other.Transform.Position.Y > 0f, "other layer pairs are untouched");
        Assert.Equal(collide, s.World.GetCollision(4, 3));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChangingLayerOrTriggerFlag_DropsContactsAlreadyMade(bool viaTriggerFlag)
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        // Switched off while the box is still on another layer, so the box can settle first and
        // the later layer change is what breaks the contact.
        s.World.SetCollision(Layers.Default, 3, false);
        var box = s.Box(new Vector3(0f, 0.5f, 0f));
        s.AdvanceWorld(2f);
        // The box must be asleep here, because the change then has to wake it as well as drop the
        // contact, or it would stay hanging in place.
        Assert.True(box.IsSleeping);

        if (viaTriggerFlag)
        {
            ground.IsTrigger = true;
        }
        else
        {
            box.Object.Layer = 3;
        }

        s.AdvanceWorld(1f);
        // Starting from a rest height of about 0.5, falling below -1 means it has passed right
        // through the ground.
        Assert.True(box.Transform.Position.Y < -1f, $"box at {box.Transform.Position}");
    }

    private sealed class ThrowingHook : Component, IContactHook
    {
        void IContactHook.Touched(Collision collision) => throw new InvalidOperationException("boom");
    }
}
