using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CakeRun.Content;
using CakeRun.Content.Levels;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Input;
using CakeRun.Engine.Randomness;
using CakeRun.Engine.Storage;

namespace CakeRun.Benchmarks;

/// <summary>
/// How many times faster than real time headless play runs, level by level: each level is started the way
/// <c>--scene</c> starts it and played with the same pointer script as the README's headless runs (hold, let go,
/// tap the result screen, hold again) for a stretch of simulated time, with every random draw seeded so that
/// two builds play the same game. Where the play goes on to other levels, their share is listed too.
/// <c>dotnet run -c Release --project bench/CakeRun.Benchmarks -- headless-play [seconds] [runs] [level...]</c>
/// </summary>
internal static class HeadlessPlay
{
    public const string Command = "headless-play";

    private const string Script = """
        down 270 300
        wait 20
        up
        wait 3
        tap 270 300
        wait 2
        down 270 300
        wait 20
        up
        wait 3
        tap 270 300
        wait 2
        down 270 300
        wait 20
        up
        wait 3
        tap 270 300
        wait 2
        down 270 300
        wait 100000
        """;

    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 600f;
        var runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var levels = args.Length > 2 ? args[2..] : [.. LevelCatalog.Levels.Select(l => l.Name)];
        Console.WriteLine($"{seconds:0} s of play per run, 60 frames a second; wall and processor time include building the scenes");
        Console.WriteLine("(processor time is the whole process's, the compiler's threads included: on a busy machine it moves less than the wall time)");
        Console.WriteLine("level           run  wall s  x real time  cpu s  x real time  frame p50 ms  p99 ms  (scenes played: frames)");
        foreach (var level in levels)
        {
            for (var run = 1; run <= runs; run++)
            {
                PlayOnce(level, run, seconds);
            }
        }

        return 0;
    }

    private static void PlayOnce(string level, int run, float seconds)
    {
        var folder = Directory.CreateTempSubdirectory("cakerun-play-");
        using var seeded = RandomSource.UseOnThisThread(new RandomSource(20261224));
        try
        {
            var host = new HeadlessHost(BuildList.Create(), screenSize: new Vector2(540, 960))
            {
                PointerSource = ScriptedPointer.Parse(Script),
                Stats = new FrameStats(),
            };
            GameSetup.Install(host.Runtime, new DataFolder(folder.FullName));
            var framesIn = new Dictionary<string, long>();
            var frames = (int)MathF.Round(seconds * 60f);
            var processor = Process.GetCurrentProcess().TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            host.Runtime.LoadScene(level);
            for (var i = 0; i < frames; i++)
            {
                host.Step();
                var name = host.Runtime.Current?.Name ?? "-";
                framesIn[name] = framesIn.GetValueOrDefault(name) + 1;
            }

            clock.Stop();
            var wall = clock.Elapsed.TotalSeconds;
            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - processor).TotalSeconds;
            var times = host.Stats.FrameTimes;
            var played = string.Join(", ", framesIn.OrderByDescending(p => p.Value).Select(p => $"{p.Key}: {p.Value}"));
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{level,-15} {run,3} {wall,7:0.00} {seconds / wall,12:0} {cpu,6:0.00} {seconds / cpu,12:0} {times.Percentile(50),13:0.000} {times.Percentile(99),7:0.000}  ({played})"));
            host.Runtime.Current?.Unload();
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
