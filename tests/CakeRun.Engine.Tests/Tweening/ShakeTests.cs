/*
 * Checks that a shake swings around its start value within the given strength, and how randomness,
 * vibrato and fading shape it. Each case shakes the shared field point through a getter and a
 * setter, steps the runner, and samples the offset. The very long durations keep a shake from
 * ending while it is sampled. The fixed seed makes the random cases repeat from run to run.
 */
using System.Numerics;
using CakeRun.Engine.Tweening;

namespace CakeRun.Engine.Tests.Tweening;

public class ShakeTests
{
    private readonly TweenRunner runner = new(seed: 7);
    /// <summary>
    /// The start is not the origin, so a shake that wrote bare offsets instead of adding them would
    /// be caught.
    /// </summary>
    private Vector3 point = new(3f, 0f, -2f);

    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(90f, 1f, false)]
    [InlineData(180f, 10f, true)]
    public void Shake_NeverLeavesItsStrength_AroundTheStartValue(float randomness, float vibrato, bool fadeOut)
    {
        var rest = point;
        var strength = new Vector3(0.2f, 0.1f, 0f);
        var largest = Vector3.Zero;
        runner.ShakeValue(() => point, v => point = v, 30f, strength, vibrato, randomness, fadeOut);

        for (var i = 0; i < 30 * 60; i++)
        {
            runner.Advance(1f / 60f);
            var offset = Vector3.Abs(point - rest);
            // The small tolerance is for rounding on the shaken axes. Z has no strength and must
            // not move at all.
            Assert.True(offset.X <= strength.X + 1e-5f && offset.Y <= strength.Y + 1e-5f && offset.Z == 0f, $"offset {offset} at frame {i}");
            largest = Vector3.Max(largest, offset);
        }

        // It really shakes on both axes, and ends at rest.
        Assert.True(largest.X > strength.X * 0.5f && largest.Y > strength.Y * 0.5f);
        // The loop's 1800 frames make up the 30 s of the shake, so it has ended by now.
        Assert.Equal(rest, point);
    }

    [Fact]
    public void Shake_WithoutRandomness_AlternatesRegularly_AtVibratoTurnsPerSecond()
    {
        var heights = new List<float>();
        runner.ShakeValue(() => point, v => point = v, 1000f, new Vector3(0f, 0.1f, 0f), vibrato: 1f, randomness: 0f, fadeOut: false);

        for (var i = 0; i < 20 * 8; i++)
        {
            runner.Advance(0.125f);
            // Eight steps of 0.125 s make one second, so this keeps one height per whole second,
            // 20 in all.
            if ((i + 1) % 8 == 0)
            {
                heights.Add(point.Y);
            }
        }

        // At each whole second the offset sits on a turning point: +0.1, -0.1, +0.1 …
        for (var s = 0; s < heights.Count; s++)
        {
            Assert.Equal(s % 2 == 0 ? 0.1f : -0.1f, heights[s], 5);
        }

        Assert.Equal(3f, point.X);
        Assert.Equal(-2f, point.Z);
    }

    [Fact]
    public void Shake_WithRandomness_SwingsIrregularly()
    {
        var peaks = new List<float>();
        runner.ShakeValue(() => point, v => point = v, 1000f, new Vector3(0f, 0.15f, 0f), vibrato: 1f, randomness: 90f, fadeOut: false);
        for (var s = 0; s < 20; s++)
        {
            runner.Run(1f);
            peaks.Add(MathF.Abs(point.Y));
        }

        // With no randomness each peak would be 0.1 × 1.5 = 0.15 and the spread zero; here it must
        // exceed a fifth of the strength.
        Assert.True(peaks.Max() - peaks.Min() > 0.03f);
        Assert.All(peaks, p => Assert.True(p <= 0.15f + 1e-5f));
    }

    [Fact]
    public void Shake_WithFadeOut_Shrinks()
    {
        var early = 0f;
        var late = 0f;
        runner.ShakeValue(() => point, v => point = v, 10f, new Vector3(0f, 1f, 0f), vibrato: 4f, randomness: 0f, fadeOut: true);
        for (var i = 0; i < 10 * 16; i++)
        {
            runner.Advance(1f / 16f);
            var y = MathF.Abs(point.Y);
            // At 16 frames a second, the first 32 frames are the first 2 s and those from 128 on
            // the last 2 s of 10.
            if (i < 32)
            {
                early = MathF.Max(early, y);
            }
            else if (i >= 128)
            {
                late = MathF.Max(late, y);
            }
        }

        Assert.True(late < early * 0.3f, $"early {early}, late {late}");
    }

    [Fact]
    public void Shake_Stopped_StaysWhereItWas_AndCompleted_RestsAtTheStart()
    {
        var rest = point;
        var stopped = runner.ShakeValue(() => point, v => point = v, 10f, Vector3.One, 3f, 0f);
        runner.Run(0.5f);
        stopped.Stop();
        var left = point;
        runner.Run(1f);
        Assert.Equal(left, point);
        // Makes sure that the shake had really moved the point; otherwise the check above would
        // pass with nothing to see.
        Assert.NotEqual(rest, point);

        // The next shake takes its start from the present value, so the point must be put back
        // first.
        point = rest;
        var completed = runner.ShakeValue(() => point, v => point = v, 10f, Vector3.One, 3f, 0f);
        runner.Run(0.5f);
        completed.Complete();
        Assert.Equal(rest, point);
    }
}
