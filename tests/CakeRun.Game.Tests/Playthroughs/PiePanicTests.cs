/*
 * Tests the pie level from start to result: winning, both ways of losing, how hard it is for
 * different players, the clock, the camera's framing and aiming by keys. Full attempts seed the
 * thread's random source, start the level, call Start to get past the begin screen, and then let
 * Play alternate a PieBot's decision with one engine frame until the status leaves Game. The key
 * test swaps the pointer source for a scripted device and steers by reading the aim position back
 * each frame.
 */
using System.Numerics;
using CakeRun.Content.PiePanic;
using CakeRun.Engine.Randomness;
using CakeRun.Engine.Rendering;
using CakeRun.Game.Crowd;
using CakeRun.Game.Feedback;
using CakeRun.Game.Flow;
using CakeRun.Game.Pools;
using CakeRun.Game.Screens;
using Foundation;
using Xunit.Abstractions;

namespace CakeRun.Game.Tests.Playthroughs;

public class PiePanicTests(ITestOutputHelper output)
{
    [Fact]
    public void ACarefulPlayer_ReachesTheTargetInTime_Wins_SavesTheNextLevel_AndIsPaidForTheBlastsAndTheWin()
    {
        // Put in place before the level starts, so that draws made while it is being set up come
        // from the seeded source too. The bot keeps a separate generator with its own seed.
        using var numbers = RandomSource.UseOnThisThread(new RandomSource(1));
        using var level = LevelHost.StartLevel(PiePanicLevelBuilder.LevelName);
        // Taken before play, because the payment is checked at the end as a difference from this
        // amount.
        var coinsBefore = level.ReadSave().GetDataMain(DataMainPeremen.countCoin).AsInt;
        Start(level);

        Play(level, new PieBot(level, PieBot.Style.Careful, seed: 1));

        var goal = level.Get<PieGoal>();
        Assert.Equal(GameManager.StatusGame.Win, level.Game.statusGame);
        // A blast pays for all it fells at once, so the last one can carry the count past the
        // target, but by no more than one blast's limit.
        Assert.InRange(goal.Coins, PieSquare.CoinTarget, PieSquare.CoinTarget + PasserManager.MaxFelled);
        Assert.True(goal.TimeLeft > 0f);
        Assert.Equal(2, level.ReadSave().GetDataMain(DataMainPeremen.nLevel).AsInt);

        // The counters stop where the attempt ended; the blasts' coins and the win's reward land on the counter.
        level.RunFor(4f);
        var hud = level.Get<PieGoalLabel>();
        Assert.Equal(goal.Coins + " / " + PieSquare.CoinTarget, hud.textCoins.Text);
        // The label has two characters in front of the number, which the range skips.
        Assert.Equal(level.Get<PieDropper>().PiesLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.textPies!.Text[2..]);
        Assert.True(level.Scene.Find("Win")!.Find<SceneState>()!.IsVisible);
        // Coins are credited as their flight lands, so no flight may be pending when the saved
        // total is compared below.
        Assert.Equal(0, level.Get<WinCoinManager>().PendingFlights);
        Assert.Equal(coinsBefore + goal.Coins + LevelReward.CoinsFor(1), level.ReadSave().GetDataMain(DataMainPeremen.countCoin).AsInt);
        // Each felled passer is worth one coin and leaves one body, so the two counts must agree.
        Assert.Equal(goal.Coins, level.Get<DeadManager>().ListDead.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APlayerShortOfTheTarget_Loses_WhenTheTimeRunsOut_OrTheLastPieHasLanded(bool idle)
    {
        var style = idle ? PieBot.Style.Idle : PieBot.Style.Careless;
        using var numbers = RandomSource.UseOnThisThread(new RandomSource(2));
        using var level = LevelHost.StartLevel(PiePanicLevelBuilder.LevelName);
        Start(level);

        var seconds = Play(level, new PieBot(level, style, seed: 2));

        var goal = level.Get<PieGoal>();
        var pies = level.Get<PieDropper>();
        Assert.Equal(GameManager.StatusGame.Lost, level.Game.statusGame);
        Assert.True(goal.Coins < PieSquare.CoinTarget);
        if (style == PieBot.Style.Idle)
        {
            // Nobody dropped anything: the whole of the time ran out, and not a moment sooner.
            Assert.Equal(0f, goal.TimeLeft);
            // The tolerance of 0.05 s is three frames at 60 frames per second, which covers the
            // summing of frame times.
            Assert.InRange(seconds, PieSquare.Seconds - 0.05f, PieSquare.Seconds + 0.05f);
            Assert.Equal(PieSquare.Supply, pies.PiesLeft);
        }
        else
        {
            Assert.Equal(0, pies.PiesLeft);
            Assert.True(goal.TimeLeft > 0f, "a spent supply ends the attempt before the time does");
        }

        level.RunFor(2f);
        // The level was started directly with 1 saved; a loss keeps it, where the win above moves
        // it to 2.
        Assert.Equal(1, level.ReadSave().GetDataMain(DataMainPeremen.nLevel).AsInt);
        Assert.True(level.Scene.Find("Lost")!.Find<SceneState>()!.IsVisible);
        Assert.Equal(style == PieBot.Style.Idle ? "0:00" : level.Get<PieGoalLabel>().textTime.Text, level.Get<PieGoalLabel>().textTime.Text);
    }

    [Fact]
    public void CarefulPlayers_WinMostTries_WhileCarelessAndHastyOnesLose()
    {
        var styles = new[] { PieBot.Style.Careful, PieBot.Style.Hasty, PieBot.Style.Careless };
        var wins = new Dictionary<PieBot.Style, int>();
        const int Seeds = 8;
        foreach (var style in styles)
        {
            for (var seed = 1; seed <= Seeds; seed++)
            {
                using var numbers = RandomSource.UseOnThisThread(new RandomSource(seed));
                using var level = LevelHost.StartLevel(PiePanicLevelBuilder.LevelName);
                Start(level);
                Play(level, new PieBot(level, style, seed));
                var goal = level.Get<PieGoal>();
                var won = level.Game.statusGame == GameManager.StatusGame.Win;
                // Written after a loss as well, adding 0, so a style without a single win still
                // has an entry to read below.
                wins[style] = wins.GetValueOrDefault(style) + (won ? 1 : 0);
                output.WriteLine($"{style,-8} seed {seed}: {(won ? "won " : "lost")} {goal.Coins,2} coins, {goal.TimeLeft,4:0.0} s and {level.Get<PieDropper>().PiesLeft,2} pies left");
            }
        }

        // With 8 seeds the integer sums give at least 6 wins for careful players and, below, at
        // most 2 for hasty ones.
        Assert.True(wins[PieBot.Style.Careful] >= Seeds * 3 / 4, $"careful players won {wins[PieBot.Style.Careful]} of {Seeds}");
        Assert.True(wins[PieBot.Style.Hasty] <= Seeds / 4, $"hasty players won {wins[PieBot.Style.Hasty]} of {Seeds}");
        Assert.Equal(0, wins[PieBot.Style.Careless]);
    }

    [Fact]
    public void TheTouchThatStartsPlay_DropsNoPie_TheClockWaitsForPlay_AndThePauseMenuStopsIt()
    {
        using var level = LevelHost.StartLevel(PiePanicLevelBuilder.LevelName);
        var pies = level.Get<PieDropper>();
        var goal = level.Get<PieGoal>();

        // On the begin screen the square lives but the clock stands.
        level.RunFor(2f);
        Assert.Equal(PieSquare.Seconds, goal.TimeLeft);
        var camera = pies.Camera;
        // A spot on the ground inside the square, turned into a pixel. The same pixel is tapped
        // twice: the first tap only starts play, the second drops a pie.
        var middle = CameraProjection.WorldToScreen(camera, new Vector3(0f, 0f, -8f), level.Host.ScreenSize);
        level.Pointer.Tap(middle.X, middle.Y);
        level.RunFor(1f);
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
        Assert.Equal(0, pies.Dropped);
        // The clock starts once the tap has taken effect, a little into this second, so slightly
        // less than a full second may have gone.
        Assert.InRange(goal.TimeLeft, PieSquare.Seconds - 1.05f, PieSquare.Seconds - 0.9f);

        level.Pointer.Tap(middle.X, middle.Y);
        Assert.True(level.RunUntil(() => pies.Drops == 1, 1f));
        Assert.Equal(PieSquare.Supply - 1, pies.PiesLeft);

        var menu = level.Get<PauseMenu>();
        menu.Open();
        // Read after the menu opens and before another frame runs, so any ticking during the pause
        // would show as a difference.
        var paused = goal.TimeLeft;
        level.RunFor(3f);
        Assert.Equal(paused, goal.TimeLeft);
        menu.Resume();
        level.RunFor(1f);
        Assert.True(goal.TimeLeft < paused);
    }

    [Fact]
    public void TheCamera_FramesTheWholeSquare_InPortraitAndLandscapeWindows()
    {
        using var level = LevelHost.StartLevel(PiePanicLevelBuilder.LevelName);
        var camera = level.Get<PieDropper>().Camera;
        foreach (var screen in new[] { new Vector2(540f, 960f), new Vector2(1280f, 720f), new Vector2(2400f, 1080f), new Vector2(720f, 1600f) })
        {
            level.Host.ScreenSize = screen;
            // One frame lets the camera adapt to the new window size before the corners are
            // projected through it.
            level.Step();
            foreach (var corner in new[] { new Vector3(-PieSquare.HalfWidth, 0f, PieSquare.Near), new Vector3(PieSquare.HalfWidth, 0f, PieSquare.Near), new Vector3(-PieSquare.HalfWidth, 0f, PieSquare.Far), new Vector3(PieSquare.HalfWidth, 0f, PieSquare.Far) })
            {
                var p = CameraProjection.WorldToScreen(camera, corner, screen);
                Assert.InRange(p.X, 0f, screen.X);
                // Screen Y grows upwards here. A tenth of the height stays free at both ends: in
                // the 960 pixel high window the corners must lie between 96 and 864.
                Assert.InRange(p.Y, screen.Y * 0.1f, screen.Y * 0.9f);
            }

            // Framed snugly: one pair of edges nearly touches the free part of the screen.
            var left = CameraProjection.WorldToScreen(camera, new Vector3(-PieSquare.HalfWidth, 0f, PieSquare.Near), screen);
            var far = CameraProjection.WorldToScreen(camera, new Vector3(0f, 2.2f, PieSquare.Far), screen);
            var near = CameraProjection.WorldToScreen(camera, new Vector3(0f, 0f, PieSquare.Near), screen);
            // One tight side is enough, since the window's shape decides which one limits the
            // view. For 540 by 960 that means left of 27, above 816 or below 153.6.
            Assert.True(left.X < screen.X * 0.05f || far.Y > screen.Y * 0.85f || near.Y < screen.Y * 0.16f, $"loosely framed at {screen}");
        }
    }

    /// <summary>
    /// Gets past the begin screen and lifts the finger again. The status is checked because Play
    /// would return 0 at once if the attempt had not started.
    /// </summary>
    private static void Start(LevelHost level)
    {
        level.Press();
        level.Release();
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
    }

    /// <summary>Lets the bot play until the attempt ends; answers the seconds it took.</summary>
    private static float Play(LevelHost level, PieBot bot)
    {
        var seconds = 0f;
        // The extra five seconds only stop a stuck attempt from looping for ever; the caller then
        // finds the status still at Game and not at the result it expects.
        while (level.Game.statusGame == GameManager.StatusGame.Game && seconds < PieSquare.Seconds + 5f)
        {
            // The bot acts before the step, so a tap it queues can be handled from that very frame
            // on.
            bot.Frame();
            level.Step();
            seconds += level.Host.FrameTime;
        }

        return seconds;
    }
}

public class PiePanicKeyTests
{
    [Fact]
    public void TheArrowsMoveTheReticleOntoTheSquare_AndSpaceDropsAPieWhereItPoints()
    {
        using var level = LevelHost.StartLevel(PiePanicLevelBuilder.LevelName);
        var keys = new AimKeys();
        level.Host.PointerSource = new Engine.Input.DevicePointerSource(keys);
        var pies = level.Get<PieDropper>();
        var aim = level.Runtime.Input.Aim;

        // Space starts the attempt and drops nothing.
        keys.Press();
        // Three frames let the press play out: one sample with the key newly pressed, one with it
        // held and one with it up.
        level.Step(3);
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
        Assert.Equal(0, pies.Dropped);

        var target = new Vector3(-8f, 0f, -14f);
        var pixel = CameraProjection.WorldToScreen(pies.Camera, target, level.Host.ScreenSize);
        // Steers for at most 600 frames, ten seconds at 60 per second. Keys rest on an axis within
        // 4 pixels, and two such gaps make at most about 5.7, under the 6 that ends the loop, so
        // it can't stall with both keys idle.
        for (var frame = 0; frame < 600 && Vector2.Distance(aim.Position, new Vector2(pixel.X, pixel.Y)) > 6f; frame++)
        {
            var gap = new Vector2(pixel.X, pixel.Y) - aim.Position;
            keys.Slide = MathF.Abs(gap.X) > 4f ? MathF.Sign(gap.X) : 0f;
            keys.Rise = MathF.Abs(gap.Y) > 4f ? MathF.Sign(gap.Y) : 0f;
            level.Step();
        }

        keys.Slide = 0f;
        keys.Rise = 0f;
        Assert.True(level.Scene.Find("Mark")!.IsActiveInTree, "the reticle is not drawn while the keys aim");
        keys.Press();
        Assert.True(level.RunUntil(() => pies.Drops == 1, 1.5f));
        var splat = pies.Splat.Transform.Position;
        // Compared on the ground plane only, with one unit of slack because the reticle may stop a
        // few pixels short of the target.
        Assert.True(Vector2.Distance(new Vector2(splat.X, splat.Z), new Vector2(target.X, target.Z)) < 1f, $"the pie landed at {splat}");
    }

    /// <summary>The keys alone: Space for the finger, the arrows as a slide and a rise.</summary>
    private sealed class AimKeys : Engine.Input.IInputDevice
    {
        private bool pressed;
        private bool down;

        public float Slide { get; set; }

        public float Rise { get; set; }

        public void Press()
        {
            pressed = true;
            down = true;
        }

        public Engine.Input.DeviceSample Sample()
        {
            // Held for this one sample and the next, so the press lasts a frame.
            var sample = new Engine.Input.DeviceSample(Vector2.Zero, false, false, 0, Vector2.Zero, down, pressed, Slide, Rise: Rise);
            // Must copy the flag before it is cleared. After Press the samples read down and
            // pressed as true and true, true and false, then false and false; swapped, these lines
            // would cut the hold to one sample.
            down = pressed;
            pressed = false;
            return sample;
        }
    }
}
