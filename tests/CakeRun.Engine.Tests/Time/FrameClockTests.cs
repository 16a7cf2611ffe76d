/*
 * Checks how the frame clock turns real seconds into frame times and running totals. Each case
 * sets a time scale, begins a plain 0.1 s frame and then the frame under test, so that the totals
 * show both. A second check covers the scales the setter refuses.
 */
using CakeRun.Engine.Time;

namespace CakeRun.Engine.Tests.Time;

public sealed class FrameClockTests
{
    /// <summary>
    /// The clamp comes before the scale: 10 s at scale 2 is cut to 1/3 s, then doubled to 2/3 s.
    /// Negative and NaN times count as zero, yet still count as a frame.
    /// </summary>
    public static TheoryData<float, float, float, float> Frames => new()
    {
        // real seconds, time scale, scaled delta, unscaled delta
        { 1f / 60f, 1f, 1f / 60f, 1f / 60f },
        { 1f / 3f, 1f, 1f / 3f, 1f / 3f },
        { 0.5f, 1f, 1f / 3f, 1f / 3f },
        { 10f, 2f, 2f / 3f, 1f / 3f },
        { 0.5f, 0f, 0f, 1f / 3f },
        { -1f, 1f, 0f, 0f },
        { float.NaN, 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void BeginFrame_ClampsALongFrameToAThirdOfASecond_ThenScalesIt(float real, float scale, float scaled, float unscaled)
    {
        var clock = new FrameClock { TimeScale = scale };
        clock.BeginFrame(0.1f);

        clock.BeginFrame(real);

        Assert.Equal(scaled, clock.DeltaTime, 6);
        Assert.Equal(unscaled, clock.UnscaledDeltaTime, 6);
        Assert.Equal((0.1f * scale) + scaled, clock.Time, 5);
        Assert.Equal(0.1f + unscaled, clock.UnscaledTime, 5);
        Assert.Equal(2, clock.FrameCount);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void TimeScale_RefusesNegativeAndNonFiniteValues(float scale)
    {
        var clock = new FrameClock();

        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = scale);
        Assert.Equal(1f, clock.TimeScale);
    }
}
