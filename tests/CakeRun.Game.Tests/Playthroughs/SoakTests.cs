using System.Globalization;
using Xunit.Abstractions;

namespace CakeRun.Game.Tests.Playthroughs;

/// <summary>
/// The level cycle for some simulated minutes. CAKERUN_SOAK_MINUTES sets how many (3 by default); the long soak is
/// this test with a large number, its figures written to the test's output.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const string MinutesVariable = "CAKERUN_SOAK_MINUTES";

    [Fact]
    public void LevelCycle_PlayedForMinutes_KeepsPoolsTweensRoutinesAndMemoryFlat_WithoutAnError()
    {
        var minutes = double.TryParse(Environment.GetEnvironmentVariable(MinutesVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 3;
        var soak = new LevelSoak();

        // Any error the engine logs fails the step that caused it, inside the run.
        soak.Run(TimeSpan.FromMinutes(minutes));

        Report(soak);
        var starts = soak.Starts;
        var firstCycleEnd = starts.FindIndex(s => s.SavedLevel > soak.LevelCount);
        Assert.True(firstCycleEnd > 0, $"the cycle of {soak.LevelCount} levels did not come round in {minutes} simulated minutes ({starts.Count} attempts)");

        // Every level comes up with as many objects as the first time it came up: its pools start from their
        // prefill, and nothing of earlier scenes is left over. The application's own objects stay as they were.
        foreach (var start in starts)
        {
            var first = starts.First(s => s.Scene == start.Scene);
            Assert.True(start.Objects == first.Objects, $"{start.Scene} at {start.AtSecond:0} s: {start.Objects} objects, {first.Objects} the first time");
            Assert.Equal(starts[0].PersistentObjects, start.PersistentObjects);
            Assert.True(start.Routines <= starts[0].Routines + 1, $"{start.Routines} routines at {start.AtSecond:0} s");
        }

        // Once every level has been played, what the tween runner and the heap hold no longer grows.
        var settled = starts[firstCycleEnd];
        foreach (var start in starts.Skip(firstCycleEnd))
        {
            Assert.True(start.Tweens <= settled.Tweens + 16, $"{start.Tweens} tweens held at {start.AtSecond:0} s, {settled.Tweens} after the first cycle");
            Assert.True(start.ManagedBytes <= settled.ManagedBytes + (16 << 20), $"{start.ManagedBytes >> 20} MiB managed at {start.AtSecond:0} s, {settled.ManagedBytes >> 20} MiB after the first cycle");
        }
    }

    private void Report(LevelSoak soak)
    {
        var last = soak.Starts[^1];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulated {soak.SimulatedSeconds:0} s in {soak.Wall.TotalSeconds:0.0} s wall ({soak.SimulatedSeconds / soak.Wall.TotalSeconds:0.0}x real time)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{soak.Attempts} attempts over {soak.LevelCount} levels: {soak.Wins} won, {soak.Losses} lost"));
        var firstOfLast = soak.Starts.First(s => s.Scene == last.Scene);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"managed heap as {last.Scene} came up: {firstOfLast.ManagedBytes / 1048576.0:0.0} MiB the first time ({firstOfLast.AtSecond:0} s), {last.ManagedBytes / 1048576.0:0.0} MiB the last ({last.AtSecond:0} s)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak working set: {soak.PeakWorkingSet.First / 1048576.0:0} MiB in the first tenth, {soak.PeakWorkingSet.Last / 1048576.0:0} MiB in the last tenth"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"tweens held: {soak.Starts[0].Tweens} first, {last.Tweens} last"));
    }
}
