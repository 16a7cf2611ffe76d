/*
 * Checks for each level in the catalogue that the top of the finish banner can be seen below the
 * HUD as the runner comes nearer. The follower is set straight to chosen distances before the
 * finish, one step updates the view, and three points along the banner's top are projected to the
 * screen.
 */
using System.Numerics;
using CakeRun.Content.Levels;
using CakeRun.Engine.Rendering;
using CakeRun.Game.Track;

namespace CakeRun.Game.Tests.Playthroughs;

public class FinishGateTests
{
    /// <summary>The HUD's labels take the top 165 of 1920 canvas units; a little more is kept clear.</summary>
    private const float HudBottom = 0.9f;

    /// <summary>
    /// Takes the names from the catalogue, so a level added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> LevelNames() => [.. LevelCatalog.Levels.Select(l => l.Name)];

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void FinishBanner_ShowsWhole_UnderTheHud_FromFarOffUntilTheRunnerIsNearlyThere(string name)
    {
        using var level = LevelHost.StartLevel(name);
        var entry = LevelCatalog.Levels.Single(l => l.Name == name);
        var camera = level.Get<Camera>();
        var finish = level.Scene.Find("Finish")!.Transform;
        var finishDistance = level.Get<TrackProgress>().FinishDistance;
        // Height above the finish's own position: with an arch height of 3 radii and a radius of
        // 2, this is 6 - 2 - 0.4 = 3.6.
        var bannerHeight = (TrackArt.ArchHeight * entry.TubeRadius) - entry.TubeRadius - 0.4f;
        var screen = new Vector2(LevelHost.Width, LevelHost.Height);

        foreach (var before in (float[])[150f, 100f, 60f, 40f, 25f])
        {
            level.Follower.Distance = finishDistance - before;
            level.Step();
            // One radius to the left, the middle, and one radius to the right.
            foreach (var side in (float[])[-1f, 0f, 1f])
            {
                var top = finish.Position + (finish.Up * bannerHeight) + (finish.Right * side * entry.TubeRadius);
                var seen = CameraProjection.WorldToScreen(camera, top, screen);
                // A positive z means the point is in front of the camera. Screen y grows upwards,
                // and 1 - 165 / 1920 is about 0.914, so 0.9 stays just under the labels.
                Assert.True(seen.Z > 0f && seen.Y < screen.Y * HudBottom && seen.Y > 0f, $"{name}: {before} units before the finish the banner's top is at {seen.Y / screen.Y:P0} of the screen's height");
            }
        }
    }
}
