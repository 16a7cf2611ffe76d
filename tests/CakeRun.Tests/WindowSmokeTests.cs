using CakeRun.TestSupport;
using CakeRun.Tests.Support;

namespace CakeRun.Tests;

/// <summary>The real window under an X server (Xvfb when there is no desktop), drawing the first scene.</summary>
[Collection(RealWindow.Collection)]
public class WindowSmokeTests
{
    [WindowFact]
    public void Window_DrawsALitScene_AndWritesItsScreenshot()
    {
        using var display = XDisplay.Open();
        var shot = Path.Combine(Path.GetTempPath(), $"cakerun-smoke-{Guid.NewGuid():N}.png");
        try
        {
            var run = GameProcess.Run(["--frames", "60", "--screenshot", shot], display.ChildEnvironment());

            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.True(File.Exists(shot), "no screenshot was written");

            // Without a sound card (CI, Xvfb) the game plays silently and says so at most once, not as an error.
            Assert.True(run.Output.Split('\n').Count(l => l.Contains("silently", StringComparison.Ordinal)) <= 1, run.ToString());
            Assert.DoesNotContain("silently", run.Error, StringComparison.Ordinal);
            var image = PngImage.Load(shot);
            Assert.Equal((540, 960), (image.Width, image.Height));

            AssertRichPicture(image);
            Assert.NotEqual(Average(image, 0, 60), Average(image, image.Height - 60, image.Height));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [WindowFact]
    public void Window_DrawsTheGalleryScene_ByName()
    {
        using var display = XDisplay.Open();
        var shot = Path.Combine(Path.GetTempPath(), $"cakerun-gallery-{Guid.NewGuid():N}.png");
        try
        {
            var run = GameProcess.Run(["--scene", "Gallery", "--frames", "120", "--screenshot", shot], display.ChildEnvironment());

            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.True(File.Exists(shot), "no screenshot was written");
            AssertRichPicture(PngImage.Load(shot));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [WindowFact]
    public void Window_OpensAtTheAskedSize()
    {
        using var display = XDisplay.Open();
        var shot = Path.Combine(Path.GetTempPath(), $"cakerun-size-{Guid.NewGuid():N}.png");
        try
        {
            var run = GameProcess.Run(["--frames", "3", "--size", "320x240", "--screenshot", shot], display.ChildEnvironment());

            Assert.True(run.ExitCode == 0, run.ToString());
            var image = PngImage.Load(shot);
            Assert.Equal((320, 240), (image.Width, image.Height));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [WindowFact]
    public void Window_ThatCannotBeOpened_ExitsOne_WithOneLine_InsteadOfCrashing()
    {
        // An X server that answers but has no OpenGL: the display check passes, the window layer's start fails.
        using var display = XDisplay.Open("-extension", "GLX");

        var run = GameProcess.Run(["--frames", "5"], display.ChildEnvironment());

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("cakerun: could not open a window: ", line, StringComparison.Ordinal);
        Assert.Contains("GLX", line, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Window_OpensOnAServerThatEndsWithItsLastClient_SinceTheDisplayCheckHoldsOnUntilThen()
    {
        // A bare X server resets when its last client leaves, and a window opened meanwhile fails: a display check
        // that hung up before the window connected left the server clientless for that moment.
        using var display = XDisplay.OpenEndingWithItsLastClient();
        var shot = Path.Combine(Path.GetTempPath(), $"cakerun-held-{Guid.NewGuid():N}.png");
        try
        {
            var run = GameProcess.Run(["--frames", "3", "--size", "320x240", "--screenshot", shot], display.ChildEnvironment());

            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.True(File.Exists(shot), "no screenshot was written");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    private static void AssertRichPicture(PngImage image)
    {
        var counts = new Dictionary<uint, int>();
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var pixel = image.PixelAt(x, y);
                counts[pixel] = counts.GetValueOrDefault(pixel) + 1;
            }
        }

        // A shaded, fogged, textured picture has thousands of colours; a flat or empty frame has a handful.
        Assert.True(counts.Count > 2000, $"only {counts.Count} distinct colours");
        Assert.True(counts.Values.Max() < image.Width * image.Height / 4, "one colour covers a quarter of the frame");
    }

    private static (int R, int G, int B) Average(PngImage image, int fromRow, int toRow)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (var y = fromRow; y < toRow; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image.PixelAt(x, y);
                r += (p >> 16) & 0xFF;
                g += (p >> 8) & 0xFF;
                b += p & 0xFF;
                n++;
            }
        }

        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }
}
