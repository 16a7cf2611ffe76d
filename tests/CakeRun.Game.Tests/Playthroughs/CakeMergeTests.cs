/*
 * Plays the CakeMerge level through simulated touches or keys and checks the carrier, the figures,
 * the hand, the save and the outcome. A test that throws must first start the attempt with a press
 * or Space, which itself throws nothing. The touch tests then go through Throw, which waits for a
 * held cube, slides the carrier and lets the cube play out, while KeyScript writes such a sequence
 * as text for ScriptedPointer to replay. The waits belong to the play: where earlier cubes have
 * come to rest decides what the next one meets.
 */
using System.Globalization;
using System.Text;
using CakeRun.Engine.Input;
using CakeRun.Game.Cubes;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Tests.Playthroughs;

public class CakeMergeTests
{
    [Fact]
    public void AimedThrows_KnockEveryFigureDown_ThroughMergesUpToLevelFour_AndWin()
    {
        using var level = LevelHost.StartLevel("CakeMerge");
        var carrier = level.Get<CubeCarrier>();
        var figurs = level.Get<FigurManager>();
        Assert.Equal(4, figurs.GetCountFigur());
        Assert.Equal(GameManager.StatusGame.beginScena, level.Game.statusGame);

        // The touch that starts the attempt throws nothing.
        level.Press();
        level.Release();
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
        Assert.NotNull(carrier.Held);
        // Read before the first throw, so that the check at the end measures only what this
        // attempt earned.
        var coins = level.ReadSave().GetDataMain(DataMainPeremen.countCoin).AsInt;

        // The 1 and the 2 straight at their figures; two 2s merge in front of the 3 and hop onto it; a 3 waits in
        // front of the 4, two 2s merge behind it into a 3 that hops onto it, and the 4 they make hops onto the figure.
        Throw(level, carrier, 1.8f);
        Assert.Equal(3, figurs.GetCountFigur());
        Throw(level, carrier, -4.93f);
        Assert.Equal(2, figurs.GetCountFigur());
        Throw(level, carrier, 4.93f);
        Throw(level, carrier, 4.93f);
        // One second beyond the wait inside Throw, for the merged cube to hop onto the figure
        // before the count is read.
        level.RunFor(1f);
        Assert.Equal(1, figurs.GetCountFigur());
        Throw(level, carrier, -1.8f);
        Throw(level, carrier, -1.8f);
        Throw(level, carrier, -1.8f);

        Assert.True(level.RunUntil(() => level.Game.statusGame != GameManager.StatusGame.Game, 6f), "the last figure still stands");
        Assert.Equal(GameManager.StatusGame.Win, level.Game.statusGame);
        Assert.Equal(0, figurs.GetCountFigur());
        Assert.Equal(2, level.ReadSave().GetDataMain(DataMainPeremen.nLevel).AsInt);

        // Each figure pays twice its level (2 + 4 + 6 + 8) once its coins land, besides the level's own reward.
        level.RunFor(4f);
        Assert.True(level.ReadSave().GetDataMain(DataMainPeremen.countCoin).AsInt >= coins + 20);
        Assert.True(level.Scene.Find("Win")!.Find<SceneState>()!.IsVisible);
    }

    [Fact]
    public void AScriptOfKeysAlone_SlidesTheCarrierWithTheArrows_PushesWithSpace_AndWins()
    {
        using var level = LevelHost.StartLevel("CakeMerge");
        var carrier = level.Get<CubeCarrier>();
        // The same seven lanes as in the touch test, so both kinds of input have to lead to the
        // same win.
        var script = KeyScript([1.8f, -4.93f, 4.93f, 4.93f, -1.8f, -1.8f, -1.8f], carrier.keySpeed, level.Host.FrameTime);
        level.Host.PointerSource = ScriptedPointer.Parse(script);

        // The script opens with Space and then waits 0.5 s, so after 0.3 s the attempt is running
        // but no cube has been pushed, and the hand must still be full.
        level.RunFor(0.3f);
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
        Assert.Equal(Hand(level), carrier.CubesLeft);

        // The script's fixed waits alone come to 24.6 s (0.5, then seven times 2.3, then 8), so 40
        // s leaves room for the slides between lanes.
        Assert.True(level.RunUntil(() => level.Game.statusGame != GameManager.StatusGame.Game, 40f), $"{level.Get<FigurManager>().GetCountFigur()} figures still stand");
        Assert.Equal(GameManager.StatusGame.Win, level.Game.statusGame);
        Assert.Equal(2, level.ReadSave().GetDataMain(DataMainPeremen.nLevel).AsInt);
    }

