/*
 * Checks two pieces of effect geometry by their numbers alone, with no window: the sideways vector
 * that gives a trail ribbon its width, and the alpha falloff of a round soft sprite.
 */
using System.Numerics;
using CakeRun.Engine.Desktop.Effects;

namespace CakeRun.Engine.Desktop.Tests.Effects;

public sealed class EffectGeometryTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 2f, -5f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, -5f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -5f)]
    [InlineData(0f, 1f, 0f, 0f, 3f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, -5f)]
    public void RibbonSide_IsAcrossTheTrail_AndFacesTheEye_EvenWhenSeenEndOn(float ax, float ay, float az, float ex, float ey, float ez)
    {
        var along = new Vector3(ax, ay, az);
        var toEye = new Vector3(ex, ey, ez);

        var side = TrailGeometry.Side(along, toEye, 0.25f);

        Assert.Equal(0.25f, side.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(side, along), 4);
        // The last three rows have a zero cross product, the trail being end-on or of no length.
        // The two vectors then fix no one sideways direction, so only the length and the trail
        // test apply.
        if (Vector3.Cross(along, toEye).LengthSquared() > 1e-6f)
        {
            Assert.Equal(0f, Vector3.Dot(side, toEye), 4);
        }
    }

    [Fact]
    public void SoftSprite_IsOpaqueInTheMiddle_AndClearAtTheRim()
    {
        const int size = 64;
        var pixels = SoftSprite.Pixels(size);

        byte Alpha(int x, int y) => pixels[(((y * size) + x) * 4) + 3];

        Assert.True(Alpha(size / 2, size / 2) > 250);
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(0, size / 2));
        Assert.True(Alpha(size / 4, size / 2) < Alpha(size / 2 - 4, size / 2));
    }
}
