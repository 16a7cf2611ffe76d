using CakeRun.Engine.Paths;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Content.Levels;

/// <summary>What the parts of a level scene hand to each other while it is being built.</summary>
internal sealed class LevelParts(Scene scene, PathCurve track, LevelPlan plan)
{
    public Scene Scene { get; } = scene;

    public PathCurve Track { get; } = track;

    public LevelPlan Plan { get; } = plan;

    public SceneStateManager States { get; set; } = null!;

    public GameManager Game { get; set; } = null!;

    public SceneState Play { get; set; } = null!;

    public SceneState Begin { get; set; } = null!;

    public SceneObject Runner { get; set; } = null!;

    public PathFollower Follower { get; set; } = null!;

    public SceneObject SpawnPoint { get; set; } = null!;

    /// <summary>The rig that carries the camera and rolls with it.</summary>
    public SceneObject CameraRig { get; set; } = null!;

    public SceneObject Body { get; set; } = null!;

    /// <summary>The looks of the level's props, made once and shared.</summary>
    public TrackArt Art { get; } = new();

    /// <summary>The weight service of an eating level.</summary>
    public Game.Runner.VesManager? Ves { get; set; }

    public double FinishDistance => Track.Length - Plan.FinishBeforeEnd;

    public bool IsEating => Plan.Kind == LevelKind.Eating;

    /// <summary>Creates an object under the play state, where gameplay objects find their state.</summary>
    public SceneObject InPlay(string name) => Scene.Create(name, Play.Transform);
}
