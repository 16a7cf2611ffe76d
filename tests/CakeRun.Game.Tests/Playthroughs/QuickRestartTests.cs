/*
 * Measures how long a player waits between pressing the result button and running again, after a
 * win and after a loss. The test ends a level, confirms the focused button, then counts frames
 * while it keeps touching each new level until a touch starts the runner. Along the way it watches
 * the loading cover's opacity, to prove that it closes once and is gone within the same limit.
 */
using CakeRun.Engine.Input;
using CakeRun.Engine.UI;
using CakeRun.Game.Flow;
using Foundation;
using Xunit.Abstractions;

namespace CakeRun.Game.Tests.Playthroughs;

public class QuickRestartTests(ITestOutputHelper output)
{
    /// <summary>From the press on the result button to a playable level, on the headless host's 60 frames per second.</summary>
    private const float MaxRestartSeconds = 2.5f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FromThePressOnTheResultButton_ATouchStartsTheRunnerWithinTwoAndAHalfSeconds_BehindOneCoverAndOneUncover(bool win)
    {
        using var level = LevelHost.StartFromTitle();
        // The cover belongs to the persistent scene, so this reference stays good while levels are
        // swapped.
        var cover = (Image)level.Runtime.Persistent.Find("Loading screen")!.Transform.Find("Cover")!.Object.Find<Image>()!;
        level.Press();
        if (win)
        {
            level.Game.Win();
        }
        else
        {
            level.Game.Lost();
        }

        level.Release();
        var ui = UiSystem.Of(level.Scene);
        // Confirm acts on the focused button, so pressing before the focus arrives would start no
        // load.
        Assert.True(level.RunUntil(() => ui.FocusedButton is not null, 3f), "the result button never took the focus");
        // Kept so that the loop can tell the new level from the one just finished, which may still
        // be current for some frames.
        var ended = level.Scene;

        level.Host.PressCommands(InputCommands.Confirm);
        level.Step();
        Assert.True(level.Runtime.Persistent.Roots[0].Find<SceneManager>()!.IsLoading, "the press started no load");

        // Each frame, once a new level is up, a finger goes down; count until the first that starts the runner.
        var frames = 1;
        // Counts changes from uncovered to covered, not covered frames: a cover that stays shut
        // for 30 frames adds 1, and one that opens over the title and shuts again makes 2.
        var coverings = 0;
        var wasCovering = false;
        var scenes = new List<string>();
        while (frames * level.Host.FrameTime < 10f)
        {
            if (level.Runtime.Current is { } current && current != ended && level.Get<GameManager>(optional: true) is { statusGame: GameManager.StatusGame.beginScena })
            {
                level.Press();
                frames++;
                // Both must hold, as the attempt could have begun without the runner moving.
                // Otherwise the finger is lifted and the next pass tries again.
                if (level.Game.statusGame == GameManager.StatusGame.Game && level.Follower.Find<CakeRun.Game.Runner.IRunnerSpeed>() is { isRun: true })
                {
                    break;
                }

                level.Release();
            }
            else
            {
                level.Step();
                frames++;
            }

            var covering = cover.Alpha > 0.99f;
            coverings += covering && !wasCovering ? 1 : 0;
            wasCovering = covering;
            if (scenes.Count == 0 || scenes[^1] != level.Scene.Name)
            {
                scenes.Add(level.Scene.Name);
            }
        }

        var seconds = frames * level.Host.FrameTime;
        output.WriteLine($"{(win ? "Next level" : "Try again")}: a touch starts the runner {seconds:0.00} s after the press ({frames} frames); scenes {string.Join(" → ", scenes)}");
        Assert.True(seconds <= MaxRestartSeconds, $"{seconds:0.00} s from the press to a playable level");

        // The title was passed behind the cover: covered once, never uncovered over the title; and the level is in
        // full view within the same time.
        Assert.Equal(1, coverings);
        // Carries on from the frames already counted, so both waits share one limit of 2.5
        // seconds, or 150 frames, from the press.
        var clear = frames;
        while (cover.Alpha > 0f && clear * level.Host.FrameTime < 10f)
        {
            level.Step();
            clear++;
        }

        output.WriteLine($"the loading screen is gone {clear * level.Host.FrameTime:0.00} s after the press");
        Assert.True(clear * level.Host.FrameTime <= MaxRestartSeconds, $"the loading screen still covers the level {clear * level.Host.FrameTime:0.00} s after the press");
    }
}
