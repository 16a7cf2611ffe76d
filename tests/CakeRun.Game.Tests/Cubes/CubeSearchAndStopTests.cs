/*
 * Covers how a cube finds a partner, which way it drifts when it jumps, and when its stop is
 * announced. Search and jump tests place cubes at known points and read the result at once,
 * without stepping. Stop tests register a counting observer on OnCubeStopFar, then either call
 * CubeStop directly or push a cube and let it slide to rest.
 */
using System.Numerics;
using CakeRun.Game.Cubes;

namespace CakeRun.Game.Tests.Cubes;

public class CubeSearchAndStopTests
{
    /// <summary>
    /// The limit itself is excluded: 9.99 finds the partner, while exactly 10 does not.
    /// </summary>
    [Theory]
    [InlineData(9.99f, true)]
    [InlineData(10f, false)]
    [InlineData(12f, false)]
    public void FindByFriendCube_FindsAPartnerOnlyWithinTenUnits(float distance, bool found)
    {
        var stage = CubeStage.Start();
        var cube = stage.CubeAt(2, 0f, 0f);
        stage.CubeAt(2, distance, 0f);
        Assert.Equal(found, stage.Cubes.FindByFriendCube(cube).HasValue);
    }

    /// <summary>
    /// The search returns a nullable position, so a partner at (0, 0, 0) stays distinct from no
    /// partner. Using the zero vector to mean "none" would break the second half of this test.
    /// </summary>
    [Fact]
    public void FindByFriendCube_TellsAPartnerAtTheWorldOrigin_FromNone()
    {
        var stage = CubeStage.Start();
        var cube = stage.CubeAt(2, 3f, 0f);
        Assert.Null(stage.Cubes.FindByFriendCube(cube));

        var atOrigin = stage.CubeAt(2, 0f, 0f);
        atOrigin.Transform.Position = Vector3.Zero;
        Assert.Equal(Vector3.Zero, stage.Cubes.FindByFriendCube(cube));
    }

    [Fact]
    public void FindByFriendCube_TakesTheNearest_IgnoringOtherLevels_HeldCubes_AndItself()
    {
        var stage = CubeStage.Start();
        var cube = stage.CubeAt(1, 0f, 0f);
        stage.CubeAt(2, 1f, 0f);
        var held = stage.CubeAt(1, 0f, 1.5f);
        held.InHold(stage.Scene.Create("Carrier", stage.Play).Transform);
        // Puts the held cube back at 1.5 units, so it is refused for being held and not for its
        // distance.
        held.Transform.Position = new Vector3(0f, 0.5f, 1.5f);
        stage.CubeAt(1, 6f, 0f);
        stage.CubeAt(1, -4f, 0f);

        // The level 2 cube at 1 and the held one at 1.5 are nearer but do not qualify, which
        // leaves 4 against 6.
        Assert.Equal(new Vector3(-4f, 0.5f, 0f), stage.Cubes.FindByFriendCube(cube));
    }

    [Fact]
    public void Jump_WithNoFigureOrPartnerNear_DriftsTowardTheWorldsVerticalAxis()
    {
        var stage = CubeStage.Start();
        // The cube is 5 units from the axis, since (3, 4) has length 5. The direction back is
        // (-0.6, -0.8), so these values mean a drift speed of 1.
        var cube = stage.CubeAt(1, 3f, 4f);
        cube.Jump();
        var v = cube.Body.Velocity;
        Assert.Equal(Cube.SPEED_GoJump, v.Y, 3);
        Assert.Equal(-0.6f, v.X, 3);
        Assert.Equal(-0.8f, v.Z, 3);
    }

    [Fact]
    public void Jump_DriftsTowardTheNearestFigureOfItsLevel_BeforeAnyPartner()
    {
        // The figure is 4 units ahead and the equal cube only 2 to the side, yet the drift is
        // purely +z, so a figure takes precedence over a nearer partner.
        var stage = CubeStage.Start((scene, play) => CubeStage.FigurAt(scene, play, 1, 0f, 8f));
        var cube = stage.CubeAt(1, 0f, 4f);
        stage.CubeAt(1, 2f, 4f);
        cube.Jump();
        Assert.Equal(1f, cube.Body.Velocity.Z, 3);
        Assert.Equal(0f, cube.Body.Velocity.X, 3);
    }

    /// <summary>
    /// The limit is inclusive: 6 is announced and 5.9 is not.
    /// </summary>
    [Theory]
    [InlineData(5.9f, 0)]
    [InlineData(6f, 1)]
    [InlineData(8f, 1)]
    public void CubeStop_AnnouncesOnlyCubesAtOrBeyondSixUnits(float distance, int raised)
    {
        var stage = CubeStage.Start();
        var observer = new StopFarCounter();
        Foundation.ObserverHandle? handle = null;
        stage.Cubes.OnCubeStopFar.Add(ref handle, observer);
        var cube = stage.CubeAt(1, 0f, 0f);
        cube.Transform.Position = new Vector3(0f, 0f, distance);

        stage.Cubes.CubeStop(cube);
        Assert.Equal(raised, observer.Count);

        stage.Cubes.Del(cube);
        // A cube that has been deleted is no longer announced, even from a distance that counted
        // before.
        stage.Cubes.CubeStop(cube);
        Assert.Equal(raised, observer.Count);
    }

    /// <summary>
    /// Speed 0.04 counts as stopped and 0.06 does not, so the limit lies between them. A sleeping
    /// body counts as stopped even with a stored speed of 3.
    /// </summary>
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(0.04f, false, true)]
    [InlineData(0.06f, false, false)]
    [InlineData(3f, true, true)]
    public void IsStopped_AcceptsRestingSleepingOrCreepingBodies(float speed, bool sleeping, bool stopped) =>
        Assert.Equal(stopped, Cube.IsStopped(new Vector3(0f, 0f, speed), sleeping));

    [Fact]
    public void APushedCube_StopsOnItsOwn_IsAnnouncedOnce_AndWearsIceUntilThen()
    {
        var stage = CubeStage.Start();
        var observer = new StopFarCounter();
        Foundation.ObserverHandle? handle = null;
        stage.Cubes.OnCubeStopFar.Add(ref handle, observer);
        var carrier = stage.Scene.Create("Carrier", stage.Play);
        carrier.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var cube = (Cube)stage.Cubes.Creat(1);
        cube.InHold(carrier.Transform);
        stage.Host.Step();

        cube.GoForward();
        stage.Host.RunFor(0.5f);
        Assert.True(cube.IsWatchingStop);
        // More than 3 units in half a second means the push averages over 6 units per second.
        Assert.True(cube.Transform.Position.Z > 3f);

        // Gives ample time to come to rest and stay there, so a repeated announcement would push
        // the count beyond one.
        stage.Host.RunFor(30f);
        Assert.False(cube.IsWatchingStop);
        Assert.Equal(1, observer.Count);
        Assert.True(cube.Transform.Position.Z >= CubeManager.DIS_STOP_FAR);
    }

    private sealed class StopFarCounter : IOnCubeStopFar
    {
        public int Count { get; private set; }

        public void Do() => Count++;
    }
}
