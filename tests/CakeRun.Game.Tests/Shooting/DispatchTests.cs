/*
 * Checks what BulletManager does with a hit, for five kinds of bullet and the kinds of target. The
 * hits are mostly handed to the manager directly instead of waiting for a collision, so the
 * bullet, the touched object and the moment are known. Outcomes holds the expected result as a
 * line of words, Cases spreads it into theory rows, and Outcome builds the same kind of line from
 * the stage after the hit. The remaining tests cover hits on several objects, bullets already
 * given back, and the push on a flying target.
 */
using System.Numerics;
using CakeRun.Content.Shooting;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Shooting;
using static CakeRun.Game.Shooting.BulletManager;

namespace CakeRun.Game.Tests.Shooting;

public class DispatchTests
{
    /// <summary>
    /// A value with no name in the enumeration, to show what a bullet does when no specific case
    /// applies.
    /// </summary>
    private const WhereTargetBullet OutsideTheEnumeration = (WhereTargetBullet)55;

    // What one hit does, per kind and per kind of target: the target reacts (goal), a fire burst shows (burst), the
    // bullet is back in its pool (gone), it fades, it sticks kinematic where it is (stuck), it is still steered.
    private static readonly (string Kind, string Not, string NeedDel, string Wall, string Ignor, string Other, string Enemy, string ObjectElive, string ObjectDie)[] Outcomes =
    [
        ("Pellet", "fade", "goal gone", "goal fade", "goal fade", "goal fade", "goal burst gone", "goal burst gone", "goal burst gone"),
        ("Sparkler", "fade", "goal gone", "goal fade", "goal fade", "goal fade", "goal burst gone", "goal burst gone", "goal burst gone"),
        ("Bean", "fade", "goal gone", "goal fade", "goal fade", "goal fade", "goal burst gone", "goal burst gone", "goal burst gone"),
        ("Arrow", "fade stuck", "goal gone", "goal fade stuck", "steering", "goal fade stuck", "goal burst stuck", "goal burst stuck", "goal burst gone"),
        ("Gumball", "burst gone", "goal gone", "goal burst gone", "goal burst gone", "goal burst gone", "goal burst gone", "goal burst gone", "goal burst gone"),
    ];

    /// <summary>
    /// Turns the table into one row per kind and target: 11 targets for each of 5 kinds, 55 rows.
    /// The four enemy values share one column, so alive or dead and static or dynamic must make no
    /// difference for them.
    /// </summary>
    public static TheoryData<string, WhereTargetBullet, string> Cases()
    {
        var data = new TheoryData<string, WhereTargetBullet, string>();
        foreach (var o in Outcomes)
        {
            data.Add(o.Kind, WhereTargetBullet.not, o.Not);
            data.Add(o.Kind, WhereTargetBullet.needDel, o.NeedDel);
            data.Add(o.Kind, WhereTargetBullet.wall, o.Wall);
            data.Add(o.Kind, WhereTargetBullet.ignor, o.Ignor);
            data.Add(o.Kind, OutsideTheEnumeration, o.Other);
            foreach (var enemy in new[] { WhereTargetBullet.enemyStaticElive, WhereTargetBullet.enemyStaticDie, WhereTargetBullet.enemyDinamicElive, WhereTargetBullet.enemyDinamicDie })
            {
                data.Add(o.Kind, enemy, o.Enemy);
            }

            data.Add(o.Kind, WhereTargetBullet.objectStaticElive, o.ObjectElive);
            data.Add(o.Kind, WhereTargetBullet.objectStaticDie, o.ObjectDie);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AHit_DoesWhatTheKindDoesForTheTarget(string kind, WhereTargetBullet where, string expected)
    {
        RecordingTarget? target = null;
        // An object without a target component; touching it is how the case "not" comes about.
        SceneObject? plain = null;
        var stage = ShootingStage.Start(Template(kind), (scene, play) =>
        {
            // The target component sits on a parent: it is found from the child that was touched.
            target = ShootingStage.RecordingAt(scene, play, where, new Vector3(0f, 2f, 20f), Vector3.One);
            var child = scene.Create("Part", target.Transform);
            child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            plain = scene.Create("No target", play);
            plain.Transform.Position = new Vector3(5f, 2f, 20f);
        });
        // The bullet is aimed at z = 10 while the objects stand at 20, so no real collision gets
        // in before the hit made by hand.
        var bullet = stage.Shoot<AbstractBullet>(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 10f));
        // A few frames take the bullet away from its start, so the position recorded by the target
        // can be told from the muzzle.
        stage.Host.Step(3);
        // Read before the hit, because a bullet that goes back to its pool may no longer be where
        // it was.
        var at = bullet.GetPos();

        // The child is touched, not the target itself, so the manager has to search upwards for
        // the component.
        var touched = where == WhereTargetBullet.not ? plain! : target!.Transform.GetChild(0).Object;
        stage.Bullets.BulletHitTarget(bullet, touched);

        Assert.Equal(expected, Outcome(stage, bullet, target!));
        if (target!.Goals.Count > 0)
        {
            // The target is told where the bullet was, not where the target or the touched child
            // is.
            Assert.Equal(at, target.Goals[0].At);
        }
    }

    [Fact]
    public void SeveralTouched_TheFirstDecides_AndEveryElementWithATargetIsPushed_TwiceWhenItStandsTwice()
    {
        RecordingTarget? wall = null;
        RecordingTarget? enemy = null;
        SceneObject? plain = null;
        var stage = ShootingStage.Start(art => art.Pellet, (scene, play) =>
        {
            wall = ShootingStage.RecordingAt(scene, play, WhereTargetBullet.wall, new Vector3(0f, 0f, 20f), Vector3.One);
            enemy = ShootingStage.RecordingAt(scene, play, WhereTargetBullet.enemyStaticElive, new Vector3(3f, 0f, 20f), Vector3.One);
            plain = scene.Create("No target", play);
        });
        var bullet = stage.Shoot<FadingBullet>(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 10f));

        // A first element without a target component makes the bullet fade (Order(not) counts); the rest are pushed.
        stage.Bullets.BulletHitTargetS(bullet, [plain!, enemy!.Object, null, wall!.Object, enemy.Object]);

        // An enemy in first place would have given a burst and removed the bullet; the plain
        // object leads, so it fades without one. The null in the list is skipped.
        Assert.True(bullet.isProcesSetColor);
        Assert.Empty(stage.Bursts.Shown);
        // The enemy is listed twice and is pushed twice; repeated entries are not merged.
        Assert.Equal(2, enemy.Goals.Count);
        Assert.Single(wall.Goals);
    }

