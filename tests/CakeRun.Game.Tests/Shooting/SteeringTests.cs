/*
 * Checks how a steered bullet reaches its aim: straight, over an arc, and while attached to a
 * carrier. isNeedVelosity stays true as long as the steering runs, so the first two tests step the
 * host until it turns false and then examine where the bullet ended. The step limits in those
 * loops turn a steering that never ends into a failed assertion instead of a hang.
 */
using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Time;
using CakeRun.Game.Shooting;

namespace CakeRun.Game.Tests.Shooting;

public class SteeringTests
{
    // 6.6 units at 60 per second: the steps land 0.6 short of the aim and 0.6 past it, both outside the box of 0.5.
    [Theory]
    [InlineData("Pellet", 10f, 5f)]
    [InlineData("Pellet", 60f, 6.6f)]
    [InlineData("Arrow", 60f, 6.6f)]
    [InlineData("Gumball", 120f, 10.8f)]
    public void WithoutArc_TheBulletFliesStraightAtItsAimAtItsSpeed_AndArrivesEvenWhenAStepWouldJumpTheBox(string kind, float speed, float distance)
    {
        // The Gumball row also jumps the box: at 120 per second a step is 2.4 long, so the steps
        // at 9.6 and 12.0 each miss the aim at 10.8 by 1.2.
        var stage = ShootingStage.Start(DispatchTests.Template(kind), speed: speed);
        var start = new Vector3(1f, 3f, 0f);
        var aim = start + new Vector3(0f, 0f, distance);
        var bullet = stage.Shoot<SteeredBullet>(start, aim);
        var body = bullet.Object.Find<RigidBody>()!;

        var steps = 0;
        while (bullet.isNeedVelosity && steps < 200)
        {
            // The body's own damping takes a little off between the steering and the read.
            Assert.InRange(body.Velocity.Length(), speed * 0.99f, speed * 1.001f);
            stage.Host.Step();
            steps++;
        }

        var position = bullet.Transform.Position;
        Assert.False(bullet.isNeedVelosity, "the steering never ended");
        // Allows the ideal flight time plus 0.1 s; 5 units at speed 10 give 0.6 s.
        Assert.True(steps * stage.Host.FrameTime <= (distance / speed) + 0.1f, $"arrived after {steps} frames");
        // The bullet may end in a corner of the box, 0.5 × √3 ≈ 0.87 from the aim, or one fixed
        // step away if that is longer, as with the 1.2 at speed 60.
        Assert.True(Vector3.Distance(position, aim) <= MathF.Max(0.5f * MathF.Sqrt(3f), speed * FrameClock.FixedStep) + 1e-3f, $"ended at {position}");
        Assert.Equal(start.X, position.X, 3);
        Assert.Equal(start.Y, position.Y, 1);
    }

    [Fact]
    public void WithAnArc_TheBulletClimbsToTheRaisedAim_AndDivesOntoTheTarget()
    {
        var stage = ShootingStage.Start(art => art.Pellet, speed: 10f, offsetUp: 3f, speedDown: 0.05f);
        var target = new Vector3(0f, 1f, 10f);
        var bullet = stage.Shoot<SteeredBullet>(new Vector3(0f, 1f, 0f), target);
        var peak = 1f;
        var steps = 0;
        while (bullet.isNeedVelosity && steps < 300)
        {
            stage.Host.Step();
            peak = MathF.Max(peak, bullet.Transform.Position.Y);
            steps++;
        }

        Assert.False(bullet.isNeedVelosity);
        // offsetUp 3 raises the aim from height 1 to 4, which bounds the peak; the lower bound
        // asks for a climb of at least 1.
        Assert.InRange(peak, 2f, 4f);
        Assert.InRange(bullet.Transform.Position.Z, 8.5f, 11f);
        // Ending half a unit below the peak shows that the bullet came down again before the
        // steering stopped.
        Assert.True(bullet.Transform.Position.Y < peak - 0.5f);
        Assert.True(bullet.Object.Find<RigidBody>()!.UseGravity);
    }

    [Fact]
    public void ACarriedBullet_StaysUnderItsCarrierWhileSteered_AndLeavesItWhenTheSteeringEnds()
    {
        CakeRun.Engine.Scenes.Transform? carrier = null;
        var stage = ShootingStage.Start(art => art.Pellet, (scene, play) => carrier = scene.Create("Carrier").Transform);
        // Calls Shot directly because the stage's Shoot helper passes no carrier.
        stage.Bullets.Shot(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 3f), carrier);
        var bullet = (SteeredBullet)Assert.Single(stage.Bullets.ListActivBullet);
        Assert.Same(carrier, bullet.Transform.Parent);
        Assert.Equal(new Vector3(0f, 2f, 0f), bullet.Transform.Position);

        // 3 units at speed 10 take about 0.3 s, so the steering is over and the bullet must have
        // left its carrier.
        stage.Host.RunFor(0.5f);
        Assert.False(bullet.isNeedVelosity);
        Assert.Null(bullet.Transform.Parent);
    }
}
