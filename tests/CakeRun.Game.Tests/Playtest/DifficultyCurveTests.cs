using System.Collections.Concurrent;
using System.Text;
using CakeRun.Content.Levels;
using Xunit.Abstractions;

namespace CakeRun.Game.Tests.Playtest;

/// <summary>
/// The bot plays every level of the list 20 times on fixed seeds, steering, and again holding straight. Level 1 is
/// nearly always won; the win rate falls along the list; every level stays winnable; past the second, no level is
/// won without steering. The table of rates is written to the test's output.
/// </summary>
/// <remarks>
/// A run is exactly repeatable within one test process but not from one process to the next (the physics engine's
/// contact order follows hash codes that are seeded per process), so a level's rate over 20 runs moves by about ten
/// points between test runs. The fall along the list is therefore asserted over blocks of four levels, whose rates
/// move by about five and are designed some fifteen apart; single levels only against the floor of 30 %.
/// </remarks>
public class DifficultyCurveTests(ITestOutputHelper output)
{
    private const int Runs = 20;
    private const int Block = 4;

    [Fact]
    public void WinRates_FallAlongTheList_FromAlmostAlwaysToStillWinnable_AndHoldingStraightWinsNothingPastTheSecond()
    {
        var levels = LevelCatalog.Levels.Select(l => l.Name).ToArray();
        var steered = PlayAll(levels, steers: true);
        var straight = PlayAll(levels, steers: false);
        output.WriteLine(Table(levels, steered, straight));

        var rates = levels.Select(l => Rate(steered, l)).ToArray();
        Assert.True(rates[0] >= 0.9, $"Level 1 won {rates[0]:P0}");
        for (var i = 0; i < rates.Length; i++)
        {
            Assert.True(rates[i] >= 0.3, $"{levels[i]} won only {rates[i]:P0}");
        }

        for (var first = Block; first + Block <= rates.Length; first += Block)
        {
            var before = rates[(first - Block)..first].Average();
            var after = rates[first..(first + Block)].Average();
            Assert.True(after < before, $"levels {first + 1}-{first + Block} won {after:P0}, not less than levels {first - Block + 1}-{first}, {before:P0}");
        }

        foreach (var level in levels[2..])
        {
            Assert.True(Rate(straight, level) == 0, $"{level} is won {Rate(straight, level):P0} of the time without steering");
        }
    }

    private static ConcurrentBag<PlaytestResult> PlayAll(string[] levels, bool steers)
    {
        // Each game has its own runtime and its own random numbers, so games run side by side on threads.
        var results = new ConcurrentBag<PlaytestResult>();
        var work = levels.SelectMany(l => Enumerable.Range(1, Runs).Select(seed => (Level: l, Seed: seed))).ToArray();
        var threads = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = threads }, w => results.Add(Playtest.Play(w.Level, w.Seed, steers)));
        return results;
    }

    private static double Rate(IEnumerable<PlaytestResult> results, string level)
    {
        var mine = results.Where(r => r.Level == level).ToArray();
        return mine.Length == 0 ? 0 : mine.Count(r => r.Won) / (double)mine.Length;
    }

    private static string Table(string[] levels, IReadOnlyCollection<PlaytestResult> steered, IReadOnlyCollection<PlaytestResult> straight)
    {
        var text = new StringBuilder();
        text.AppendLine("level    kind           pipe  won by bot  won straight  mean hits  mean s  mean progress  losses to resting/falling/fallen");
        foreach (var name in levels)
        {
            var entry = LevelCatalog.Levels.Single(l => l.Name == name);
            var mine = steered.Where(r => r.Level == name).ToArray();
            var lost = mine.Where(r => !r.Won).ToArray();
            var still = straight.Any(r => r.Level == name) ? FormattableString.Invariant($"{straight.Count(r => r.Level == name && r.Won),2}/{Runs}") : "  - ";
            text.AppendLine(FormattableString.Invariant(
                $"{name,-8} {entry.Kind.Name,-14} {entry.TubeRadius,4:0.0}  {mine.Count(r => r.Won),2}/{Runs} {Rate(mine, name),4:P0}  {still,-12}  {mine.Average(r => r.Hits),9:0.00}  {mine.Average(r => r.Seconds),6:0.0}  {mine.Average(r => r.Progress),13:P0}  {lost.Count(r => r.LastHit == "resting")}/{lost.Count(r => r.LastHit == "falling")}/{lost.Count(r => r.LastHit == "fallen")}"));
        }

        return text.ToString();
    }
}
