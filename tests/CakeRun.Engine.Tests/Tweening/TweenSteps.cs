/*
 * Casts the runner to ITweenDriver to step it by hand, giving scaled and unscaled time the same
 * value unless a test passes both.
 */
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Tweening;

namespace CakeRun.Engine.Tests.Tweening;

/// <summary>Drives a runner with explicit frame times. Binary fractions (0.25, 0.125) keep the sums exact.</summary>
internal static class TweenSteps
{
    public static void Advance(this TweenRunner runner, float seconds) => ((ITweenDriver)runner).Advance(seconds, seconds);

    public static void Advance(this TweenRunner runner, float scaled, float unscaled) =>
        ((ITweenDriver)runner).Advance(scaled, unscaled);

    public static void Run(this TweenRunner runner, float seconds, float frame = 0.125f)
    {
        // Rounded to whole frames: 0.5 s at 0.125 is 4 steps, and a leftover part of a frame is
        // not run.
        var frames = (int)MathF.Round(seconds / frame);
        for (var i = 0; i < frames; i++)
        {
            runner.Advance(frame);
        }
    }
}
