/*
 * Checks that gravity set on the world acts on bodies at once, wakes sleeping ones, works in any
 * direction and can be turned off for a single body. Steps moves the world by a number of steps
 * where exact timing matters, and AdvanceWorld by seconds elsewhere.
 */
using System.Numerics;

namespace CakeRun.Engine.Tests.Physics;

public sealed class GravityTests
{
    [Fact]
    public void GravityChange_ActsInTheVeryNextStep()
    {
        // The nested initializer sets Gravity on the World the scene already has; it does not
        // create a new one.
        var s = new PhysicsScene { World = { Gravity = Vector3.Zero } };
        var ball = s.Ball(new Vector3(0f, 10f, 0f));
        s.Steps(3);

        s.World.Gravity = new Vector3(20f, 0f, 0f);
        s.Steps(1);

        // One step of 20 u/s² is 0.4 u/s, less the engine's per-step damping.
        Assert.InRange(ball.Velocity.X, 0.39f, 0.41f);
        // Exactly zero, because neither the old gravity nor the new one has a vertical part.
        Assert.Equal(0f, ball.Velocity.Y);
    }

    [Fact]
    public void GravityChange_WakesSleepingBodies()
    {
        var s = new PhysicsScene();
        s.Ground();
        var box = s.Box(new Vector3(0f, 0.5f, 0f));
        s.AdvanceWorld(3f);
        // Without this check the test could pass on a box that had never fallen asleep.
        Assert.True(box.IsSleeping);
        var rested = box.Transform.Position;

        s.World.Gravity = new Vector3(0f, 9.81f, 0f);
        s.AdvanceWorld(0.5f);

        Assert.False(box.IsSleeping);
        // Half a second at 9.81 upward lifts the box about 1.2 units, well past the 0.5 asked for.
        Assert.True(box.Transform.Position.Y > rested.Y + 0.5f, $"box at {box.Transform.Position}");
    }

    [Fact]
    public void RolledGravity_PullsAlongTheRolledDownDirection()
    {
        var s = new PhysicsScene();
        var theta = 90f * MathF.PI / 180f;
        // At 90 degrees the sine is 1 and the cosine almost 0, so the pull is 15 along +X. After
        // one second that is about 7.5 units sideways and next to nothing vertically.
        s.World.Gravity = new Vector3(15f * MathF.Sin(theta), -15f * MathF.Cos(theta), 0f);
        var ball = s.Ball(Vector3.Zero);

        s.AdvanceWorld(1f);

        Assert.True(ball.Transform.Position.X > 5f);
        Assert.InRange(ball.Transform.Position.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void BodyWithoutGravity_Floats_WhileOthersFall()
    {
        var s = new PhysicsScene();
        var floating = s.Ball(new Vector3(0f, 5f, 0f));
        floating.UseGravity = false;
        var falling = s.Ball(new Vector3(3f, 5f, 0f));

        s.AdvanceWorld(1f);

        Assert.Equal(5f, floating.Transform.Position.Y, 3);
        // The second ball starts at the same height and must drop more than 4 units, which proves
        // that gravity was acting while the first one floated.
        Assert.True(falling.Transform.Position.Y < 1f);
    }
}
