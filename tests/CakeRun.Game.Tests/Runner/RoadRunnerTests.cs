/*
 * Checks how a road level ends, with a car dropped on the runner as the losing event and the
 * finish as the winning one. The same car is harmless before the first touch and after a win, so
 * its effect depends on the game status. Results are read from the status, the follower's speed
 * and distance, the recorded reports and the save. The tests clear the track first, which keeps
 * other traffic out of the outcome.
 */
using CakeRun.Engine.Animation;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Tests.Runner;

public class RoadRunnerTests
{
    [Fact]
    public void Car_BeforeTheFirstTouch_DoesNothing()
    {
        using var level = LevelHost.StartLevel("Level2");
        level.ClearTrack();

        var car = level.DropCarOnRunner();
        level.RunFor(0.5f);
        // The hide call is made by hand as well, so that the car's removal is also shown to have
        // no effect before the touch.
        level.CarFly.NeedHideTort(car);

        Assert.Equal(GameManager.StatusGame.beginScena, level.Game.statusGame);
        Assert.True(level.PlayerMain_GTA2.isCanRun);
        Assert.Empty(level.Analytics!.Finished);
        level.Press();
        // Speeding up takes half a second, so 0.6 s is enough to show that the runner still gets
        // to its full speed of 10.
        level.RunFor(0.6f);
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
        Assert.Equal(10f, level.Follower.Speed);
    }

    [Fact]
    public void Car_DuringPlay_LosesAtOnce_AndTheRunnerStopsDeadForTheRestOfTheScene()
    {
        using var level = LevelHost.StartLevel("Level2");
        level.ClearTrack();
        var runner = level.PlayerMain_GTA2;
        level.Press();
        level.RunFor(0.3f);

        level.DropCarOnRunner();
        var fraction = runner.prosentSpeed;
        var distance = level.Follower.Distance;
        // The values are taken before each step, so when the loop ends they hold the state just
        // before the frame that lost. Five frames are the most the car may take to touch.
        for (var i = 0; i < 5 && level.Game.statusGame == GameManager.StatusGame.Game; i++)
        {
            fraction = runner.prosentSpeed;
            distance = level.Follower.Distance;
            level.Step();
        }

        // In the frame of the contact: lost, stopped where it stood, the speed fraction as it was.
        Assert.Equal(GameManager.StatusGame.Lost, level.Game.statusGame);
        Assert.Equal(0f, level.Follower.Speed);
        Assert.Equal(distance, level.Follower.Distance);
        Assert.Equal(fraction, runner.prosentSpeed);
        // The range proves that the contact came in the middle of the speed-up: 0.3 s of 0.5 s is
        // about 0.6, and five more frames add less than 0.2.
        Assert.InRange(fraction, 0.1f, 0.99f);
        Assert.False(runner.isCanRun);
        Assert.True(level.Get<CakeRun.Game.Runner.PlayerMesh_GTA2>().Object.FindInChildren<Animator>()!.GetBool("FallDown"));

        // A fresh touch would normally start a speed-up; here neither the fraction nor the
        // distance may move.
        level.Release();
        level.Press();
        level.RunFor(1f);
        Assert.Equal(fraction, runner.prosentSpeed);
        Assert.Equal(distance, level.Follower.Distance);
        Assert.Equal([(false, 10.0)], level.Analytics!.Finished);
        Assert.Equal(1, level.ReadSave().GetDataMain(DataMainPeremen.nLevel).AsInt);
    }

    [Fact]
    public void Finish_WinsTheRoadLevel_AndACarAfterwardsChangesNothing()
    {
        using var level = LevelHost.StartLevel("Level2");
        level.ClearTrack();
        level.Press();

        // The condition ends on any change of status, so the next assertion has to tell a win from
        // a loss.
        Assert.True(level.RunUntil(() => level.Game.statusGame != GameManager.StatusGame.Game, 60f), "the finish was never reached");
        Assert.Equal(GameManager.StatusGame.Win, level.Game.statusGame);
        Assert.Equal(0f, level.Follower.Speed);
        var stoppedAt = level.Follower.Distance;

        level.DropCarOnRunner();
        level.RunFor(0.5f);

        Assert.Equal(GameManager.StatusGame.Win, level.Game.statusGame);
        Assert.Equal(stoppedAt, level.Follower.Distance);
        Assert.Equal([(true, 10.0)], level.Analytics!.Finished);
        var save = level.ReadSave();
        Assert.Equal(2, save.GetDataMain(DataMainPeremen.nLevel).AsInt);
        // A win moves on to level 2 and lowers the stored 0.9 to 0.85.
        Assert.Equal(0.9f - 0.05f, save.GetDataMain(DataMainPeremen.secondCreateEnemy).AsFloat);
        Assert.False(File.Exists(Path.Combine(level.DataPath, "DataMain_old.bin")), "the save was written more than once");
    }
}
