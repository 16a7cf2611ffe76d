using System.Diagnostics;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Tests.Playthroughs;

/// <summary>
/// Plays the whole level cycle of the build list through the real engine, headless, for a stretch of simulated time:
/// each attempt holds the finger down and steers from side to side until the level ends it or a time limit is up
/// (then it is won or lost by hand, so the cycle moves on), presses the result button and waits for the next level.
/// At every level start it notes what must stay flat: the objects the scene started with (its prefilled pools), the
/// persistent objects, the tweens held, the routines and the managed heap.
/// </summary>
internal sealed class LevelSoak
{
    /// <summary>Longest an attempt is played before it is ended by hand.</summary>
    public const float AttemptSeconds = 25f;

    private readonly Random random = new(20241224);

    public List<LevelStart> Starts { get; } = [];

    public int Attempts { get; private set; }

    public int Wins { get; private set; }

    public int Losses { get; private set; }

    public TimeSpan Wall { get; private set; }

    public double SimulatedSeconds { get; private set; }

    /// <summary>The largest working set seen in the first and in the last tenth of the run, in bytes.</summary>
    public (long First, long Last) PeakWorkingSet { get; private set; }

    /// <summary>How many levels the build list cycles through.</summary>
    public int LevelCount { get; private set; }

    /// <summary>
    /// Plays for at least <paramref name="simulated"/> and until every level of the list has been played and the
    /// first one has come up again, so that each level is seen more than once however long the list.
    /// </summary>
    public void Run(TimeSpan simulated)
    {
        using var level = LevelHost.StartFromTitle(realAnalytics: true);
        LevelCount = level.Runtime.Scenes.Count - 1;

        // Counted as each scene starts, before its first frame: its prefilled pools and nothing else.
        var objectsAtStart = CountObjects(level.Scene);
        level.Runtime.SceneStarted += scene => objectsAtStart = CountObjects(scene);
        var clock = Stopwatch.StartNew();
        var frameTime = level.Host.FrameTime;
        var startFrame = level.Host.FramesRun;
        long firstPeak = 0, lastPeak = 0;
        double Simulated() => (level.Host.FramesRun - startFrame) * (double)frameTime;

        var lostBefore = false;
        while (Simulated() < simulated.TotalSeconds || level.ReadSave().GetDataMain(DataMainPeremen.nLevel).AsInt <= LevelCount + 1)
        {
            Starts.Add(Measure(level, Simulated(), objectsAtStart));
            var workingSet = Environment.WorkingSet;
            if (Simulated() < simulated.TotalSeconds / 10)
            {
                firstPeak = Math.Max(firstPeak, workingSet);
            }

            if (Simulated() > simulated.TotalSeconds * 0.9)
            {
                lastPeak = Math.Max(lastPeak, workingSet);
            }

            // A level lost once is won by hand early the next time, so every level of the list comes round.
            Play(level, lostBefore ? 1f : AttemptSeconds, mayLose: !lostBefore);
            Attempts++;
            lostBefore = level.Game.statusGame == GameManager.StatusGame.Lost;
            if (lostBefore)
            {
                Losses++;
            }
            else
            {
                Wins++;
            }

            level.PressResultButton();
            level.WaitForLevel();
        }

        Wall = clock.Elapsed;
        SimulatedSeconds = Simulated();
        PeakWorkingSet = (firstPeak, lastPeak);
    }

    private void Play(LevelHost level, float seconds, bool mayLose)
    {
        level.Press();
        for (var played = 0f; played < seconds && level.Game.statusGame == GameManager.StatusGame.Game; played += 0.5f)
        {
            level.Swipe(((float)random.NextDouble() - 0.5f) * 0.3f, 0.25f);
            level.RunFor(0.25f);
        }

        if (level.Game.statusGame is GameManager.StatusGame.Game or GameManager.StatusGame.Twist)
        {
            if (mayLose && random.Next(4) == 0)
            {
                level.Game.Lost();
            }
            else
            {
                level.Game.Win();
            }
        }
    }

    private static LevelStart Measure(LevelHost level, double simulated, int objectsAtStart)
    {
        var tweens = (TweenRunner)level.Runtime.Tweens!;
        return new LevelStart(
            level.Scene.Name,
            level.ReadSave().GetDataMain(DataMainPeremen.nLevel).AsInt,
            simulated,
            objectsAtStart,
            CountObjects(level.Runtime.Persistent),
            tweens.HeldCount,
            level.Runtime.Routines.Count + level.Runtime.LoadingRoutines.Count,
            GC.GetTotalMemory(forceFullCollection: true));
    }

    private static int CountObjects(Scene scene)
    {
        var n = 0;
        foreach (var root in scene.Roots)
        {
            n += CountObjects(root.Transform);
        }

        return n;
    }

    private static int CountObjects(Transform transform)
    {
        var n = 1;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            n += CountObjects(transform.GetChild(i));
        }

        return n;
    }

    /// <summary>What was counted as a level came up; <see cref="Objects"/> as its scene started, before its first frame.</summary>
    public sealed record LevelStart(string Scene, int SavedLevel, double AtSecond, int Objects, int PersistentObjects, int Tweens, int Routines, long ManagedBytes);
}
