/*
 * Kills a child process at random moments while it saves in a loop, and checks that the folder
 * still yields one complete, recent save. Each round starts a child on the same folder, kills it,
 * loads the result with a new store and compares it with the levels the child printed. The level
 * loaded in one round is the lower bound for the next, so the rounds must run in order. The state
 * of the files is tallied to show which moments the kills hit.
 */
using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Foundation.Tests.Data;

public sealed class DataMainSaveInterruptionTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 200;

    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Save_LeavesACompleteSave_WhenTheProcessIsKilledAtAnyMoment()
    {
        File.WriteAllBytes(folder.Current, SaveFiles.Save(nLevel: 1, countCoin: SaveLoopChild.CoinsFor(1)));
        // The fixed seed repeats the same delays on each run, though where a kill lands still
        // depends on the machine.
        var random = new Random(4711);
        var believed = 1;
        var savesSeen = 0;
        var phases = new Dictionary<string, int>(StringComparer.Ordinal);

        for (var kill = 0; kill < Kills; kill++)
        {
            var (lastPrinted, exitedEarly) = RunChildAndKill(random.Next(0, 20_000));
            Assert.False(exitedEarly, "the child stopped before it was killed");

            var store = new DataMainStore(folder.Folder);
            var level = store.GetDataMain(DataMainPeremen.nLevel).AsInt;
            var coins = store.GetDataMain(DataMainPeremen.countCoin).AsInt;

            // Both values believed and from the same save.
            Assert.Equal(SaveLoopChild.CoinsFor(level), coins);

            // The save found is the last one finished or the one being written: never older, never one not yet begun.
            var lastFinishedAtLeast = lastPrinted ?? believed;
            // The margin of two allows for one save that finished before its line was printed
            // whole, and one more in progress. If the last full line was 7, levels 7, 8 and 9
            // pass; 6 would be a lost save.
            Assert.True(
                level >= lastFinishedAtLeast && level <= lastFinishedAtLeast + 2,
                $"loaded level {level} after kill {kill}; last finished save at least {lastFinishedAtLeast}; files "
                + $"{string.Join(", ", folder.Files())} hold current {SaveFiles.LevelIn(folder.Current)}, new {SaveFiles.LevelIn(folder.New)}, old {SaveFiles.LevelIn(folder.Old)}");
            var phase = PhaseOfTheFiles();
            phases[phase] = phases.GetValueOrDefault(phase) + 1;

            savesSeen += level - believed;
            believed = level;
        }

        output.WriteLine($"{Kills} kills, {savesSeen} saves finished in all; kills by what the files showed:");
        foreach (var (phase, count) in phases.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            output.WriteLine($"  {phase}: {count}");
        }
    }

    /// <summary>
    /// Infers how far the interrupted save got from which files exist. It must run before the next
    /// child starts and moves them. The new file is tested first: it exists only while a save is
    /// under way, and is unreadable until it has been written completely.
    /// </summary>
    private string PhaseOfTheFiles()
    {
        if (!File.Exists(folder.New))
        {
            return "between saves";
        }

        if (SaveFiles.LevelIn(folder.New) is null)
        {
            return "new file being written";
        }

        return File.Exists(folder.Current) ? "new file written, renames not done" : "current moved to old, new not yet renamed";
    }

    /// <summary>Starts the child, waits until it has loaded, lets it save for a while, then kills it.</summary>
    private (int? LastPrinted, bool ExitedEarly) RunChildAndKill(long microseconds)
    {
        // The test assembly is run again as the child, with a command that selects the save loop.
        // DOTNET_HOST_PATH names the host that runs the tests; without it, dotnet is looked up on
        // the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add(SaveLoopChild.Command);
        start.ArgumentList.Add(folder.Path);

        using var child = Process.Start(start)!;
        // Drained in the background, since a child that fills its error pipe would block and never
        // reach the save loop.
        var errors = child.StandardError.ReadToEndAsync();
        // Waits for the child to report that it is ready, so that the delay is spent on saves and
        // not on process start.
        Assert.Equal(SaveLoopChild.ReadyLine, child.StandardOutput.ReadLine());

        var clock = Stopwatch.StartNew();
        // Converts microseconds to stopwatch ticks: 5,000 µs at 10 MHz make 50,000 ticks.
        var wait = microseconds * Stopwatch.Frequency / 1_000_000;
        while (clock.ElapsedTicks < wait)
        {
            // Spinning keeps the delay accurate well below a millisecond, which a sleep would not.
            Thread.SpinWait(20);
        }

        // Has to be read before the kill, after which an exit would prove nothing.
        var exitedEarly = child.HasExited;
        child.Kill();
        var rest = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (errors.Result.Length > 0)
        {
            output.WriteLine(errors.Result);
        }

        // A line cut short by the kill has not been printed.
        var lines = rest.Split('\n');
        int? last = null;
        // The last piece of the split is whatever follows the final newline, so it is left out:
        // "5\n6\n7" gives 6, and "5\n6\n" also gives 6. With no full line the result stays null.
        for (var i = 0; i < lines.Length - 1; i++)
        {
            last = int.Parse(lines[i], CultureInfo.InvariantCulture);
        }

        return (last, exitedEarly);
    }
}
