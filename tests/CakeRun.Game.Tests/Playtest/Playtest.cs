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
        return new PlaytestResult(levelName, seed, won, seconds, hits, progress.Fraction);
    }
}
