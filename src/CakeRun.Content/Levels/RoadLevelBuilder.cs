using System.Numerics;
using CakeRun.Content.Crowd;
using CakeRun.Engine.Animation;
using CakeRun.Engine.Animation.Clips;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Pools;
using CakeRun.Game.Runner;
using CakeRun.Game.Track;

namespace CakeRun.Content.Levels;

/// <summary>The road-crossing level: cars stand on the track and fall on it; one touch loses; the finish gate wins.</summary>
public sealed class RoadLevelBuilder(LevelEntry entry, Scene scene) : LevelBuilder(entry, scene)
{
    protected override RunnerFigure.Outfit Outfit => RunnerFigure.Outfit.Street;

    protected override bool LossIsCrash => true;

    protected override string BeginTitle => "Cross the road!";

    protected override string BeginRule => "Dodge every car and reach the finish!";

    protected override string LossTitle => "Crash!";

    protected override void AddControl(SceneObject runner, SceneObject pivot, SceneObject cameraRig)
    {
        runner.Add(new PlayerMain_GTA2());
        pivot.Add(new PlayerTurn_GTA2());
        cameraRig.Add(new CameraTurn_GTA2());
    }

    protected override void AddBody(SceneObject body, RunnerFigure.Variants figure) => body.Add(new PlayerMesh_GTA2());

    protected override void AddSensor(SceneObject sensor, SceneObject body, SceneObject textPoint) => sensor.Add(new PlayerColider_GTA2());

    protected override void AddAnimatorStates(AnimatorController controller, AnimatorStateLayers layers)
    {
        controller.AddBool("FallDown");
        var fall = layers.Base.AddState("FallDown", new FallDownClip());
        layers.Base.AddTransition(layers.Stand, fall, 0.1f).WhenTrue("FallDown");
    }

    /// <summary>The runner's sensor wins on touching the gate.</summary>
    protected override void AddFinish(SceneObject finish)
    {
        var gate = Scene.Create("Finish gate", finish.Transform);
        gate.Tag = PlayerColider_GTA2.FinishTag;
        gate.Add(new BoxCollider { Size = new Vector3(Radius * 2.2f, Radius * 2.2f, 1f) });
    }

    protected override void BuildPlay(PlayParts parts)
    {
        var templates = new TrackTemplates(Radius, Art, Entry.Colliders);
        InPlay(parts, "Pools").Add(new EffectFactory { effectSablonS = CarSablons(templates) });

        var managers = InPlay(parts, "Managers");
        managers.Add(new EffectManager2());
        if (Entry.Resting)
        {
            managers.Add(new GeneratorCarStatic { trackPath = Track, pathFollowerPlayer = parts.Runner.Follower });
        }

        if (Entry.Drops is { } drops)
        {
            managers.Add(new GeneratorCarFly { Transform_spam = SpawnPoint(parts.Runner, drops), player = parts.Runner.Root });
        }

        // The city's pavements: strollers, and groups that flee as the runner's view reaches them.
        var rim = HalfPipe.RimAt(Radius);
        var site = new CrowdSite((float)Entry.StartDistance + 20f, (float)FinishDistance + 15f, rim.X + HalfPipe.Thickness, rim.X + 7f, rim.Y);
        CrowdBuilder.Build(Scene, parts.Play.Transform, Track, site, parts.Runner.Root, Art.Materials);
    }

    /// <summary>
    /// The pooled kinds. The manager asks for every kind's pool; a kind whose spawner this level lacks gets an empty
    /// pool, since each car asks for its spawner when it is made.
    /// </summary>
    private EffectSablon[] CarSablons(TrackTemplates templates)
    {
        var resting = Entry.Resting ? 10 : 0;
        var falling = Entry.Drops is null ? 0 : 1;
        return
        [
            new(TypeEffect.Car_static_1, () => templates.CarStatic(TypeEffect.Car_static_1), resting),
            new(TypeEffect.Car_static_2, () => templates.CarStatic(TypeEffect.Car_static_2), resting),
            new(TypeEffect.Car_1, () => templates.CarFly(TypeEffect.Car_1), 40 * falling),
            new(TypeEffect.Car_2, () => templates.CarFly(TypeEffect.Car_2), 12 * falling),
        ];
    }
}
