/*
 * Follows an arrow through the physics of a ShootingStage to its three ends: stuck in what it hit,
 * lost after a miss, or fallen below the floor. A stuck arrow remains in play until it is given
 * back by hand, while the other two return to the pool by themselves. The tests shoot, let time
 * run and compare the arrow's flags, its body and its place in the pool.
 */
using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Game.Shooting;
using static CakeRun.Game.Shooting.BulletManager;

namespace CakeRun.Game.Tests.Shooting;

public class ArrowTests
{
    [Fact]
    public void AnArrowFlyingIntoAnObject_SticksKinematicWhereItHit_WithItsMeshSlidForward_AndBurstsAtItsTip()
    {
        // Assigned while the stage builds its scene, so it is set by the time Start returns.
        RecordingTarget? crate = null;
        var stage = ShootingStage.Start(art => art.Arrow, (scene, play) =>
            crate = ShootingStage.RecordingAt(scene, play, WhereTargetBullet.objectStaticElive, new Vector3(0f, 2f, 8f), new Vector3(3f, 3f, 0.5f)));
        // The aim point at z = 12 lies behind the crate at 8, so the arrow has to meet the crate
        // on its way.
        var arrow = stage.Shoot<Bullet_strela>(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 12f));

        stage.Host.RunFor(1.2f);

        var hit = Assert.Single(crate!.Goals);
        Assert.Equal(hit.At, Assert.Single(stage.Bursts.Shown));
        Assert.InRange(hit.At.Z, 7.5f, 8.5f);
        Assert.True(arrow.Object.Find<RigidBody>()!.IsKinematic);
        Assert.False(arrow.isActiv);
        Assert.Equal(Bullet_strela.StuckOffset, arrow.meshObject.LocalPosition);
        Assert.Equal(new Vector3(0f, 0f, 0.2f), Bullet_strela.StuckOffset);
        Assert.Contains(arrow, stage.InPlay);

        var stuckAt = arrow.Transform.Position;
        // Waiting past the time allowed for a miss shows that a hit arrow is not collected by that
        // timer.
        stage.Host.RunFor(Bullet_strela.MISS_SECONDS + 1f);
        Assert.Equal(stuckAt, arrow.Transform.Position);
        Assert.Contains(arrow, stage.InPlay);

        // Given back, it starts as new: dynamic, its mesh home again.
        stage.Bullets.DelBullet(arrow);
        Assert.False(arrow.Object.Find<RigidBody>()!.IsKinematic);
        Assert.Equal(Vector3.Zero, arrow.meshObject.LocalPosition);
        Assert.True(arrow.isActiv);
    }

    [Fact]
    public void AnArrowThatHitsNothing_FliesOnThroughIgnoredThings_WithoutGravity_AndIsBackInItsPoolAFewSecondsLater()
    {
        RecordingTarget? glass = null;
        var stage = ShootingStage.Start(art => art.Arrow, (scene, play) =>
            glass = ShootingStage.RecordingAt(scene, play, WhereTargetBullet.ignor, new Vector3(0f, 2f, 3f), new Vector3(3f, 3f, 0.5f)));
        // The glass at z = 3 stands before the aim point at 6, so the arrow passes through it
        // while still being steered.
        var arrow = stage.Shoot<Bullet_strela>(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 6f));

        stage.Host.RunFor(0.8f);
        Assert.Empty(glass!.Goals);
        Assert.False(arrow.isNeedVelosity);
        Assert.False(arrow.isActiv);
        Assert.False(arrow.Object.Find<RigidBody>()!.IsKinematic);
        var arrivedAt = arrow.Transform.Position;
        Assert.Equal(2f, arrivedAt.Y, 2);

        stage.Host.RunFor(1f);
        // A second later the height is unchanged to two decimals, whereas free fall would have
        // shown clearly.
        Assert.Equal(2f, arrow.Transform.Position.Y, 2);
        Assert.True(arrow.Transform.Position.Z > arrivedAt.Z + 5f);

        // Together with the second above this is 0.2 s more than the miss time, counted from a
        // moment when the arrow had already arrived.
        stage.Host.RunFor(Bullet_strela.MISS_SECONDS - 0.8f);
        Assert.DoesNotContain(arrow, stage.InPlay);
        Assert.False(arrow.Object.IsActive);
        Assert.Empty(stage.Bursts.Shown);
    }

    [Fact]
    public void ABulletThatFallsBelowTheFloor_IsBackInItsPool()
    {
        var stage = ShootingStage.Start(art => art.Arrow, speed: 30f);

        // Aimed past the floor's edge and far below it.
        var arrow = stage.Shoot<Bullet_strela>(new Vector3(0f, 2f, 102f), new Vector3(0f, -60f, 110f));
        stage.Host.RunFor(1.5f);

        // The aim point lies below the limit, so the arrow crosses the limit before it could
        // arrive.
        Assert.True(arrow.lostBelowY > -60f);
        Assert.DoesNotContain(arrow, stage.InPlay);
        Assert.False(arrow.Object.IsActive);
    }
}
