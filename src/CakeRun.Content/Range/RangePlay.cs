using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using Foundation;

namespace CakeRun.Content.Range;

/// <summary>
/// The play of the candy range under its play state: the stall, the gummies, the jars, the throws and their bar,
/// and the referee that ends the attempt. Built apart from the level's flow so any flow can host it.
/// </summary>
public static class RangePlay
{
    /// <summary>What the flow around the play needs from it.</summary>
    public sealed record Built(Transform CoinsFrom);

    public static Built Build(Scene scene, SceneState play, UiPlacement hud)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(hud);
        var art = new RangeArt();
        var parts = RangeSet.Build(scene, art);
        for (var i = 0; i < RangeSet.StandingGummies.Length; i++)
        {
            var (shelf, x) = RangeSet.StandingGummies[i];
            RangeSet.Gummy(scene, play.Transform, art, i, RangeSet.ShelfSpot(shelf, x));
        }

        for (var i = 0; i < RangeSet.MovingGummies.Length; i++)
        {
            RangeSet.Gummy(scene, play.Transform, art, i + 3, new System.Numerics.Vector3(RangeSet.MovingGummies[i].X, RangeSet.CounterHeight, RangeSet.WalkZ));
        }

        for (var i = 0; i < RangeSet.Jars.Length; i++)
        {
            var (shelf, x) = RangeSet.Jars[i];
            RangeSet.Jar(scene, play.Transform, i, RangeSet.ShelfSpot(shelf, x));
        }

        return new Built(parts.Trough.Transform);
    }
}
