using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Track;

/// <summary>A car parked on the track at an angle.</summary>
public sealed class Car_static : TrackItemBase
{
    /// <summary>The child rolled about the track's axis; set in the template.</summary>
    public SceneObject CarTurn { get; set; } = null!;

    protected override SceneObject Turn => CarTurn;
}
