/*
 * Checks steering from the swipe to the world: a swipe moves the roll target, the pivot chases the
 * target, the camera chases the pivot, and gravity turns with the camera. Swipes count only while
 * the runner moves, so two tests press and reach full speed first, and the third shows the target
 * being dropped when it stands.
 */
using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Game.Runner;
using Foundation;

namespace CakeRun.Game.Tests.Runner;

public class SteeringTests
{
    [Fact]
    public void Swipes_MoveTheRollTarget_ByTheirShareOfTheScreen_Within55Degrees()
    {
        using var level = LevelHost.StartLevel("Level1");
        level.ClearTrack();
        var turn = level.PlayerTurn;
        level.Press();
        level.RunFor(0.6f);

        // A swipe over the full screen is worth 110 degrees, so this one stops at the limit of 55.
        // A quarter back is 27.5 degrees, counted from the limit and not from the 110 or more that
        // was asked for.
        level.Swipe(1f);
        Assert.Equal(55f, turn.needZZ, 1e-3f);
        level.Swipe(1f);
        Assert.Equal(55f, turn.needZZ, 1e-3f);
        level.Swipe(-0.25f);
        Assert.Equal(27.5f, turn.needZZ, 1e-3f);
    }

    [Fact]
    public void Roll_IsChasedByThePivot_ThenByTheCamera_AndGravityTurnsWithTheCamera()
    {
        using var level = LevelHost.StartLevel("Level1");
        level.ClearTrack();
        var turn = level.PlayerTurn;
        var camera = level.Get<CameraTurn>();
        level.Press();
        level.RunFor(0.6f);
        level.Swipe(0.25f);
        var target = turn.needZZ;

        level.RunFor(3f);

        Assert.Equal(target, turn.nowZZ, 1e-3f);
        Assert.Equal(target, turn.Transform.LocalEulerAngles.Z, 1e-2f);
        Assert.Equal(target, camera.nowZZ, 1e-2f);
        // Gravity keeps its strength of 15 and is tilted by the camera's roll: at 27.5 degrees it
        // is about 6.93 sideways and 13.31 down.
        var theta = camera.nowZZ * MathF.PI / 180f;
        var gravity = PhysicsWorld.Of(level.Scene).Gravity;
        Assert.Equal(15f * MathF.Sin(theta), gravity.X, 1e-3f);
        Assert.Equal(-15f * MathF.Cos(theta), gravity.Y, 1e-3f);
        Assert.Equal(0f, gravity.Z, 1e-3f);
    }

    [Fact]
    public void TargetChange_WhileTheRunnerStands_IsDiscardedInTheNextFrame()
    {
        using var level = LevelHost.StartLevel("Level1");
        var turn = level.PlayerTurn;
        var touch = level.Get<TouchManager>();

        // The observers are called directly, because a real swipe needs a touch and that would set
        // the runner going. Half a screen is 55 degrees.
        foreach (var observer in touch.OnTouchCurrentHorizontal.Enumerate())
        {
            observer.Do(0.5f);
        }

        Assert.Equal(55f, turn.needZZ);
        level.Step();
        Assert.Equal(0f, turn.needZZ);
        Assert.Equal(0f, turn.nowZZ);
        Assert.Equal(0f, turn.DistansToNeedZZ);
        Assert.Equal(Vector3.Zero, turn.Transform.LocalEulerAngles);
    }
}
