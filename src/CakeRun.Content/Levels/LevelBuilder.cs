using CakeRun.Content.Screens;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using CakeRun.Game.Runner;
using Foundation;

namespace CakeRun.Content.Levels;

/// <summary>
/// Builds a runner level from its entry over the shared flow: the half-pipe track and its finish, the runner with its
/// camera, the progress bar and the world around. What differs by kind (the runner's parts, what lies on the track
/// and how the attempt is won) is left to the kind's builder. Each part is built where it is used and handed on as an
/// argument.
/// </summary>
public abstract partial class LevelBuilder : FlowLevelBuilder
{
    protected LevelBuilder(LevelEntry entry, Scene scene)
        : base(entry, scene)
    {
        Track = new PathCurve(entry.TrackPoints);
    }

    protected PathCurve Track { get; }

    /// <summary>The looks of the level's props, made once and shared.</summary>
    protected TrackArt Art { get; } = new();

    protected float Radius => Entry.TubeRadius;

    protected double FinishDistance => Track.Length - Entry.FinishBeforeEnd;

    protected override string BeginHint => "Hold to run, slide to steer";

    protected override bool ShowsHowFar => true;

    protected sealed override PlayFocus BuildPlayArea(SceneState play, UiPlacement hud)
    {
        var physics = PhysicsWorld.Of(Scene);
        ConfigureLayers(physics);
        physics.Gravity = CameraTurnBase.GravityFor(0f);

        var trackObject = BuildTrack();
        var runner = BuildRunner(play);
        BuildPlay(new PlayParts(play, runner, hud, trackObject));

        // After the kind's own HUD elements, which the landscape layout moves.
        LevelScreens.AddToHud(hud, runner.Follower, Entry.StartDistance, FinishDistance);
        BuildWorld(runner, play);
        return new PlayFocus(runner.Body.Transform, runner.CameraRig.Transform);
    }

    /// <summary>What lies on the track, what it does to the runner, and how the attempt is won: the kind's own part.</summary>
    protected abstract void BuildPlay(PlayParts parts);

    /// <summary>Creates an object under the play state, where gameplay objects find their state.</summary>
    protected SceneObject InPlay(PlayParts parts, string name) => Scene.Create(name, parts.Play.Transform);

    /// <summary>
    /// The spawn point of falling things: it rides with the runner along the track but does not roll with the
    /// camera, so where things fall does not swing with the steering.
    /// </summary>
    protected SceneObject SpawnPoint(RunnerParts runner, DropDesign drops)
    {
        ArgumentNullException.ThrowIfNull(drops);
        var point = Scene.Create("Spawn point", runner.Root.Transform);
        point.Transform.LocalPosition = new System.Numerics.Vector3(drops.Side, drops.Height, drops.Ahead);
        return point;
    }

    /// <summary>
    /// Hard things (layer 0: the track, resting things near the runner, falling things) collide with each other;
    /// soft resting things far ahead (layer 2) collide with nothing but the runner's sensor, so falling objects pass
    /// through them until they harden. The runner's sensor (layer 9) only senses.
    /// </summary>
    private static void ConfigureLayers(PhysicsWorld physics)
    {
        physics.SetCollision(Layers.Soft, Layers.Default, false);
        physics.SetCollision(Layers.Soft, Layers.Soft, false);
        physics.SetCollision(Layers.Player, Layers.Player, false);
        physics.SetCollision(Layers.Player, Layers.Default, true);
        physics.SetCollision(Layers.Player, Layers.Soft, true);
    }
}
