/*
 * Checks how kinematic bodies turn game-made movement into motion the solver can use. The tests
 * move a body through its transform or MoveTo, advance a PhysicsScene in fixed steps, then read
 * the velocity the world derived or the effect on a neighbouring dynamic box. Moving once per step
 * matters, because the derived velocity is the distance covered in that step divided by its
 * length.
 */
using System.Numerics;
using CakeRun.Engine.Physics;

namespace CakeRun.Engine.Tests.Physics;

public sealed class KinematicTests
{
    [Fact]
    public void KinematicBody_FollowsItsTransformByVelocity()
    {
        var s = new PhysicsScene();
        var mover = s.Box(Vector3.Zero, RigidBodyType.Kinematic);

        // Moving 0.1 units per step of 0.02 s must show up as 5 units per second.
        for (var i = 1; i <= 10; i++)
        {
            mover.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            s.Steps(1);
        }

        Assert.Equal(5f, mover.Velocity.X, 3);
        Assert.Equal(new Vector3(1f, 0f, 0f), mover.Transform.Position);
        Assert.True(mover.IsKinematic);
    }

    [Fact]
    public void MovingPlatform_CarriesTheBoxResting_OnIt()
    {
        var s = new PhysicsScene();
        var platform = s.Box(Vector3.Zero, RigidBodyType.Kinematic, name: "platform");
        // The platform's top is at 0.25, so a unit box centred at 0.75 starts exactly on it.
        platform.Object.Find<BoxCollider>()!.Size = new Vector3(6f, 0.5f, 6f);
        var box = s.Box(new Vector3(0f, 0.75f, 0f));
        // Lets the contact settle, so the carrying below starts from rest.
        s.AdvanceWorld(1f);

        // 2 units over 2 seconds through MoveTo; the platform's transform follows its body.
        for (var i = 1; i <= 100; i++)
        {
            platform.MoveTo(new Vector3(i * 0.02f, 0f, 0f), Quaternion.Identity);
            s.Steps(1);
        }

        Assert.Equal(2f, platform.Transform.Position.X, 3);
        Assert.InRange(box.Transform.Position.X, 1.8f, 2.2f);
        Assert.InRange(box.Transform.Position.Y, 0.7f, 0.8f);
    }

    [Fact]
    public void MovingWall_PushesTheBoxAhead_WithoutPassingThroughIt()
    {
        var s = new PhysicsScene();
        s.Ground();
        var wall = s.Box(new Vector3(-2f, 1f, 0f), RigidBodyType.Kinematic, name: "wall");
        // Half the wall (0.25) plus half the box (0.5) puts touching centres 0.75 apart; the 0.6
        // checked in the loop tolerates 0.15 of overlap.
        wall.Object.Find<BoxCollider>()!.Size = new Vector3(0.5f, 2f, 4f);
        var box = s.Box(new Vector3(0f, 0.5f, 0f));
        s.AdvanceWorld(1f);

        for (var i = 1; i <= 100; i++)
        {
            wall.Transform.Position = new Vector3(-2f + (i * 0.04f), 1f, 0f);
            s.Steps(1);
            Assert.True(box.Transform.Position.X > wall.Transform.Position.X + 0.6f, $"step {i}: box {box.Transform.Position.X}, wall {wall.Transform.Position.X}");
        }

        // The wall ends at x = 2, so a box still in front of it is near 2.75.
        Assert.True(box.Transform.Position.X > 2.5f);
    }

    [Fact]
    public void JumpBeyondSnapDistance_PlacesTheBody_WithoutPushingWhatLiesBetween()
    {
        var s = new PhysicsScene { World = { Gravity = Vector3.Zero } };
        var mover = s.Box(new Vector3(-50f, 0f, 0f), RigidBodyType.Kinematic);
        var bystander = s.Box(Vector3.Zero);
        s.Steps(2);

        // Travelled in one step, 100 units would mean 5000 units per second and would sweep
        // through the bystander at the origin.
        mover.Transform.Position = new Vector3(50f, 0f, 0f);
        s.Steps(2);

        Assert.Equal(Vector3.Zero, mover.Velocity);
        Assert.Equal(Vector3.Zero, bystander.Transform.Position);
    }

    [Fact]
    public void KinematicRotation_IsDrivenByAngularVelocity()
    {
        var s = new PhysicsScene();
        var spinner = s.Box(Vector3.Zero, RigidBodyType.Kinematic);
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        spinner.MoveTo(Vector3.Zero, quarter);
        s.Steps(1);

        // A quarter turn in 0.02 s is about 78.5 radians per second.
        Assert.Equal(MathF.PI / 2f / PhysicsScene.Step, spinner.AngularVelocity.Y, 1);
        // The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(quarter, spinner.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void SwitchingKinematicToDynamic_KeepsTheLastVelocity_AndGravityTakesOver()
    {
        var s = new PhysicsScene();
        var arrow = s.Box(Vector3.Zero, RigidBodyType.Kinematic);
        // Five moves of 0.2 leave the arrow at x = 1 with 10 units per second; without that speed
        // it could not pass x = 3 below.
        for (var i = 1; i <= 5; i++)
        {
            arrow.Transform.Position = new Vector3(i * 0.2f, 0f, 0f);
            s.Steps(1);
        }

        arrow.IsKinematic = false;
        s.AdvanceWorld(0.5f);

        Assert.True(arrow.Transform.Position.X > 3f, $"arrow at {arrow.Transform.Position}");
        Assert.True(arrow.Transform.Position.Y < -0.5f);
    }
}
