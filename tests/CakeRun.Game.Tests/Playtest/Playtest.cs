using CakeRun.Engine.Randomness;
using CakeRun.Game.Flow;
using CakeRun.Game.Runner;
using CakeRun.Game.Track;

namespace CakeRun.Game.Tests.Playtest;

/// <summary>One attempt at a level by the bot, headless through the real game, on its own seeded random numbers.</summary>
internal static class Playtest
{
    /// <summary>Plays <paramref name="levelName"/> with a fresh save; the draws of the game come from <paramref name="seed"/>.</summary>
    public static PlaytestResult Play(string levelName, int seed, bool steers)
    {
        using var numbers = RandomSource.UseOnThisThread(new RandomSource(seed));
        using var level = LevelHost.StartLevel(levelName);
        var bot = new PlaytestBot(level, steers);
        level.Host.PointerSource = bot;
        var ves = level.Get<VesManager>(optional: true);
        var progress = level.Get<TrackProgress>();
        var limit = (float)(progress.FinishDistance / 10.0) + 20f;
        var seconds = 0f;
        var frame = level.Host.FrameTime;
        while (seconds < limit)
        {
            level.Step();
            seconds += frame;
            var status = level.Game.statusGame;

            // At full weight the loss follows 2 s later whatever happens; no need to wait for it.
            if (status is GameManager.StatusGame.Win or GameManager.StatusGame.Lost || ves?.MainVes >= VesManager.MaxVes)
            {
                break;
            }
        }

        var won = level.Game.statusGame == GameManager.StatusGame.Win;
        var hits = ves is not null ? (int)MathF.Round((ves.MainVes - 20f) / 5f) : won ? 0 : 1;
        return new PlaytestResult(levelName, seed, won, seconds, hits, progress.Fraction) { LastHit = won ? null : Nearest(level) };
    }

    /// <summary>What the runner last ran into, told by the nearest thing to its sensor: resting, falling, or fallen and settled.</summary>
    private static string Nearest(LevelHost level)
    {
        var sensor = level.Scene.Find("Sensor")!.Transform.Position;
        var boxes = level.GetAll<CakeRun.Engine.Physics.BoxCollider>();
        var best = float.MaxValue;
        var what = "nothing";
        foreach (var box in boxes)
        {
            if (box.Object.Tag is not (PlayerColider.TortTag or PlayerColider_GTA2.CarTag) || !box.Object.ActiveInHierarchy)
            {
                continue;
            }

            var gap = System.Numerics.Vector3.Distance(box.Transform.Position, sensor);
            if (gap < best)
            {
                best = gap;
                var body = box.Object.GetComponent<CakeRun.Engine.Physics.RigidBody>();
                what = body is null || body.IsKinematic ? "resting" : body.Velocity.Length() > 2f ? "falling" : "fallen";
            }
        }

        return what;
    }
}
