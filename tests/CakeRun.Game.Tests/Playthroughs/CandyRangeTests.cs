/*
 * Plays whole attempts at the candy range level through simulated taps and keys, checking wins,
 * losses, candy supply, sticking arrows, jars, fading beans and keyboard aim. Each test owns its
 * own LevelHost and disposes of it with using. StartPlaying gets past the begin screen, after
 * which Throw projects a world point to a pixel, taps it and compares the arsenal's count before
 * and after. Lead supplies that point for gummies that may be walking, while MoveMark and Hold do
 * the same work for the keyboard. Nothing happens between steps, so state is read only after the
 * level has been run for some frames.
 */
using System.Numerics;
using CakeRun.Content.Range;
using CakeRun.Engine.Input;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Game.Flow;
using CakeRun.Game.Shooting;
using Foundation;

namespace CakeRun.Game.Tests.Playthroughs;

public class CandyRangeTests
{
    [Fact]
    public void ToppingEveryGummy_WithinTheCandies_WinsAndSavesTheNextLevel()
    {
        using var level = StartPlaying();
        var arsenal = level.Get<RangeArsenal>();
        var gummies = level.GetAll<Gummy>();
        Assert.Equal(RangePlay.GummyCount, level.Get<EnemyManager>().GetCountEnemy());

        // One bomb between the two gummies that stand close topples both.
        var pair = gummies.Where(g => !g.moving && MathF.Abs(g.Transform.Position.X) < 1f && g.Transform.Position.Y < 3f).ToList();
        Assert.Equal(2, pair.Count);
        Assert.True(arsenal.Select(CandyKind.Bomb));
        // Aims between the two, 0.7 above the lowest shelf and 0.35 in front of its middle line.
        Throw(level, new Vector3(-0.1f, RangeSet.ShelfTops[0] + 0.7f, RangeSet.ShelfZ - 0.35f));
        Assert.True(level.RunUntil(() => pair.All(g => g.IsDown), 2f), "the bomb left one of the pair standing");

        // The rest one beans each; the walkers are led by where they will be when the bean arrives.
        arsenal.Select(CandyKind.JellyBean);
        // OrderBy puts false before true, so the standing gummies come first and the walkers last.
        // Sorting reads the filter once, at the start of the loop; a gummy knocked over later is
        // still visited, but the attempt loop then throws nothing at it.
        foreach (var gummy in gummies.Where(g => !g.IsDown).OrderBy(g => g.moving))
        {
            // Two tries at most, and the lead is worked out afresh for each because a walker has
            // moved on since the first.
            for (var attempt = 0; attempt < 2 && !gummy.IsDown; attempt++)
            {
                Throw(level, Lead(level, gummy, CandyKind.JellyBean));
                level.RunUntil(() => gummy.IsDown, 1.6f);
            }

            Assert.True(gummy.IsDown, $"the gummy at {gummy.Transform.Position} still stands");
        }

        Assert.True(level.RunUntil(() => level.Game.statusGame == GameManager.StatusGame.Win, 1f), $"still {level.Game.statusGame}");
        // Leaves at least two throws unused, so the level stays winnable for a player who misses
        // now and then.
        Assert.True(arsenal.Thrown <= RangePlay.Throws - 2, $"{arsenal.Thrown} throws: too few to spare for a careful player");
        Assert.Equal(2, level.ReadSave().GetDataMain(DataMainPeremen.nLevel).AsInt);
        // The label must have followed the last fall down to zero, not only the win state.
        Assert.Equal("0", level.Get<RangeHud>().textGummies.Text);
    }