    [Fact]
    public void ArrowsSlideTheCarrier_OnlyWhileTheAttemptRuns_AndAHeldSpaceDoesNotSlideItTwice()
    {
        using var level = LevelHost.StartLevel("CakeMerge");
        var carrier = level.Get<CubeCarrier>();
        // The arrow goes down before the attempt has started, so the carrier must not leave x 0 at
        // all.
        level.Pointer.KeyDown(ScriptKey.Right);
        level.RunFor(0.5f);
        Assert.Equal(0f, carrier.Transform.Position.X);

        level.Pointer.KeyUp(ScriptKey.Right).Press(ScriptKey.Space);
        level.RunFor(0.5f);
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);

        // A second of each, Space held through the left one: 7 units right (within the reach of 5.5), then 7 left.
        level.Pointer.KeyDown(ScriptKey.Right);
        level.RunFor(1f);
        level.Pointer.KeyUp(ScriptKey.Right);
        level.Step();
        // The arrow was held long enough to overshoot, so the carrier must stand exactly at its
        // limit; the slide back is measured from there.
        Assert.Equal(carrier.halfWidth, carrier.Transform.Position.X, 3);
        level.Pointer.KeyDown(ScriptKey.Space).KeyDown(ScriptKey.Left);
        level.RunFor(0.5f);
        // With the 7 units a second and the reach of 5.5 named above, half a second to the left
        // ends near 5.5 - 3.5 = 2. One decimal place leaves room for a small difference in timing.
        Assert.Equal(carrier.halfWidth - (carrier.keySpeed * 0.5f), carrier.Transform.Position.X, 1);
        // Space pushes the cube when it is let go, not when it goes down: the cube is still held
        // here and gone once both keys are up.
        Assert.NotNull(carrier.Held);
        level.Pointer.KeyUp(ScriptKey.Left).KeyUp(ScriptKey.Space);
        level.Step(2);
        Assert.Null(carrier.Held);
    }

    [Fact]
    public void ThrowsDownTheEmptyMiddleLane_SpendTheHand_AndLose()
    {
        using var level = LevelHost.StartLevel("CakeMerge");
        var carrier = level.Get<CubeCarrier>();
        var hud = level.Get<CubeMergeHud>();
        level.Press();
        level.Release();
        var cubes = carrier.CubesLeft;
        Assert.Equal(cubes.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.textCubes.Text);

        // Stops early if the attempt ends; the check for zero cubes after the loop then fails
        // unless the whole hand was spent.
        for (var i = 0; i < cubes && level.Game.statusGame == GameManager.StatusGame.Game; i++)
        {
            Throw(level, carrier, i % 2 == 0 ? 0f : 0.3f);
        }

        Assert.Equal(0, carrier.CubesLeft);
        Assert.Equal("0", hud.textCubes.Text);
        // An empty hand does not end the attempt at once. The referee's give-up time has to pass
        // first, and the extra second is slack.
        Assert.True(level.RunUntil(() => level.Game.statusGame != GameManager.StatusGame.Game, CubeMergeReferee.SECONDS_GIVE_UP + 1f), "the spent hand did not end the attempt");
        Assert.Equal(GameManager.StatusGame.Lost, level.Game.statusGame);
        Assert.True(level.Get<FigurManager>().GetCountFigur() > 0);
        // A lost attempt leaves the saved level at 1, where a win moves it to 2.
        Assert.Equal(1, level.ReadSave().GetDataMain(DataMainPeremen.nLevel).AsInt);
    }

    [Fact]
    public void TheCarrier_StaysWithinItsReach_AndGivesTheNextCubeAMomentAfterAThrow()
    {
        using var level = LevelHost.StartLevel("CakeMerge");
        var carrier = level.Get<CubeCarrier>();
        level.Press();
        level.Release();

        level.Pointer.Down(LevelHost.Width / 2f, LevelHost.Height / 4f);
        level.Step();
        // Far more than the table is wide, so the carrier has to be stopped by its left limit.
        level.Swipe(-2f, 0.3f);
        Assert.Equal(-carrier.halfWidth, carrier.Transform.Position.X, 3);
        level.Release();
        Assert.Null(carrier.Held);
        // Just past the pause between cubes; checked any earlier, the hand could still be empty.
        level.RunFor(CubeCarrier.SECONDS_NEXT + 0.05f);
        Assert.NotNull(carrier.Held);
    }

    [Fact]
    public void ACubePushedDownAFreeLane_SlidesPastTheFigures_AndStopsOnTheTable()
    {
        using var level = LevelHost.StartLevel("CakeMerge");
        var carrier = level.Get<CubeCarrier>();
        level.Press();
        level.Release();
        // The reference is taken before the throw, because the carrier no longer holds the cube
        // afterwards.
        var cube = (Cube)carrier.Held!;
        var from = cube.Transform.Position;

        Throw(level, carrier, -3.3f, wait: 4f);

        var rest = cube.Transform.Position;
        Assert.False(cube.IsWatchingStop, "the cube never came to rest");
        // The travel shows that the cube went down the lane and stopped; the two checks below, on
        // its distance from the centre and its height, show that it did not slide off or fall.
        Assert.InRange(rest.Z - from.Z, 15f, 22f);
        Assert.True(new System.Numerics.Vector2(rest.X, rest.Z).Length() < 12f, "the cube left the table");
        Assert.InRange(rest.Y, 0.3f, 0.7f);
    }

    private static int Hand(LevelHost level) => level.Get<CubeCarrier>().hand.Length;

    /// <summary>
    /// An input script of keys only: Space starts the attempt; for each throw, the arrow held for the whole frames that
    /// slide the carrier nearest to its x, then a tap of Space, then time for the cube to play out.
    /// </summary>
    private static string KeyScript(float[] throws, float keySpeed, float frameTime)
    {
        var text = new StringBuilder("press space\nwait 0.5\n");
        var x = 0f;
        foreach (var target in throws)
        {
            // The arrow can only be held for whole frames, so the carrier ends within half a
            // frame's slide of its target. At 7 units a second and 60 frames a second, 1.8 units
            // are 15.4 frames, rounded to 15, which reach 1.75.
            var frames = (int)MathF.Round(MathF.Abs(target - x) / (keySpeed * frameTime));
            // A second throw down the same lane needs no slide and gets no arrow lines.
            if (frames > 0)
            {
                var key = target > x ? "right" : "left";
                // The invariant culture keeps a decimal point on machines that write a comma, and
                // R keeps every digit of the wait.
                text.Append(CultureInfo.InvariantCulture, $"key {key} down\nwait {frames * frameTime:R}\nkey {key} up\n");
                // Follows the place actually reached rather than the target, so rounding errors do
                // not add up over the throws. It knows nothing of the carrier's limits, so targets
                // must lie within its reach.
                x += MathF.Sign(target - x) * frames * keySpeed * frameTime;
            }

            text.Append("wait 0.1\npress space\nwait 2.2\n");
        }

        return text.Append("wait 8\n").ToString();
    }

    /// <summary>Puts the finger down, slides the carrier to <paramref name="x"/>, lets go and waits for the cube to play out.</summary>
    private static void Throw(LevelHost level, CubeCarrier carrier, float x, float wait = 2.2f)
    {
        level.RunUntil(() => carrier.Held is not null, 2f);
        level.Pointer.Down(LevelHost.Width / 2f, LevelHost.Height / 4f);
        level.Step();
        // The carrier stays where the last throw left it, so the swipe covers only the difference:
        // from 1.8 to -4.93 it is -6.73, divided by the sensitivity to turn table units into
        // finger movement.
        level.Swipe((x - carrier.Transform.Position.X) / carrier.sensitivity, 0.2f);
        level.RunFor(0.1f);
        level.Release();
        level.RunFor(wait);
    }
}
