/*
 * Checks the painted game atlas by reading its pixels directly. Alpha and Rgba turn a position
 * inside a sprite into an offset in the shared texture, and the tests use them to examine shapes:
 * round faces, stretchable middles, the needle's direction and the particle's fade. The layout
 * test looks only at the sprite rectangles.
 */
using CakeRun.Content.Sprites;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Tests.Sprites;

public sealed class GameAtlasTests
{
    private static readonly GameAtlas Atlas = GameAtlas.Shared;

    /// <summary>
    /// Four bytes per pixel, row by row, with alpha last. For a sprite at (10, 2) in a texture 256
    /// wide, pixel (3, 1) is ((3 * 256) + 13) * 4 + 3 = 3127.
    /// </summary>
    private static byte Alpha(Sprite s, int x, int y) => s.Texture.Pixels[((((s.Y + y) * s.Texture.Width) + s.X + x) * 4) + 3];

    /// <summary>
    /// Packs the pixel with red in the top byte and alpha in the lowest, so one comparison covers
    /// all four channels.
    /// </summary>
    private static uint Rgba(Sprite s, int x, int y)
    {
        var o = (((s.Y + y) * s.Texture.Width) + s.X + x) * 4;
        var p = s.Texture.Pixels;
        return (uint)((p[o] << 24) | (p[o + 1] << 16) | (p[o + 2] << 8) | p[o + 3]);
    }

    [Fact]
    public void Atlas_HoldsEverySprite_WithoutOverlaps()
    {
        var sprites = Atlas.Atlas.Sprites;

        Assert.Equal(7 + GameAtlas.EmojiCount, sprites.Count);
        Assert.Equal(GameAtlas.EmojiCount, Atlas.Emoji.Count);
        for (var i = 0; i < sprites.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no sprite with itself.
            for (var j = i + 1; j < sprites.Count; j++)
            {
                var a = sprites[i];
                var b = sprites[j];
                // Two rectangles are apart if one ends at or before the other's start on either
                // axis; touching edges are allowed.
                var apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"{a.Name} overlaps {b.Name}");
            }
        }
    }

    [Fact]
    public void EmojiFaces_AreRound_AndAllDifferent()
    {
        var seen = new HashSet<string>();
        foreach (var face in Atlas.Emoji)
        {
            Assert.Equal((128, 128), (face.Width, face.Height));
            // A point below the middle is opaque while two opposite corners are clear, as a disc
            // in a square would have it.
            Assert.Equal(255, Alpha(face, 64, 64 + 30));
            Assert.Equal(0, Alpha(face, 4, 4));
            Assert.Equal(0, Alpha(face, 123, 123));

            var bytes = new byte[128 * 128];
            for (var y = 0; y < 128; y++)
            {
                for (var x = 0; x < 128; x++)
                {
                    // Shifting by 16 and keeping the low byte picks out green, so two faces must
                    // differ in that channel to count as different.
                    bytes[(y * 128) + x] = (byte)(Rgba(face, x, y) >> 16);
                }
            }

            // A set compares arrays by reference, so the bytes become a string that is compared by
            // content.
            Assert.True(seen.Add(Convert.ToBase64String(bytes)), $"{face.Name} repeats another face");
        }
    }

    [Theory]
    [InlineData("panel")]
    [InlineData("button")]
    public void SlicedShapes_AreTheSameAcrossTheirMiddle_SoStretchingChangesNothing(string name)
    {
        var sprite = Atlas.Atlas[name];
        var b = sprite.Border;

        for (var y = 0; y < sprite.Height; y++)
        {
            var first = Rgba(sprite, (int)b.Left, y);
            // Covers the columns between the left and right borders, the part that is stretched;
            // within a row they must all equal the first.
            for (var x = (int)b.Left; x < sprite.Width - (int)b.Right; x++)
            {
                Assert.Equal(first, Rgba(sprite, x, y));
            }
        }

    }

    [Fact]
    public void DialNeedle_PointsAtTheStartOfTheScaleWhenUnturned()
    {
        var needle = Atlas.DialNeedle;
        var centre = needle.Width / 2f;
        var farthest = 0f;
        var angle = 0f;
        for (var y = 0; y < needle.Height; y++)
        {
            for (var x = 0; x < needle.Width; x++)
            {
                // Skips clear and faint pixels, so that a soft edge does not decide where the tip
                // is.
                if (Alpha(needle, x, y) < 200)
                {
                    continue;
                }

                var dx = x + 0.5f - centre;
                // Rows count downward, so y is flipped to give the usual angle, counter-clockwise
                // from the right. The half addresses the pixel's middle.
                var dy = centre - (y + 0.5f);
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                // The opaque pixel farthest from the centre is taken as the needle's tip, and its
                // direction as the needle's angle.
                if (r > farthest)
                {
                    farthest = r;
                    angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
                }
            }
        }

        Assert.InRange(angle, GameAtlas.DialStartDegrees - 2f, GameAtlas.DialStartDegrees + 2f);
        // With equal widths, needle and face can be laid over each other with their centres
        // matching.
        Assert.Equal(needle.Width, Atlas.DialFace.Width);
    }

    [Fact]
    public void Particle_FadesFromItsMiddleToClearAtItsRim()
    {
        var p = Atlas.Particle;

        Assert.True(Alpha(p, 32, 32) > 240);
        // Halfway from the middle to the rim the alpha has to lie strictly between 40 and 200,
        // which rules out a hard-edged disc.
        Assert.True(Alpha(p, 32, 16) is > 40 and < 200);
        Assert.Equal(0, Alpha(p, 32, 0));
    }

    /// <summary>
    /// Both reads must return the same instance, not merely equal atlases.
    /// </summary>
    [Fact]
    public void Shared_IsPaintedOnce() => Assert.Same(GameAtlas.Shared, GameAtlas.Shared);
}