    [Fact]
    public void CandiesThrownAtTheGround_RunOut_AndLoseOnceTheLastHasLanded()
    {
        using var level = StartPlaying();
        var arsenal = level.Get<RangeArsenal>();
        for (var i = 0; i < RangePlay.Throws; i++)
        {
            // Spreads the throws over five spots on the ground: x is -3, -1.5, 0, 1.5 and 3 for i
            // = 0 to 4, and i = 5 starts again at -3.
            Throw(level, new Vector3(-3f + (i % 5 * 1.5f), 0f, -5f));
            level.RunFor(0.25f);
        }

        Assert.Equal(0, arsenal.throwsLeft);
        // Asked while the attempt is still going on, so the refusal comes from the empty supply
        // and not from the loss, which the next line shows has not happened yet.
        Assert.False(Throw(level, new Vector3(0f, 3f, 3f)), "a throw with none left");
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
        Assert.True(level.RunUntil(() => level.Game.statusGame == GameManager.StatusGame.Lost, 4f), $"still {level.Game.statusGame}");
        // No gummy may have fallen, or the loss would not be down to ground throws alone; the
        // saved level must stay at 1.
        Assert.Equal(RangePlay.GummyCount, level.Get<EnemyManager>().GetCountEnemy());
        Assert.Equal(1, level.ReadSave().GetDataMain(DataMainPeremen.nLevel).AsInt);

        // Every candy on the ground went back to its pool.
        Assert.All(level.GetAll<BulletManager>(), m => Assert.Empty(m.ListActivBullet));
    }

    [Fact]
    public void TheStartingTap_AndTapsOnTheWeaponBar_ThrowNothing_AndABarButtonPicksItsCandy()
    {
        using var level = LevelHost.StartLevel(RangeLevelBuilder.LevelName);
        var arsenal = level.Get<RangeArsenal>();
        level.Pointer.Tap(270f, 600f);
        level.RunFor(0.3f);
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
        Assert.Equal(0, arsenal.Thrown);

        var bomb = level.Scene.Find("Play")!.Transform.Find("Hud/Weapon Bomb")!.Object.Find<CakeRun.Engine.UI.UiPlacement>()!;
        Span<Vector2> corners = stackalloc Vector2[4];
        bomb.GetScreenCorners(corners);
        // Entries 0 and 2 are opposite corners, so half their sum is the button's centre: (10, 20)
        // and (50, 40) give (30, 30).
        var centre = (corners[0] + corners[2]) * 0.5f;
        level.Pointer.Tap(centre.X, centre.Y);
        level.RunFor(0.3f);
        Assert.Equal(0, arsenal.Thrown);
        Assert.Equal(CandyKind.Bomb, arsenal.Selected);

        // Bombs run out; the hand then holds the first kind left.
        for (var i = 0; i < 2; i++)
        {
            Assert.True(Throw(level, new Vector3(4f, 0f, -4f)));
            level.RunFor(0.2f);
        }

        // Two throws empty the bomb supply. The selection has then moved by itself, and Select
        // answers false for a kind with none left.
        Assert.Equal(0, arsenal.Left(CandyKind.Bomb));
        Assert.Equal(CandyKind.JellyBean, arsenal.Selected);
        Assert.False(arsenal.Select(CandyKind.Bomb));
    }

    [Fact]
    public void AnArrowThrownAtTheBoards_SticksKinematic_WithItsLookPushedIn_AndLeavesABlot()
    {
        using var level = StartPlaying();
        var arsenal = level.Get<RangeArsenal>();
        arsenal.Select(CandyKind.Arrow);
        var blots = level.Get<BlotPool>();
        Throw(level, new Vector3(2.75f, 3.85f, RangeSet.BackZ));
        level.RunFor(1.2f);

        // Single also proves that just one arrow is active; an inactive one waiting in the pool is
        // filtered out first.
        var arrow = level.GetAll<Bullet_strela>().Single(a => a.Object.IsActiveInTree);
        Assert.False(arrow.isActiv);
        Assert.True(arrow.Find<RigidBody>()!.IsKinematic);
        Assert.Equal(Bullet_strela.StuckOffset, arrow.meshObject.LocalPosition);
        Assert.InRange(arrow.GetPos().Z, RangeSet.BackZ - 0.3f, RangeSet.BackZ + 0.6f);
        // One hit leaves one blot, which makes the lookup by name below unambiguous.
        Assert.Equal(1, blots.Shown);

        // The blot lies on the face toward the thrower, even though the arrow was sensed with its tip in the board.
        var blot = Enumerable.Range(0, blots.Transform.ChildCount).Select(blots.Transform.GetChild).Single(c => c.Object.Name == "Blot" && c.Object.IsActive);
        // The thrower is on the side of smaller z, so the blot may lie up to 0.1 in front of the
        // boards but not behind their face.
        Assert.InRange(blot.Position.Z, RangeSet.BackZ - 0.1f, RangeSet.BackZ);

        // Stuck for good: it is still there a while later.
        var stuckAt = arrow.Transform.Position;
        level.RunFor(4f);
        Assert.True(arrow.Object.IsActiveInTree);
        Assert.Equal(stuckAt, arrow.Transform.Position);
    }

