/*
 * Covers a new player's first level: the begin screen that waits for a touch, and a run to the
 * finish that wins and saves the next level. Both tests press the pointer, run frames and then
 * compare the game state with the screens, the save and the recorded analytics.
 */
using CakeRun.Engine.UI;
using CakeRun.Game.Flow;
using CakeRun.Game.Screens;
using Foundation;

namespace CakeRun.Game.Tests.Playthroughs;

public class FirstLevelTests
{
    [Fact]
    public void FreshInstall_BeginSceneLoadsLevel1_WhichStartsAtTheFirstTouch()
    {
        using var level = LevelHost.StartFromTitle();
        var begin = level.Scene.Find("Begin")!.Find<SceneState>()!;

        Assert.Equal("Level1", level.Scene.Name);
        Assert.Equal(GameManager.StatusGame.beginScena, level.Game.statusGame);
        Assert.True(begin.IsTopmost, "the begin screen is on top before the first touch");
        Assert.Equal(["1"], level.Analytics!.Started);
        // The runner must stand still until the touch, so both the player and the follower are
        // checked.
        Assert.False(level.PlayerMain.isRun);
        Assert.Equal(0f, level.Follower.Speed);

        level.Press();
        level.Step();

        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
        Assert.False(begin.IsVisible, "the begin screen is gone after the first touch");
        Assert.True(level.PlayerMain.isRun);
        Assert.True(level.Follower.Speed > 0f);
    }

    [Fact]
    public void Finish_ReachedWithoutEating_WinsAndSavesLevel2_WhileTheHudStillShowsLevel1()
    {
        using var level = LevelHost.StartLevel("Level1");
        // Clears the track first so that nothing eaten can change the runner's weight, which is
        // checked after the finish.
        level.ClearTrack();
        var screen = level.Get<UI_stateWin_C>();
        level.Press();

        // Waits for any end of play rather than for a win, so a loss shows up as a wrong state on
        // the next check instead of a timeout.
        Assert.True(level.RunUntil(() => level.Game.statusGame != GameManager.StatusGame.Game, 80f), "the finish was never reached");

        Assert.Equal(GameManager.StatusGame.Win, level.Game.statusGame);
        Assert.Equal(20f, level.Ves.MainVes);
        var save = level.ReadSave();
        Assert.Equal(2, save.GetDataMain(DataMainPeremen.nLevel).AsInt);
        Assert.Equal(0.85f, save.GetDataMain(DataMainPeremen.secondCreateEnemy).AsFloat, 1e-6f);
        Assert.Equal([(true, 10.0)], level.Analytics!.Finished);
        // The save already names level 2 here, so both texts have to come from the level just
        // played.
        Assert.Equal("1 Level", level.Get<UI_nLevel>().Find<TextLabel>()!.Text);
        Assert.Equal("Level 1", screen.textLevel.Text);

        // Hidden at first and shown about 2 s later, so it is checked on both sides of that wait.
        Assert.False(screen.GOB_Button.IsActive);
        level.RunFor(2.05f);
        Assert.True(screen.GOB_Button.IsActive, "the button shows once the background has settled");
        Assert.True(screen.StateWin.IsTopmost);
    }
}
