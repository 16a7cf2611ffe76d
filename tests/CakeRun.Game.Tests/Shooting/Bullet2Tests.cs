/*
 * Checks when a straight bullet ends its flight and that its return to the pool happens once. Such
 * a bullet arrives by distance covered, leaves the active list and goes back to the origin,
 * inactive. Since the pool hands the same object out again, a removal that comes late must not
 * touch the next shot.
 */
using System.Numerics;
using CakeRun.Engine.Diagnostics;
using CakeRun.Game.Shooting;

namespace CakeRun.Game.Tests.Shooting;

public class Bullet2Tests
{
    [Fact]
    public void StraightBullet_IsBackInItsPoolAtTheOrigin_InTheFirstFrameItHasCoveredMoreThanTwoAndAHalfUnits()
    {
        var stage = ShootingStage.Start(art => art.Pellet, straight: true);
        var bullets = stage.Bullets2!;
        bullets.Shot(new Vector3(1f, 2f, 0f), new Vector3(1f, 2f, 3f));
        var bullet = (Bullet2_std)Assert.Single(bullets.ListActivBullet2);

        var frames = 0;
        // The cap ends the loop if the bullet never arrives; the distance check below then fails.
        while (bullet.isFly && frames < 100)
        {
            stage.Host.Step();
            frames++;
        }

        var covered = frames * stage.Host.FrameTime * bullets.SPEED_BULLET;
        // The distance must be over 2.5 now and must not have been a frame earlier, which pins the
        // arrival to one frame. The small tolerance absorbs rounding.
        Assert.True(covered > 2.5f && covered - (stage.Host.FrameTime * bullets.SPEED_BULLET) <= 2.5f + 1e-4f, $"arrived after {covered} units");
        Assert.False(bullet.Object.IsActive);
        Assert.Equal(Vector3.Zero, bullet.Transform.Position);
    }

    [Fact]
    public void ArrivedStraightBullet_LeavesTheSetInPlay_SoThatALateRemovalNeitherDespawnsItAgainNorCancelsItsNextShot()
    {
        var stage = ShootingStage.Start(art => art.Pellet, straight: true);
        var bullets = stage.Bullets2!;
        bullets.Shot(Vector3.Zero, new Vector3(0f, 0f, 1f));
        var first = (Bullet2_std)Assert.Single(bullets.ListActivBullet2);
        stage.Host.RunFor(0.2f);
        Assert.False(first.isFly);
        Assert.Empty(bullets.ListActivBullet2);

        // The log is captured so that a complaint about a second despawn would show up as a line.
        var log = new ListLogSink();
        using (Log.Capture(log))
        {
            bullets.DelBullet2(first);
            bullets.Bullet2HitTarget(first);
            // The target is 20 units away, so the new shot is still flying after one step unless
            // an old removal ends it.
            bullets.Shot(Vector3.Zero, new Vector3(0f, 0f, 20f));
            var again = (Bullet2_std)Assert.Single(bullets.ListActivBullet2);
            // The test has meaning only if the pool returns the same object, so this is checked
            // first.
            Assert.Same(first, again);
            stage.Host.Step();
            Assert.True(again.isFly);
            Assert.True(again.Object.IsActive);
        }

        Assert.Empty(log.Lines);
    }
}