    [Fact]
    public void AHitJar_Shatters_AndABeanOnTheBoardsFades_ThenFallsOntoTheShelfBelowAndGoesBack()
    {
        using var level = StartPlaying();
        // The lowest jar, and among equals the one with the smallest x, so that the same jar is
        // chosen on each run.
        var jar = level.GetAll<CandyJar>().OrderBy(j => j.Transform.Position.Y).ThenBy(j => j.Transform.Position.X).First();
        Throw(level, jar.Transform.Position + new Vector3(0f, 0.45f, -0.3f));
        // Breaking and removal are waited for separately, as the jar is marked broken first and
        // its object destroyed afterwards.
        Assert.True(level.RunUntil(() => jar.IsBroken, 2f), "the jar was not hit");
        Assert.True(level.RunUntil(() => jar.Object.IsDestroyed, 2f), "the jar did not shatter");

        var beans = level.GetAll<BulletManager>().Single(m => m.Object.Name == "Candy Bean");
        Throw(level, new Vector3(-2.3f, 5.7f, RangeSet.BackZ));
        // The count is tested before First, which would throw on an empty list while the bean has
        // not yet left the pool.
        Assert.True(level.RunUntil(() => beans.ListActivBullet.Count == 1 && beans.ListActivBullet.First() is FadingBullet { isProcesSetColor: true }, 2f), "the bean did not start to fade");
        Assert.True(level.RunUntil(() => beans.ListActivBullet.Count == 0, 4f), "the bean was never taken back");
    }

    [Fact]
    public void KeyboardPlayer_PicksTheArrowOnTheBar_AndTopplesAGummyWithTheMarkAndSpace()
    {
        using var level = LevelHost.StartLevel(RangeLevelBuilder.LevelName);
        var arsenal = level.Get<RangeArsenal>();
        var aim = level.Runtime.Input.Aim;
        level.Pointer.Press(ScriptKey.Space);
        level.RunFor(0.3f);
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
        Assert.Equal(0, arsenal.Thrown);
        Assert.True(aim.Shown);

        // Onto the bar's arrow button: Space there picks it and throws nothing.
        var button = level.Scene.Find("Play")!.Transform.Find("Hud/Weapon Arrow")!.Object.Find<CakeRun.Engine.UI.UiPlacement>()!;
        Span<Vector2> corners = stackalloc Vector2[4];
        button.GetScreenCorners(corners);
        // The mark has to be on the button before Space goes down, since Space acts at the mark's
        // place.
        MoveMark(level, (corners[0] + corners[2]) * 0.5f);
        Hold(level, ScriptKey.Space, 0.1f);
        level.RunFor(0.3f);
        Assert.Equal(CandyKind.Arrow, arsenal.Selected);
        Assert.Equal(0, arsenal.Thrown);

        // The standing gummy nearest the middle needs no lead, so the mark can stay where it is
        // put.
        var gummy = level.GetAll<Gummy>().Where(g => !g.moving).OrderBy(g => MathF.Abs(g.Transform.Position.X)).First();
        var screen = CameraProjection.WorldToScreen(level.Scene.Render.MainCamera!, gummy.Transform.Position + new Vector3(0f, 0.8f, -0.2f), level.Host.ScreenSize);
        MoveMark(level, new Vector2(screen.X, screen.Y));
        level.Pointer.Press(ScriptKey.Space);
        Assert.True(level.RunUntil(() => gummy.IsDown, 2f), "the arrow missed");
        Assert.Equal(1, arsenal.Thrown);
        Assert.Equal(RangePlay.GummyCount - 1, level.Get<EnemyManager>().GetCountEnemy());
    }

