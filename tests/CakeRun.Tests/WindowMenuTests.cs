/*
 * Starts the built game as a child process on an X display and judges it from outside, by its exit
 * code and, for full screen, by the size of its screenshot. Each test prepares a temporary data
 * folder before the start, since the game is pointed to it by argument, and deletes it afterwards.
 */
using CakeRun.TestSupport;
using CakeRun.Tests.Support;

namespace CakeRun.Tests;

/// <summary>The window and the player's menu: full screen as remembered, quit from the pause menu.</summary>
[Collection(RealWindow.Collection)]
public class WindowMenuTests
{
    [WindowFact]
    public void ARememberedFullScreen_OpensTheWindowOverTheWholeScreen()
    {
        using var display = XDisplay.Open();
        var data = Directory.CreateTempSubdirectory("cakerun-full-");
        var shot = Path.Combine(data.FullName, "shot.png");
        try
        {
            File.WriteAllText(Path.Combine(data.FullName, "settings.json"), "{\"fullScreen\": true}");
            var run = GameProcess.Run(["--scene", "Level1", "--frames", "30", "--data-dir", data.FullName, "--screenshot", shot], display.ChildEnvironment());

            Assert.True(run.ExitCode == 0, run.ToString());
            var image = PngImage.Load(shot);
            Assert.NotEqual((540, 960), (image.Width, image.Height));
            // Both sides must exceed 540, so a window that only grew taller, such as 540x1000,
            // does not pass.
            Assert.True(image.Width > 540 && image.Height > 540, $"the window is {image.Width}x{image.Height}, not the screen");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void QuitInThePauseMenu_ClosesTheWindow()
    {
        using var display = XDisplay.Open();
        var data = Directory.CreateTempSubdirectory("cakerun-quit-");
        try
        {
            // The HUD's pause button at the top centre, then the menu's last entry, Quit, below the wardrobe (540x960 window).
            var script = Path.Combine(data.FullName, "quit.txt");
            // Script heights count from the bottom: 905 of 960 is 55 below the top edge. The waits
            // leave time for the level and then the menu to appear.
            File.WriteAllText(script, "wait 0.8\ntap 270 905 0.1\nwait 0.6\ntap 270 163 0.1\nwait 600\n");
            // The long last wait and the 36000 frames keep the run from ending by itself early, so
            // without a working Quit the 60 seconds run out and GameProcess.Run fails the test.
            var run = GameProcess.Run(["--scene", "Level1", "--frames", "36000", "--data-dir", data.FullName, "--input-script", script], display.ChildEnvironment(), TimeSpan.FromSeconds(60));

            Assert.True(run.ExitCode == 0, run.ToString());
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
