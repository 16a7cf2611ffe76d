/*
 * Plays the chocolate smashing level from the first touch to a win or a loss, by pointer and by
 * keyboard. World points are projected through the main camera to pixels and tapped there, or the
 * aim mark is moved onto them and Space pressed. BreakByTouch supplies the count of taps spent and
 * BreakGoal what is left to smash, and the game state and the save are checked against them. The
 * first touch only starts the attempt, so each test makes it before aiming at anything.
 */
using System.Numerics;
using CakeRun.Content.Smash;
using CakeRun.Engine.Input;
using CakeRun.Engine.Rendering;
using CakeRun.Game.Breaking;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Tests.Playthroughs;

public class ChocolateSmashTests
{
    [Fact]
    public void SmashingEverything_WithinTheTaps_WinsAndSavesTheNextLevel()
    {
        using var level = LevelHost.StartLevel(SmashLevelBuilder.LevelName);
        var begin = level.Scene.Find("Begin")!.Find<SceneState>()!;
        Assert.True(begin.IsTopmost);

        // The first touch (on the floor, clear of the pause button) starts the attempt and breaks nothing.
        level.Pointer.Tap(270f, 120f);
        level.RunFor(0.3f);
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
        Assert.Equal(0, level.Get<BreakByTouch>().Throws);

        var camera = level.Scene.Render.MainCamera!;
        var wall = level.Scene.Find("ChocolateWall")!;
        var cake = level.Scene.Find("GiantCake")!;
        // Highest first, so no crate is smashed while one above it is still waiting its turn. The
        // list is kept because destroyed crates could no longer be found by name in the scene.
        var crates = level.Scene.Roots.Where(o => o.Name == "Crate").OrderByDescending(c => c.Transform.Position.Y).ToList();
        var aims = new List<Vector3>();
        aims.AddRange(crates.Select(c => c.Transform.Position));
        // Three points at the wall's depth, then three nearer ones for the cake. Like the crates'
        // places, they are fixed before the first tap, so nothing that moves later shifts the aim.
        aims.AddRange([new(-2f, 4.5f, 7.7f), new(2.5f, 4.5f, 7.7f), new(0.5f, 1.5f, 7.7f)]);
        aims.AddRange([new(-2.6f, 2.2f, 0.8f), new(-3.6f, 1.2f, 1.2f), new(-1.4f, 1.4f, 1.1f)]);
        foreach (var aim in aims)
        {
            var pixel = CameraProjection.WorldToScreen(camera, aim, level.Host.ScreenSize);
            level.Pointer.Tap(pixel.X, pixel.Y);
            // Gives each hit time to play out before the next tap.
            level.RunFor(0.4f);
        }

        Assert.All(crates, c => Assert.True(c.IsDestroyed));
        // The wall and the cake stay active after being smashed, so the goal cannot depend on
        // their objects disappearing.
        Assert.True(wall.IsActiveInTree && cake.IsActiveInTree);
        Assert.True(level.RunUntil(() => level.Game.statusGame == GameManager.StatusGame.Win, 2f), $"still {level.Game.statusGame}, {level.Get<BreakGoal>().Remaining} to smash");
        Assert.Equal(2, level.ReadSave().GetDataMain(DataMainPeremen.nLevel).AsInt);
        // The allowance still holds 3 after one tap at each aim point, which shows the level can
        // be won with taps to spare.
        Assert.Equal("3 taps", level.Get<BreakGoalLabel>().textThrows.Text);
        Assert.Equal("0 to smash", level.Get<BreakGoalLabel>().textRemaining.Text);
    }

