/*
 * Drives the game with keys alone through running, steering, losing, replaying, pausing, changing
 * settings and quitting. Each test attaches a KeyboardDevice to a level, sends keys and steps
 * frames so that the game and the button focus can react. Confirm acts on the focused button, so
 * the tests check or wait for the focus before relying on it. A held Space stays down across scene
 * loads until it is lifted, which is why it is released before a fresh press is needed.
 */
using CakeRun.Engine.Input;
using CakeRun.Engine.Storage;
using CakeRun.Engine.UI;
using CakeRun.Game.Flow;
using CakeRun.Game.Screens;
using Foundation;

namespace CakeRun.Game.Tests.Playthroughs;

/// <summary>Whole attempts played with the keyboard alone, through the same key mapping the window uses.</summary>
public class KeyboardTests
{
    [Fact]
    public void SpaceRuns_ArrowsSteer_ALossShowsHowFar_EnterOnTryAgainReplays_AndSpaceRunsAgain()
    {
        using var level = LevelHost.StartFromTitle();
        var keys = KeyboardDevice.On(level);
        // Leaves only the cakes the test places itself, so the weight gained is known.
        level.ClearTrack();

        // Space stays down from here until after the loss.
        keys.SpaceDown();
        level.RunFor(1f);
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
        var start = level.Follower.Distance;
        Assert.True(level.PlayerMain.prosentSpeed > 0.9f, "Space did not bring the runner to speed");

        // 1 holds the right arrow, -1 the left, and 0 lets go. The left turn below lasts as long
        // as this one, to undo it.
        keys.HoldArrow(1);
        level.RunFor(0.3f);
        keys.HoldArrow(0);
        level.RunFor(0.3f);
        Assert.True(level.PlayerTurn.nowZZ != 0f, "the right arrow did not roll the runner");

        // Back to the middle, where the cakes are put.
        keys.HoldArrow(-1);
        level.RunFor(0.3f);
        keys.HoldArrow(0);
        level.RunFor(0.3f);

        // Eat enough cakes to grow too heavy: the loss comes 2 s after the last.
        for (var i = 0; i < 5; i++)
        {
            var cake = level.PlaceCakeAhead();
            // Waits for each cake to be eaten before placing the next, so they count one by one.
            Assert.True(level.RunUntil(() => !cake.isAlive, 3f), $"cake {i + 1} was not eaten");
        }

        Assert.True(level.RunUntil(() => level.Game.statusGame == GameManager.StatusGame.Lost, 3f));
        Assert.True(level.Follower.Distance > start);
        var ui = UiSystem.Of(level.Scene);
        var tryAgain = level.Scene.Find("Lost")!.Transform.Find("Lost screen/Button")!.Object.Find<Button>()!;
        // Enter goes to the focused button, so pressing it before the focus arrives would not
        // replay the level.
        Assert.True(level.RunUntil(() => ui.FocusedButton == tryAgain, 3f), "the keys' focus never reached \"Try again\"");
        var howFar = level.Get<LossProgressLabel>().Label.Text;
        // One or two digits only, so a loss can never claim 100 % of the way.
        Assert.Matches(@"^\d{1,2} % of the way$", howFar);
        // The number is the part before the first space: "37 % of the way" gives 37.
        var shown = int.Parse(howFar.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // At least 1, and no more than the progress the level itself reports.
        Assert.InRange(shown, 1, level.Get<LevelProgress>().Percent);

        // The HUD's bar stopped where the attempt ended (its last step may be one frame short of the loss's).
        var bar = level.Get<LevelProgressBar>().Fill.Fill;
        level.RunFor(1f);
        Assert.Equal(bar, level.Get<LevelProgressBar>().Fill.Fill);
        // The bar holds a fraction, rounded down to a percentage: 0.368 gives 36, which is
        // accepted for a shown 36 or 37.
        Assert.InRange((int)MathF.Floor(bar * 100f), shown - 1, shown);

        // Lifted before the replay so that the next SpaceDown is a new press.
        keys.SpaceUp();
        keys.Tap(InputCommands.Confirm);
        level.Step();
        level.WaitForLevel();
        Assert.Equal("Level1", level.Scene.Name);
        Assert.Equal(GameManager.StatusGame.beginScena, level.Game.statusGame);

        keys.SpaceDown();
        level.RunFor(1f);
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
        Assert.True(level.PlayerMain.prosentSpeed > 0.9f);
    }

    [Fact]
    public void TheBeginScreenOffersPlay_EnterStartsTheAttempt_AndTheRunnerWaitsForSpace()
    {
        using var level = LevelHost.StartLevel("Level2");
        var keys = KeyboardDevice.On(level);
        level.Step();
        Assert.Equal("Play", UiSystem.Of(level.Scene).FocusedButton!.Object.Name);

        keys.Tap(InputCommands.Confirm);
        level.RunFor(0.5f);
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
        // Enter starts the attempt but must not count as the run key; only Space sets the runner
        // going.
        Assert.False(level.PlayerMain_GTA2.isRun);

        keys.SpaceDown();
        level.RunFor(0.5f);
        Assert.True(level.PlayerMain_GTA2.isRun);
    }

    [Fact]
    public void EscPausesTimeAndPlay_RestartReplaysTheLevel_AndResumeGoesOn()
    {
        using var level = LevelHost.StartLevel("Level1");
        var keys = KeyboardDevice.On(level);
        level.ClearTrack();
        // The clock belongs to the runtime and not to the scene, so the same one can be read after
        // the restart.
        var clock = level.Runtime.Clock;
        keys.SpaceDown();
        level.RunFor(1f);

        keys.Tap(InputCommands.Pause);
        level.Step(2);
        var menu = level.Get<PauseMenu>();
        Assert.True(menu.IsOpen);
        Assert.Equal(0f, clock.TimeScale);
        Assert.Same(menu.State, level.Get<SceneStateManager>().CurrentState);
        var ui = UiSystem.Of(level.Scene);
        Assert.Equal("Resume", ui.FocusedButton!.Object.Name);
        var frozen = level.Follower.Distance;
        // Frames go on running for a second while the time scale is 0, so the distance has to stay
        // exactly the same.
        level.RunFor(1f);
        Assert.Equal(frozen, level.Follower.Distance);

        // Down to the restart entry, and Enter: the same level again, from its begin screen.
        var before = level.Scene;
        keys.Tap(InputCommands.Down);
        level.Step();
        Assert.Equal("Restart", ui.FocusedButton!.Object.Name);
        keys.Tap(InputCommands.Confirm);
        level.Step();
        level.WaitForLevel();
        Assert.NotSame(before, level.Scene);
        Assert.Equal("Level1", level.Scene.Name);
        // Restarting from the menu must also set time going again, or the new attempt would begin
        // frozen.
        Assert.Equal(1f, clock.TimeScale);
        Assert.Equal(GameManager.StatusGame.beginScena, level.Game.statusGame);

        // Space is still held from before: lift it and press again to run; pause, then Enter on Resume.
        keys.SpaceUp();
        level.Step();
        keys.SpaceDown();
        level.RunFor(1f);
        keys.Tap(InputCommands.Pause);
        level.Step(2);
        Assert.Equal(0f, clock.TimeScale);
        keys.Tap(InputCommands.Confirm);
        level.Step(2);
        Assert.False(level.Get<PauseMenu>().IsOpen);
        Assert.Equal(1f, clock.TimeScale);
        var resumed = level.Follower.Distance;
        level.RunFor(0.5f);
        // Asks for more than 3 units in half a second, so a runner that barely moves does not
        // pass.
        Assert.True(level.Follower.Distance > resumed + 3.0, "the runner did not go on after resuming");
    }

    [Fact]
    public void ThePauseMenusSwitchesFlipAndRememberThePlayersSettings_AndF11FlipsFullScreenAnywhere()
    {
        using var level = LevelHost.StartLevel("Level1");
        var keys = KeyboardDevice.On(level);
        // Resolved from the application's scope, so this is the object the menu changes.
        var settings = level.Runtime.AppScope.Resolve<PlayerSettings>();
        keys.Tap(InputCommands.Pause);
        level.Step(2);
        var ui = UiSystem.Of(level.Scene);

        (string Entry, Func<bool> Read)[] switches =
        [
            ("Sound", () => settings.SoundOn),
            ("Music", () => settings.MusicOn),
            ("Vibration", () => settings.VibrationOn),
            ("Full screen", () => settings.FullScreen),
        ];
        // The focus starts on Resume; this step takes it to Restart, and the first one in the loop
        // then reaches Sound.
        keys.Tap(InputCommands.Down);
        level.Step();
        foreach (var (entry, read) in switches)
        {
            keys.Tap(InputCommands.Down);
            level.Step();
            Assert.Equal(entry, ui.FocusedButton!.Object.Name);
            // Compares with the value before the press, so the flip is proved whichever way the
            // switch stood.
            var was = read();
            keys.Tap(InputCommands.Confirm);
            level.Step();
            Assert.Equal(!was, read());
            Assert.Equal(entry + (read() ? ": On" : ": Off"), ui.FocusedButton.Object.FindInChildren<TextLabel>()!.Text);
        }

        // Loads the settings again from the data folder, which shows that the changes were stored
        // and not just held in memory. The first three began on and full screen began off, so one
        // flip each gives this result.
        var reread = PlayerSettings.Load(new CakeRun.Engine.Storage.DataFolder(level.DataPath));
        Assert.Equal((false, false, false, true), (reread.SoundOn, reread.MusicOn, reread.VibrationOn, reread.FullScreen));

        // The key works while the menu is open, and the entry's label must follow although its
        // button was not pressed.
        keys.Tap(InputCommands.FullScreen);
        level.Step();
        Assert.False(settings.FullScreen);
        Assert.Equal("Full screen: Off", ui.FocusedButton!.Object.FindInChildren<TextLabel>()!.Text);

        keys.Tap(InputCommands.Down);
        level.Step();
        Assert.Equal("Wardrobe", ui.FocusedButton!.Object.Name);
        // The entry below Wardrobe asks the runtime to quit when confirmed.
        keys.Tap(InputCommands.Down);
        level.Step();
        keys.Tap(InputCommands.Confirm);
        level.Step();
        Assert.True(level.Runtime.QuitRequested);
    }
}
