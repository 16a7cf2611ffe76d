/*
 * Checks the stall's camera framing by plain geometry, turning the returned field of view and
 * downward shift back into the view's edges at the target's distance.
 */
using System.Numerics;
using CakeRun.Content.Range;

namespace CakeRun.Content.Tests.Range;

public class StallFramingTests
{
    [Theory]
    [InlineData(540f / 960f)]
    [InlineData(1f)]
    [InlineData(960f / 540f)]
    [InlineData(21f / 9f)]
    public void TheWholeRectangleFits_InAnyWindowShape_AndAWideWindowKeepsItsStripBelowFree(float aspect)
    {
        var framing = new StallFraming { halfSize = new Vector2(6.8f, 5.4f), wideStripBelow = 0.22f };
        const float distance = 15f;
        var (fieldOfView, lookBelow) = framing.FrameFor(aspect, distance);
        // The vertical field of view is in degrees, and pi / 360 turns it into half the angle in
        // radians: 60 degrees at distance 15 gives 15 * tan(30°), about 8.66.
        var halfHeight = distance * MathF.Tan(fieldOfView * MathF.PI / 360f);

        // The view, centred lookBelow under the target, holds the rectangle from its bottom to its top and across.
        Assert.True(halfHeight * aspect >= 6.8f - 1e-3f, $"too narrow: {halfHeight * aspect}");
        Assert.True(halfHeight - lookBelow >= 5.4f - 1e-3f, "the top is cut");
        Assert.True(halfHeight + lookBelow >= 5.4f - 1e-3f, "the bottom is cut");
        if (aspect > 1f)
        {
            var freeBelow = halfHeight + lookBelow - 5.4f;
            // The strip is a share of the full view height, twice halfHeight: with a half height
            // of 10 it must be at least 4.4.
            Assert.True(freeBelow >= 0.22f * 2f * halfHeight - 1e-3f, $"only {freeBelow} free below");
        }
    }
}