    [Fact]
    public void TapsSpentOnTheFloor_DoNotCount_ButTapsThatMissTheGoalRunOutAndLose()
    {
        using var level = LevelHost.StartLevel(SmashLevelBuilder.LevelName);
        level.Pointer.Tap(270f, 120f);
        level.RunFor(0.3f);
        var camera = level.Scene.Render.MainCamera!;

        // Taps on the floor are not presses on anything breakable.
        var floor = CameraProjection.WorldToScreen(camera, new Vector3(0f, 0f, -4f), level.Host.ScreenSize);
        level.Pointer.Tap(floor.X, floor.Y);
        level.RunFor(0.3f);
        Assert.Equal(0, level.Get<BreakByTouch>().Throws);

        // Every tap on the wall alone: the wall counts, the rest stands, the taps run out.
        var touch = level.Get<BreakByTouch>();
        // The limit of 40 ends the loop even if taps stop being counted; a tap that hits nothing
        // breakable spends none, so more tries than taps may be needed.
        for (var i = 0; i < 40 && touch.Throws < SmashLevelBuilder.Taps; i++)
        {
            // Sweeps a grid of six columns and four rows: x runs from -3.4 to 3.35 and y from 5.2
            // down to 1.3. For i = 7 that is column 1, row 1, or (-2.05, 3.9); i = 24 starts again
            // at the first point.
            var aim = new Vector3(-3.4f + (i % 6 * 1.35f), 5.2f - (i / 6 % 4 * 1.3f), 7.7f);
            var pixel = CameraProjection.WorldToScreen(camera, aim, level.Host.ScreenSize);
            level.Pointer.Tap(pixel.X, pixel.Y);
            level.RunFor(0.3f);
        }

        Assert.Equal(SmashLevelBuilder.Taps, touch.Throws);
        // Only the wall has been counted off; the four remaining things keep the goal open, so
        // running out of taps means a loss.
        Assert.Equal(4, level.Get<BreakGoal>().Remaining);

        Assert.True(level.RunUntil(() => level.Game.statusGame == GameManager.StatusGame.Lost, 2f), $"still {level.Game.statusGame}");
        Assert.Equal(1, level.ReadSave().GetDataMain(DataMainPeremen.nLevel).AsInt);
    }

    [Fact]
    public void KeyboardPlayer_MovesTheReticleOntoEachCrate_AndSpaceSmashesIt()
    {
        using var level = LevelHost.StartLevel(SmashLevelBuilder.LevelName);
        var aim = level.Runtime.Input.Aim;
        level.Pointer.Press(ScriptKey.Space);
        level.RunFor(0.3f);
        Assert.Equal(GameManager.StatusGame.Game, level.Game.statusGame);
        // The mark needs both: the level asks for it, and the use of a key brings it into view.
        Assert.True(aim.IsRequested && aim.Shown);
        var mark = level.Scene.Find("Hud")!.Transform.Find("Aim/Mark")!.Object;
        Assert.True(mark.IsActive);

        var camera = level.Scene.Render.MainCamera!;
        var crates = level.Scene.Roots.Where(o => o.Name == "Crate").OrderByDescending(c => c.Transform.Position.Y).ToList();
        foreach (var crate in crates)
        {
            // Projected inside the loop, so a crate that has shifted since the last smash is aimed
            // at where it now is.
            var screen = CameraProjection.WorldToScreen(camera, crate.Transform.Position, level.Host.ScreenSize);
            var pixel = new Vector2(screen.X, screen.Y);
            // The way to go is measured from where the mark stands, so small errors do not add up
            // from crate to crate.
            HoldArrows(level, pixel - aim.Position);
            Assert.True(Vector2.Distance(pixel, aim.Position) < 10f, $"the mark stands at {aim.Position}, the crate at {pixel}");
            level.Pointer.Press(ScriptKey.Space);
            level.RunFor(0.4f);
        }

        Assert.All(crates, c => Assert.True(c.IsDestroyed));
        // One tap spent per crate: the Space that started the attempt is not counted, and no press
        // missed.
        Assert.Equal(crates.Count, level.Get<BreakByTouch>().Throws);

        // The mouse takes over: the mark hides.
        level.Pointer.Move(5f, 5f);
        level.Step(2);
        Assert.False(mark.IsActive);
    }

    /// <summary>Holds the arrows that move the aim mark by about <paramref name="pixels"/>, one axis after the other.</summary>
    private static void HoldArrows(LevelHost level, Vector2 pixels)
    {
        // The mark's speed is a share of the shorter screen side per second, so pixels divided by
        // it give the seconds to hold.
        var speed = DevicePointerSource.DefaultAimSpeed * MathF.Min(LevelHost.Width, LevelHost.Height);
        Hold(level, pixels.X > 0f ? ScriptKey.Right : ScriptKey.Left, MathF.Abs(pixels.X) / speed);
        Hold(level, pixels.Y > 0f ? ScriptKey.Up : ScriptKey.Down, MathF.Abs(pixels.Y) / speed);
    }

    private static void Hold(LevelHost level, ScriptKey key, float seconds)
    {
        // Only whole frames can be held. A move shorter than half a frame rounds to 0 and is
        // skipped without touching the key.
        var frames = (int)MathF.Round(seconds / level.Host.FrameTime);
        if (frames == 0)
        {
            return;
        }

        level.Pointer.KeyDown(key);
        level.Step(frames);
        level.Pointer.KeyUp(key);
        // Lets the release take effect before the next key goes down.
        level.Step();
    }
}