    /// <summary>Holds the arrow keys until the aim mark stands within a few pixels of <paramref name="pixel"/>, one axis after the other.</summary>
    private static void MoveMark(LevelHost level, Vector2 pixel)
    {
        var aim = level.Runtime.Input.Aim;
        // Pixels per second: the aim speed is given as a share of the screen's shorter side.
        var speed = DevicePointerSource.DefaultAimSpeed * MathF.Min(LevelHost.Width, LevelHost.Height);
        var move = pixel - aim.Position;
        // Distance divided by speed gives the time to hold the key. Up raises y, as screen y grows
        // upwards here.
        Hold(level, move.X > 0f ? ScriptKey.Right : ScriptKey.Left, MathF.Abs(move.X) / speed);
        Hold(level, move.Y > 0f ? ScriptKey.Up : ScriptKey.Down, MathF.Abs(move.Y) / speed);
        // Hold works in whole frames, so each axis may end up to half a frame's travel off; 10
        // pixels allow for that.
        Assert.True(Vector2.Distance(pixel, aim.Position) < 10f, $"the mark stands at {aim.Position}, the aim is {pixel}");
    }

    private static void Hold(LevelHost level, ScriptKey key, float seconds)
    {
        // Rounds to whole frames: at a frame time of 1/60 s, 0.1 s becomes 6 frames. A time under
        // half a frame gives 0, and then no key is sent.
        var frames = (int)MathF.Round(seconds / level.Host.FrameTime);
        if (frames > 0)
        {
            level.Pointer.KeyDown(key);
            level.Step(frames);
            level.Pointer.KeyUp(key);
            // One more frame lets the game see the release before the caller goes on.
            level.Step();
        }
    }

    /// <summary>
    /// Hands back a level already in play with no candy thrown yet. The caller owns it and must
    /// dispose of it.
    /// </summary>
    private static LevelHost StartPlaying()
    {
        var level = LevelHost.StartLevel(RangeLevelBuilder.LevelName);
        level.Pointer.Tap(270f, 600f);
        level.RunFor(0.3f);
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
        return level;
    }

    /// <summary>Taps the pixel over <paramref name="aim"/>; true when a throw was made.</summary>
    private static bool Throw(LevelHost level, Vector3 aim)
    {
        var arsenal = level.Get<RangeArsenal>();
        var before = arsenal.Thrown;
        var pixel = CameraProjection.WorldToScreen(level.Scene.Render.MainCamera!, aim, level.Host.ScreenSize);
        level.Pointer.Tap(pixel.X, pixel.Y);
        // The tap is only handled as frames run, so the count is compared after four of them. The
        // candy is usually still in flight at that point; callers wait for the hit themselves.
        level.Step(4);
        return arsenal.Thrown > before;
    }

    /// <summary>A gummy's middle, led for a walker by how far it walks while a candy of <paramref name="kind"/> flies to it.</summary>
    private static Vector3 Lead(LevelHost level, Gummy gummy, CandyKind kind)
    {
        // Raises the aim 0.8 above the gummy's position and brings it 0.2 toward the thrower.
        var at = gummy.Transform.Position + new Vector3(0f, 0.8f, -0.2f);
        if (!gummy.moving)
        {
            return at;
        }

        // The kind's number is used as an index, so the table must keep the order of the enum.
        var flight = RangeCandies.Kinds[(int)kind];
        // Flight time is the straight distance plus the arc's height, over the speed: 10 units
        // with an arc of 2 at speed 12 take 1 s.
        var seconds = (Vector3.Distance(RangeSet.ThrowPoint, at) + flight.ArcUp) / flight.Speed;
        // Direction gives the sign of the walk; the extra 0.1 s is added to the flight time before
        // working out the distance walked.
        var x = at.X + (gummy.direction * gummy.walkSpeed * (seconds + 0.1f));
        if (MathF.Abs(x) > gummy.walkHalfWidth)
        {
            // The walker turns at its limit, so the overshoot is folded back: with a half width of
            // 2, x = 2.5 becomes 1.5 and -2.5 becomes -1.5.
            x = MathF.CopySign((2f * gummy.walkHalfWidth) - MathF.Abs(x), x);
        }

        return at with { X = x };
    }
}
