using System.Numerics;
using CakeRun.Content.Smash;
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
        var crates = level.Scene.Roots.Where(o => o.Name == "Crate").OrderByDescending(c => c.Transform.Position.Y).ToList();
        var aims = new List<Vector3>();
        aims.AddRange(crates.Select(c => c.Transform.Position));
        aims.AddRange([new(-2f, 4.5f, 7.7f), new(2.5f, 4.5f, 7.7f), new(0.5f, 1.5f, 7.7f)]);
        aims.AddRange([new(-2.6f, 2.2f, 0.8f), new(-3.6f, 1.2f, 1.2f), new(-1.4f, 1.4f, 1.1f)]);
        foreach (var aim in aims)
        {
            var pixel = CameraProjection.WorldToScreen(camera, aim, level.Host.ScreenSize);
            level.Pointer.Tap(pixel.X, pixel.Y);
            level.RunFor(0.4f);
        }

        Assert.All(crates, c => Assert.True(c.IsDestroyed));
        Assert.True(wall.IsActiveInTree && cake.IsActiveInTree);
        Assert.True(level.RunUntil(() => level.Game.statusGame == GameManager.StatusGame.Win, 2f), $"still {level.Game.statusGame}, {level.Get<BreakGoal>().Remaining} to smash");
        Assert.Equal(2, level.ReadSave().GetDataMain(DataMainPeremen.nLevel).AsInt);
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
        for (var i = 0; i < 40 && touch.Throws < SmashLevelBuilder.Taps; i++)
        {
            var aim = new Vector3(-3.4f + (i % 6 * 1.35f), 5.2f - (i / 6 % 4 * 1.3f), 7.7f);
            var pixel = CameraProjection.WorldToScreen(camera, aim, level.Host.ScreenSize);
            level.Pointer.Tap(pixel.X, pixel.Y);
            level.RunFor(0.3f);
        }

        Assert.Equal(SmashLevelBuilder.Taps, touch.Throws);
        Assert.Equal(4, level.Get<BreakGoal>().Remaining);

        Assert.True(level.RunUntil(() => level.Game.statusGame == GameManager.StatusGame.Lost, 2f), $"still {level.Game.statusGame}");
        Assert.Equal(1, level.ReadSave().GetDataMain(DataMainPeremen.nLevel).AsInt);
    }
}
