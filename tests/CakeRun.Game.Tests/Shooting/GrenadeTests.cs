/*
 * Checks which objects a bursting grenade finds around it and what the burst does to them. The
 * first two tests use a recording stage, whose manager only notes the reports, so the raw result
 * of the search can be inspected. The last two use the real manager and look at the fire bursts,
 * the pushed targets and the state of the returned grenade. In all of them the grenade really
 * flies into a box, and the physics brings about the hit.
 */
using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Shooting;
using static CakeRun.Game.Shooting.BulletManager;

namespace CakeRun.Game.Tests.Shooting;

public class GrenadeTests
{
    // The gumball (radius 0.26) flies along z at height 2 into a box whose face is at z = 4.5; neighbours hang just
    // above and below its path there, out of its way but inside the search radius of 0.5 when it touches the box.
    private static readonly Vector3 Start = new(0f, 2f, 0f);
    private static readonly Vector3 Aim = new(0f, 2f, 5f);

    /// <summary>
    /// The columns are neighbours placed, objects reported, and whether the report came as an area.
    /// The touched box adds one, so 2 neighbours give 3. With no neighbour the box arrives as a
    /// single hit through BulletHitTarget.
    /// </summary>
    public static TheoryData<int, int, bool> Counts => new()
    {
        { 0, 1, false },
        { 1, 2, true },
        { 2, 3, true },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void TheAreaSearch_ReportsTheTouchedObjectFirst_ThenItsNeighbours_NeverTheGrenadeItself(int neighbours, int reported, bool asArea)
    {
        SceneObject? box = null;
        var near = new List<SceneObject>();
        var stage = ShootingStage.StartRecording(art => art.Gumball, (scene, play) =>
        {
            box = Box(scene, play, "Box", new Vector3(0f, 2f, 5f), Vector3.One);
            for (var i = 0; i < neighbours; i++)
            {
                // The first neighbour spans heights 2.35 to 2.55 and the second 1.45 to 1.65. The
                // gumball fills 1.74 to 2.26, so it passes between them with 0.09 to spare on each
                // side.
                near.Add(Box(scene, play, "Near " + i, new Vector3(0f, i == 0 ? 2.45f : 1.55f, 4.3f), new Vector3(0.2f, 0.2f, 0.3f)));
            }
        });
        var grenade = stage.Shoot<Bullet_granatomet>(Start, Aim);

        // At speed 10 the gumball touches the box at z = 4.5 - 0.26 = 4.24 after about 0.42 s,
        // well inside this run.
        stage.Host.RunFor(0.8f);

        var report = Assert.Single(stage.Recorder.Reports);
        Assert.Equal(asArea, stage.Recorder.ReportWasArea[0]);
        Assert.Equal(reported, report.Length);
        Assert.Same(box, report[0]);
        // Only the first place is fixed, so the neighbours are compared as sets. Together with the
        // length check above, this also rules out duplicates.
        Assert.Equal(near.ToHashSet(), report.Skip(1).OfType<SceneObject>().ToHashSet());
        Assert.DoesNotContain(null, report);
        Assert.DoesNotContain(grenade.Object, report);
    }

    [Fact]
    public void TheAreaSearch_FindsAtMostTen()
    {
        SceneObject? box = null;
        var stage = ShootingStage.StartRecording(art => art.Gumball, (scene, play) =>
        {
            box = Box(scene, play, "Box", new Vector3(0f, 2f, 5f), Vector3.One);
            for (var i = 0; i < 12; i++)
            {
                // Twelve boxes stand 30 degrees apart on a ring of radius 0.42, wider than the
                // gumball's 0.26 and inside the search radius of 0.5. With the touched box that
                // makes 13 candidates, more than the search may report.
                var a = i * MathF.PI / 6f;
                Box(scene, play, "Near " + i, new Vector3(MathF.Cos(a) * 0.42f, 2f + (MathF.Sin(a) * 0.42f), 4.3f), new Vector3(0.08f, 0.08f, 0.3f));
            }
        });
        stage.Shoot<Bullet_granatomet>(Start, Aim);

        stage.Host.RunFor(0.8f);

        var report = Assert.Single(stage.Recorder.Reports);
        Assert.True(report.Length <= Bullet_granatomet.MAX_TARGETS, $"{report.Length} reported");
        Assert.Same(box, report[0]);
        // The lower bound keeps a nearly empty report from passing as a respected limit.
        Assert.True(report.Length >= 9, $"only {report.Length} reported");
    }

    // Alone, the thing without target makes the grenade burst and nothing reacts; with a target beside it, the
    // burst counts (Order(not) answers true) and the neighbour is pushed.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void AGrenadeTouchingAThingWithoutTarget_BurstsAllTheSame(bool withNeighbour, int pushes)
    {
        RecordingTarget? neighbour = null;
        var stage = ShootingStage.Start(art => art.Gumball, (scene, play) =>
        {
            Box(scene, play, "Plain", new Vector3(0f, 2f, 5f), Vector3.One);
            // Without a neighbour the target still exists but stands at z = 30, far outside the
            // search, so its goal count can be checked in both cases.
            var at = withNeighbour ? new Vector3(0f, 2.45f, 4.3f) : new Vector3(0f, 2f, 30f);
            neighbour = ShootingStage.RecordingAt(scene, play, WhereTargetBullet.enemyStaticElive, at, new Vector3(0.2f, 0.2f, 0.3f));
        });
        var grenade = stage.Shoot<Bullet_granatomet>(Start, Aim);

        stage.Host.RunFor(0.8f);

        Assert.Single(stage.Bursts.Shown);
        Assert.Equal(pushes, neighbour!.Goals.Count);
        Assert.False(grenade.Object.IsActive);
        // The burst has already sent the grenade back to its pool, where it must be active again
        // for its next shot.
        Assert.True(grenade.isActiv);
    }

    [Fact]
    public void AGrenadeBurstingOnAnEnemy_PushesEveryTargetAround_Once()
    {
        RecordingTarget? enemy = null;
        RecordingTarget? neighbour = null;
        var stage = ShootingStage.Start(art => art.Gumball, (scene, play) =>
        {
            enemy = ShootingStage.RecordingAt(scene, play, WhereTargetBullet.enemyDinamicElive, new Vector3(0f, 2f, 5f), Vector3.One);
            neighbour = ShootingStage.RecordingAt(scene, play, WhereTargetBullet.wall, new Vector3(0f, 1.55f, 4.3f), new Vector3(0.2f, 0.2f, 0.3f));
        });
        stage.Shoot<Bullet_granatomet>(Start, Aim);

        // The burst comes after about 0.42 s; the remaining second gives a repeated burst or push
        // time to show up in the counts.
        stage.Host.RunFor(1.5f);

        Assert.Single(stage.Bursts.Shown);
        Assert.Single(enemy!.Goals);
        Assert.Single(neighbour!.Goals);
    }

    /// <summary>
    /// Makes a plain collider without a target component, so the search can find it but it has
    /// nothing to receive a goal.
    /// </summary>
    private static SceneObject Box(Scene scene, Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var obj = scene.Create(name, parent);
        obj.Transform.Position = centre;
        obj.Add(new BoxCollider { Size = size });
        return obj;
    }
}
