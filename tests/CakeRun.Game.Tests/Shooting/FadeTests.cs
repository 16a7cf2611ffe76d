/*
 * Checks what a bullet does after a hit on a harmless target: it fades to white, then stays in
 * play but inert until something returns it to its pool. Each test builds a ShootingStage with one
 * bullet kind, shoots, and calls BulletHitTarget itself instead of waiting for a collision. The
 * targets stand at z = 30, beyond the roughly 16 units a bullet covers at speed 10 in the longest
 * run of 1.6 s, so the calls made here are the hits that count. Time moves only through the
 * stage's host, which lets the tests look just before and just after the fade ends.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Game.Shooting;
using static CakeRun.Game.Shooting.BulletManager;

namespace CakeRun.Game.Tests.Shooting;

public class FadeTests
{
    public static TheoryData<string> FadingKinds => ["Pellet", "Sparkler", "Bean", "Arrow"];

    /// <summary>
    /// Arrow is left out because its isActiv is already false while it fades, whereas the other
    /// three can still burst on an enemy during that time.
    /// </summary>
    public static TheoryData<string> ReferenceKinds => ["Pellet", "Sparkler", "Bean"];

    [Theory]
    [MemberData(nameof(FadingKinds))]
    public void AHarmlessHit_TurnsThisBulletWhiteOverOneAndAHalfSeconds_AndThenItScoresNoMore(string kind)
    {
        RecordingTarget? wall = null;
        // The callback runs while the stage's constructor builds the scene, so wall is set by the
        // time Start returns.
        var stage = ShootingStage.Start(DispatchTests.Template(kind), (scene, play) =>
            wall = ShootingStage.RecordingAt(scene, play, WhereTargetBullet.wall, new Vector3(0f, 0f, 30f), Vector3.One));
        var bullet = stage.Shoot<FadingBullet>(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 10f));
        var other = stage.Shoot<FadingBullet>(new Vector3(3f, 2f, 0f), new Vector3(3f, 2f, 10f));
        // ToArray takes a snapshot. A lazy Select would read the materials again at the final
        // comparison and no longer hold the colours from before the fade.
        var starting = bullet.FadedMaterials.Select(m => m.Color).ToArray();
        Assert.NotEmpty(starting);
        // A material that began white would make the mid-fade check below fail for the wrong
        // reason.
        Assert.DoesNotContain(Color.White, starting);

        stage.Bullets.BulletHitTarget(bullet, wall!.Object);
        // 1.4 s is just short of the 1.5 s fade, and the further 0.15 s below reaches 1.55 s, so
        // the two runs enclose its end.
        stage.Host.RunFor(1.4f);
        Assert.True(bullet.isProcesSetColor);
        Assert.All(bullet.FadedMaterials, m => Assert.NotEqual(Color.White, m.Color));
        // Arrow goes inactive before its fade is over; the other kinds stay active until the fade
        // ends.
        Assert.Equal(kind != "Arrow", bullet.isActiv);

        stage.Host.RunFor(0.15f);
        Assert.False(bullet.isProcesSetColor);
        Assert.False(bullet.isActiv);
        Assert.All(bullet.FadedMaterials, m => Assert.Equal(Color.White, m.Color));

        // The fade ran on this bullet's own material instances: its pool mate keeps its colours.
        Assert.Equal(starting, other.FadedMaterials.Select(m => m.Color));
    }

    [Theory]
    [MemberData(nameof(ReferenceKinds))]
    public void AnInertBullet_RefusesEveryHitButNeedDel_WhichReturnsItWithItsStartingColours(string kind)
    {
        RecordingTarget? wall = null;
        RecordingTarget? enemy = null;
        RecordingTarget? trough = null;
        var stage = ShootingStage.Start(DispatchTests.Template(kind), (scene, play) =>
        {
            wall = ShootingStage.RecordingAt(scene, play, WhereTargetBullet.wall, new Vector3(0f, 0f, 30f), Vector3.One);
            enemy = ShootingStage.RecordingAt(scene, play, WhereTargetBullet.enemyDinamicElive, new Vector3(3f, 0f, 30f), Vector3.One);
            trough = ShootingStage.RecordingAt(scene, play, WhereTargetBullet.needDel, new Vector3(6f, 0f, 30f), Vector3.One);
        });
        var bullet = stage.Shoot<FadingBullet>(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 10f));
        var starting = bullet.FadedMaterials.Select(m => m.Color).ToArray();
        stage.Bullets.BulletHitTarget(bullet, wall!.Object);
        // 1.6 s outlasts the 1.5 s fade, so the bullet is inert when the next hits arrive.
        stage.Host.RunFor(1.6f);

        stage.Bullets.BulletHitTarget(bullet, enemy!.Object);
        stage.Bullets.BulletHitTarget(bullet, wall.Object);
        Assert.Empty(enemy.Goals);
        // The single goal is the hit that started the fade; the second wall hit adds none. The
        // refused hits also leave the bullet in play instead of returning it.
        Assert.Single(wall.Goals);
        Assert.Empty(stage.Bursts.Shown);
        Assert.Contains(bullet, stage.InPlay);

        // A needDel target works even on an inert bullet: it takes the bullet out of play without
        // being told of a goal.
        stage.Bullets.BulletHitTarget(bullet, trough!.Object);
        Assert.Empty(trough.Goals);
        Assert.DoesNotContain(bullet, stage.InPlay);
        Assert.False(bullet.Object.IsActive);
        // The return has to undo the fade completely, colours and both flags, because the pool
        // hands the same object out again for a later shot.
        Assert.Equal(starting, bullet.FadedMaterials.Select(m => m.Color));
        Assert.True(bullet.isActiv);
        Assert.False(bullet.isProcesSetColor);
    }

    [Theory]
    [MemberData(nameof(ReferenceKinds))]
    public void AnEnemyHitDuringTheFade_BurstsTheBulletAtOnce_AndASecondWallDoesNotRestartTheFade(string kind)
    {
        RecordingTarget? wall = null;
        RecordingTarget? enemy = null;
        var stage = ShootingStage.Start(DispatchTests.Template(kind), (scene, play) =>
        {
            wall = ShootingStage.RecordingAt(scene, play, WhereTargetBullet.wall, new Vector3(0f, 0f, 30f), Vector3.One);
            enemy = ShootingStage.RecordingAt(scene, play, WhereTargetBullet.enemyStaticElive, new Vector3(3f, 0f, 30f), Vector3.One);
        });
        var bullet = stage.Shoot<FadingBullet>(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 10f));
        stage.Bullets.BulletHitTarget(bullet, wall!.Object);
        stage.Host.RunFor(1f);
        stage.Bullets.BulletHitTarget(bullet, wall.Object);
        // 1.0 + 0.3 = 1.3 s have passed since the first wall hit, so the fade is still running
        // when the enemy is hit.
        stage.Host.RunFor(0.3f);
        Assert.True(bullet.isProcesSetColor);

        // Read before the hit, because the same call bursts the bullet and puts it back in the
        // pool. The burst and the enemy's goal must both carry this position.
        var at = bullet.GetPos();
        stage.Bullets.BulletHitTarget(bullet, enemy!.Object);

        Assert.Equal(at, Assert.Single(stage.Bursts.Shown));
        Assert.Equal(at, Assert.Single(enemy.Goals).At);
        Assert.False(bullet.Object.IsActive);
        // Equal counts mean that every bullet the pool has made is back in it.
        Assert.Equal(stage.Pool.CountAll, stage.Pool.CountInactive);
    }

    [Fact]
    public void TheSparklersSparks_StopWhenItsFadeEnds_AndPlayAgainOnceItIsBack()
    {
        RecordingTarget? wall = null;
        var stage = ShootingStage.Start(art => art.Sparkler, (scene, play) =>
            wall = ShootingStage.RecordingAt(scene, play, WhereTargetBullet.wall, new Vector3(0f, 0f, 30f), Vector3.One));
        var bullet = stage.Shoot<Bullet_moreMat_iskra>(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 10f));
        Assert.NotEmpty(bullet.Sparks);
        Assert.All(bullet.Sparks, s => Assert.True(s.IsPlaying));
        Assert.NotEqual(Vector3.Zero, bullet.Object.Find<CakeRun.Engine.Physics.RigidBody>()!.AngularVelocity);

        stage.Bullets.BulletHitTarget(bullet, wall!.Object);
        stage.Host.RunFor(1.6f);
        Assert.All(bullet.Sparks, s => Assert.False(s.IsEmitting));

        stage.Bullets.DelBullet(bullet);
        Assert.DoesNotContain(bullet, stage.InPlay);
        var again = stage.Shoot<Bullet_moreMat_iskra>(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 10f));
        // Getting the same instance back matters: the sparks checked below are the ones that the
        // fade stopped, not those of a fresh bullet.
        Assert.Same(bullet, again);
        stage.Host.Step();
        Assert.All(again.Sparks, s => Assert.True(s.IsEmitting));
    }
}
