using CakeRun.Engine.Hosting;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Runner;
using Foundation;

namespace CakeRun.Content.Levels;

/// <summary>
/// One level scene built from its plan: the services, the scene states (play, begin screen, results), the runner
/// with its camera, the half-pipe track, the pools of cakes or cars, the screens and the world around.
/// </summary>
public sealed partial class LevelScene(LevelPlan plan) : SceneDefinition
{
    public LevelPlan Plan { get; } = plan ?? throw new ArgumentNullException(nameof(plan));

    public override string Name => Plan.Name;

    public override void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var physics = PhysicsWorld.Of(scene);
        ConfigureLayers(physics);
        physics.Gravity = CameraTurnBase.GravityFor(0f);

        var track = new PathCurve(Plan.TrackPoints);
        var parts = new LevelParts(scene, track, Plan);
        BuildServices(parts);
        BuildStates(parts);
        BuildTrack(parts);
        BuildRunner(parts);
        BuildTrackContent(parts);
        BuildScreens(parts);
        BuildWorld(parts);
        Feedback.LevelFeedback.Build(scene, parts.Begin, parts.Body.Transform, parts.CameraRig.Transform, parts.IsEating);
    }

    /// <summary>
    /// Hard things (layer 0: the track, resting cakes near the runner, falling cakes and cars) collide with each
    /// other; soft resting things far ahead (layer 2) collide with nothing but the runner's sensor, so falling
    /// objects pass through them until they harden. The runner's sensor (layer 9) only senses.
    /// </summary>
    private static void ConfigureLayers(PhysicsWorld physics)
    {
        physics.SetCollision(Layers.Soft, Layers.Default, false);
        physics.SetCollision(Layers.Soft, Layers.Soft, false);
        physics.SetCollision(Layers.Player, Layers.Player, false);
        physics.SetCollision(Layers.Player, Layers.Default, true);
        physics.SetCollision(Layers.Player, Layers.Soft, true);
    }

    private void BuildServices(LevelParts parts)
    {
        var services = parts.Scene.Create("Services");
        services.Add(new DataMainManager());
        services.Add(new TouchManager());
        parts.States = services.Add(new SceneStateManager());
        parts.Game = services.Add(new Game.Flow.GameManager());
        services.Add(new FadeCanvasAnimator());
    }

    private static SceneState State(LevelParts parts, string name, bool letsUpdatesThrough)
    {
        var obj = parts.Scene.Create(name);
        obj.OwnsScope = true;
        return obj.Add(new SceneState { UpdateParentState = letsUpdatesThrough });
    }

    private void BuildStates(LevelParts parts)
    {
        // Play is the bottom of the stack. The begin screen and the results lie over it and let it run on.
        parts.Play = State(parts, "Play", letsUpdatesThrough: false);
        parts.Begin = State(parts, "Begin", letsUpdatesThrough: true);
        parts.States.InitialStates.Add(parts.Play);
        parts.Game.StateBegin = parts.Begin;
    }
}