    [Fact]
    public void BulletsOutOfPlay_AreIgnored()
    {
        RecordingTarget? enemy = null;
        var stage = ShootingStage.Start(art => art.Pellet, (scene, play) =>
            enemy = ShootingStage.RecordingAt(scene, play, WhereTargetBullet.enemyStaticElive, new Vector3(0f, 0f, 20f), Vector3.One));
        var bullet = stage.Shoot<AbstractBullet>(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 10f));
        // The bullet goes back first, so the two hits and the second removal below meet one that
        // is no longer in play.
        stage.Bullets.DelBullet(bullet);

        stage.Bullets.BulletHitTarget(bullet, enemy!.Object);
        stage.Bullets.BulletHitTargetS(bullet, [enemy.Object]);
        stage.Bullets.DelBullet(bullet);

        Assert.Empty(enemy.Goals);
        Assert.Empty(stage.Bursts.Shown);
        // If the second removal had counted the bullet again, the two numbers would differ.
        Assert.Equal(stage.Pool.CountAll, stage.Pool.CountInactive);
    }

    [Fact]
    public void FlyTarget_HitFromTheLeft_FliesToTheRight_WithTheMomentumOfItsPush()
    {
        TargetBullet_fly? target = null;
        var stage = ShootingStage.Start(art => art.Pellet, (scene, play) =>
        {
            var obj = scene.Create("Can", play);
            obj.Transform.Position = new Vector3(0f, 5f, 20f);
            obj.Add(new BoxCollider { Size = Vector3.One });
            // The body starts kinematic, and the push has to make it dynamic before it can fly.
            obj.Add(new RigidBody { Type = RigidBodyType.Kinematic, Mass = 2f });
            target = obj.Add(new TargetBullet_fly { whereTargetBullet = WhereTargetBullet.objectStaticElive });
        });
        var body = target!.Object.Find<RigidBody>()!;
        var bullet = stage.Shoot<AbstractBullet>(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 10f));

        // The hit is 3 units to the left at the same height and depth, so the direction away from
        // it is purely along x.
        target.BulletGoal(new Vector3(-3f, 5f, 20f), bullet);

        Assert.False(body.IsKinematic);
        // Momentum is compared rather than velocity, since the push is a fixed impulse: with a
        // mass of 2 the speed is half of SilaFly.
        var momentum = body.Velocity * body.Mass;
        Assert.Equal(target.SilaFly, momentum.X, 3);
        Assert.Equal(0f, momentum.Y, 3);
        Assert.Equal(0f, momentum.Z, 3);
    }

    /// <summary>
    /// Picks the template by the position of its name, so KindNames and Templates have to keep the
    /// same order. An unknown name gives index -1 and fails.
    /// </summary>
    internal static Func<BulletArt, Func<SceneObject>> Template(string kind) => art => art.Templates()[Array.IndexOf(BulletArt.KindNames, kind)];

    /// <summary>
    /// Describes the state after a hit in words. The order of the checks is the order of the words
    /// in Outcomes, and the texts are compared whole, so the two must be changed together.
    /// </summary>
    private static string Outcome(ShootingStage stage, AbstractBullet bullet, RecordingTarget target)
    {
        var words = new List<string>();
        var steered = (SteeredBullet)bullet;
        // Both signs are required: out of the set in play and inactive. A bullet that has just one
        // of them does not count as gone.
        var gone = !stage.InPlay.Contains(bullet) && !bullet.Object.IsActive;
        if (target.Goals.Count > 0)
        {
            words.Add("goal");
        }

        if (stage.Bursts.Shown.Count > 0)
        {
            words.Add("burst");
        }

        if (gone)
        {
            words.Add("gone");
        }

        if (bullet is FadingBullet { isProcesSetColor: true })
        {
            words.Add("fade");
        }

        // A bullet in the pool is left out here, since its body is reset for the next shot and
        // says nothing about the hit.
        if (!gone && bullet.Object.Find<RigidBody>()!.IsKinematic)
        {
            words.Add("stuck");
        }

        // In the table this word appears for an arrow that meets an ignored target and flies on;
        // elsewhere a hit must have ended the steering.
        if (steered.isNeedVelosity)
        {
            words.Add("steering");
        }

        return string.Join(' ', words);
    }
}
