/*
 * Checks how cubes of equal level merge and what becomes of the ones used up. Most tests place
 * cubes on a CubeStage and call CubeToGameElement directly, as a contact report would, then read
 * the cube list, the pool counts and the noted fire bursts. The last test pushes a cube and lets
 * the physics produce the contact. Cubes placed by hand are destroyed after use, while pooled ones
 * go back to the pool.
 */
using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Game.Cubes;

namespace CakeRun.Game.Tests.Cubes;

public class CubeMergeTests
{
    /// <summary>
    /// Level 3 is the highest of the four, so merging two of them wraps round to level 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    public void EqualCubes_MergeIntoTheNextLevel_AtTheirMidpoint_FacingTheSecond_AndHop(int level, int next)
    {
        var stage = CubeStage.Start();
        // With the cubes at x = -1 and x = 1, the midpoint is (0, 0.5, 2) and the direction from
        // the first to the second is +x, which the merged cube must face.
        var a = stage.CubeAt(level, -1f, 2f);
        var b = stage.CubeAt(level, 1f, 2f);

        stage.Cubes.CubeToGameElement(a, b.Object);

        var merged = Assert.Single(stage.Cubes.ListCube);
        Assert.Equal(next, merged.levelCube);
        Assert.Equal(new Vector3(0f, 0.5f, 2f), merged.Transform.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, merged.Transform.Forward) < 1e-4f);
        // No step runs between the merge and this check, so gravity has not yet reduced the jump
        // speed.
        Assert.Equal(Cube.SPEED_GoJump, ((Cube)merged).Body.Velocity.Y, 3);
        Assert.Equal(new Vector3(0f, 0.5f, 2f), Assert.Single(stage.Bursts.Shown));
        // Two cubes went back and one came out, so a single active cube shows that neither source
        // leaked.
        Assert.Equal(1, stage.Pool.CountActive);
    }

    [Fact]
    public void TheMergedCube_WearsItsLevelsMaterial()
    {
        var stage = CubeStage.Start();
        stage.Cubes.CubeToGameElement(stage.CubeAt(2, 0f, 0f), stage.CubeAt(2, 1f, 0f).Object);
        var merged = Assert.Single(stage.Cubes.ListCube);
        Assert.Same(CubeStage.Levels[3], merged.Object.FindInChildren<Engine.Rendering.MeshRenderer>()!.CommonMaterial);
    }

    /// <summary>
    /// The rows cover two level 0 cubes, which do not merge although equal, then unequal levels,
    /// then a held cube on either side of the contact.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(1, 2, false, false)]
    [InlineData(2, 2, true, false)]
    [InlineData(2, 2, false, true)]
    public void CubesThatDoNotMeetTheConditions_StayAsTheyAre(int levelA, int levelB, bool holdA, bool holdB)
    {
        var stage = CubeStage.Start();
        var a = stage.CubeAt(levelA, 0f, 0f);
        var b = stage.CubeAt(levelB, 1f, 0f);
        var carrier = stage.Scene.Create("Carrier", stage.Play);
        if (holdA)
        {
            a.InHold(carrier.Transform);
        }

        if (holdB)
        {
            b.InHold(carrier.Transform);
        }

        stage.Cubes.CubeToGameElement(a, b.Object);

        Assert.Equal(2, stage.Cubes.ListCube.Count);
        Assert.Contains(a, stage.Cubes.ListCube);
        Assert.Contains(b, stage.Cubes.ListCube);
        Assert.Empty(stage.Bursts.Shown);
    }

    [Fact]
    public void BothReportsOfOneContact_MergeOnce()
    {
        var stage = CubeStage.Start();
        var a = stage.CubeAt(1, 0f, 0f);
        var b = stage.CubeAt(1, 1f, 0f);
        stage.Cubes.CubeToGameElement(a, b.Object);
        // Physics may report a contact from both sides. The first call has already used up the
        // pair, so the second must add neither a merge nor a burst.
        stage.Cubes.CubeToGameElement(b, a.Object);

        Assert.Equal(2, Assert.Single(stage.Cubes.ListCube).levelCube);
        Assert.Single(stage.Bursts.Shown);
    }

    [Fact]
    public void ASceneCube_IsDestroyedWhenMerged_AndTheMergedCubeComesFromThePool()
    {
        Cube? placed = null;
        var stage = CubeStage.Start((scene, play) =>
        {
            // Built straight from the template instead of through the pool, so it stands for a
            // cube placed in the scene by hand.
            var obj = CubeStage.CubeTemplate();
            obj.Transform.Position = new Vector3(3f, 0.5f, 0f);
            scene.Add(obj);
            obj.Transform.SetParent(play, true);
            placed = obj.Find<Cube>();
        });
        placed!.SetLevelCube(1);
        var pooled = stage.CubeAt(1, 4f, 0f);
        var before = stage.Pool.CountAll;

        stage.Cubes.CubeToGameElement(pooled, placed.Object);
        // Lets a frame pass before the destroyed flag is read.
        stage.Host.Step();

        Assert.True(placed.Object.IsDestroyed);
        var merged = Assert.Single(stage.Cubes.ListCube);
        Assert.True(merged.isCubeFromFabrika);
        // The pool neither grew nor took in the hand-placed cube: the pooled one was returned and
        // the merged one taken from the existing stock.
        Assert.Equal(before, stage.Pool.CountAll);
        Assert.Equal(1, stage.Pool.CountActive);
    }

    [Fact]
    public void NextLevelCube_TakesTheOldCubeOutOfPlay_SoItIsNeverFoundAgain()
    {
        Cube? placed = null;
        var stage = CubeStage.Start((scene, play) =>
        {
            var obj = CubeStage.CubeTemplate();
            obj.Transform.Position = new Vector3(1f, 0.5f, 0f);
            scene.Add(obj);
            obj.Transform.SetParent(play, true);
            placed = obj.Find<Cube>();
        });
        placed!.SetLevelCube(1);
        var other = stage.CubeAt(2, 2f, 0f);

        // Raises a single cube without a partner: the old one leaves the list and a level 2 cube
        // replaces it beside the other.
        stage.Cubes.NextLevelCube(placed);
        stage.Host.Step();

        Assert.DoesNotContain(placed, stage.Cubes.ListCube);
        Assert.True(placed.Object.IsDestroyed);
        Assert.Equal(2, stage.Cubes.ListCube.Count);
        Assert.All(stage.Cubes.ListCube, c => Assert.True(c.Object.IsActiveInTree));
        var next = stage.Cubes.ListCube.Single(c => c != other);
        Assert.Equal(2, next.levelCube);
        // One step has passed, so gravity has slowed the hop slightly. At 9.81 units per second
        // squared, the margin of 0.5 covers a step of up to about 0.05 seconds.
        Assert.InRange(((Cube)next).Body.Velocity.Y, Cube.SPEED_GoJump - 0.5f, Cube.SPEED_GoJump);
    }

    [Fact]
    public void APushedCube_SlidesIntoAnEqualOne_AndTheyMerge()
    {
        var stage = CubeStage.Start();
        var resting = stage.CubeAt(1, 0f, 4f);
        var carrier = stage.Scene.Create("Carrier", stage.Play);
        // The carrier faces +z by default, straight at the resting cube six units ahead.
        carrier.Transform.Position = new Vector3(0f, 0.5f, -2f);
        var pushed = (Cube)stage.Cubes.Creat(1);
        pushed.InHold(carrier.Transform);
        stage.Host.Step();

        pushed.GoForward();
        Assert.True(pushed.IsWatchingStop);
        Assert.Same(pushed.PhysicMaterial_Ice, pushed.Object.Find<Collider>()!.Material);
        stage.Host.RunFor(1f);

        var merged = Assert.Single(stage.Cubes.ListCube);
        Assert.Equal(2, merged.levelCube);
        Assert.Single(stage.Bursts.Shown);
        // Unit cubes touch with their centres one apart, so an undisturbed partner at z = 4 would
        // give a midpoint near 3.5. The wide range leaves room for the resting cube being shoved.
        Assert.InRange(stage.Bursts.Shown[0].Z, 1f, 4f);
        _ = resting;
    }
}
