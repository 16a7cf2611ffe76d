/*
 * Checks the icon that GameIcon.Create draws, read straight from its RGBA bytes, four to a pixel
 * in rows of size pixels. One test probes alpha at chosen points for several sizes; the other
 * counts the distinct opaque colours when no size is given.
 */
using CakeRun.Content.Sprites;

namespace CakeRun.Content.Tests.Sprites;

public sealed class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(GameIcon.Size)]
    public void Icon_IsASquareTile_OpaqueInside_AndClearAtItsRoundedCorners(int size)
    {
        var icon = GameIcon.Create(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(size * size * 4, icon.Pixels.Length);
        byte Alpha(int x, int y) => icon.Pixels[(((y * size) + x) * 4) + 3];
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
        {
            Assert.Equal(0, Alpha(x, y));
        }

        // Besides the centre, these points sit an eighth of the size in from an edge but midway
        // along it, where the rounding must not reach: at 16 they are (8, 2), (2, 8) and (8, 14).
        foreach (var (x, y) in new[] { (size / 2, size / 2), (size / 2, size / 8), (size / 8, size / 2), (size / 2, size - (size / 8)) })
        {
            Assert.Equal(255, Alpha(x, y));
        }
    }

    [Fact]
    public void Icon_ShowsTheCakeOnItsTile_NotOneFlatColour()
    {
        var icon = GameIcon.Create();
        var colours = new HashSet<int>();
        for (var i = 0; i < icon.Pixels.Length; i += 4)
        {
            if (icon.Pixels[i + 3] == 255)
            {
                // Colours quantised to 32 levels a channel: gradients count once, separate paints apart.
                colours.Add(((icon.Pixels[i] >> 3) << 10) | ((icon.Pixels[i + 1] >> 3) << 5) | (icon.Pixels[i + 2] >> 3));
            }
        }

        Assert.True(colours.Count > 40, $"only {colours.Count} colours");
    }
}
