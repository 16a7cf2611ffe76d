using CakeRun.TestSupport;
using CakeRun.Tests.Support;

namespace CakeRun.Tests;

/// <summary>The UI gallery in a real window: canvases drawn where the layout puts them, widened but never stretched.</summary>
[Collection(RealWindow.Collection)]
public class UiGalleryWindowTests
{
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void Gallery_DrawsItsCanvasesWhereTheLayoutPutsThem(int width, int height)
    {
        using var display = XDisplay.Open();
        var shot = Path.Combine(Path.GetTempPath(), $"cakerun-gallery-{Guid.NewGuid():N}.png");
        try
        {
            var run = GameProcess.Run(
                ["--scene", "UiGallery", "--size", $"{width}x{height}", "--frames", "60", "--screenshot", shot],
                display.ChildEnvironment());
            Assert.True(run.ExitCode == 0, run.ToString());
            var image = PngImage.Load(shot);

            // One scale for both axes: the reference height fits a landscape window, the width a portrait one.
            var scale = Math.Min(width / 1080f, height / 1920f);
            var centre = width / 2f;

            // The top bar is anchored to both sides 16 units in, so a wide window widens it: pink near both edges.
            foreach (var x in new[] { (int)(26f * scale), width - (int)(26f * scale) })
            {
                var (r, g, b) = Rgb(image.PixelAt(x, (int)(40f * scale) + 4));
                Assert.True(r > 150 && r > g + 40 && r > b, $"top bar at x={x}: ({r}, {g}, {b})");
            }

            // The first emoji, centred 448 units left of the middle and 958 units below the top, is yellow.
            var (er, eg, eb) = Rgb(image.PixelAt((int)(centre - (448f * scale)), (int)(958f * scale)));
            Assert.True(er > 150 && eg > 100 && eb < 110, $"emoji: ({er}, {eg}, {eb})");

            // The results sheet pushed over the home screen is white inside its right edge.
            var (sr, sg, sb) = Rgb(image.PixelAt((int)(centre + (450f * scale)), height - (int)(390f * scale)));
            Assert.True(sr > 225 && sg > 225 && sb > 225, $"sheet: ({sr}, {sg}, {sb})");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    private static (int R, int G, int B) Rgb(uint pixel) => ((int)((pixel >> 16) & 0xFF), (int)((pixel >> 8) & 0xFF), (int)(pixel & 0xFF));
}
