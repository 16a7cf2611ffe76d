using System.Numerics;
using CakeRun.Engine.Animation;
using CakeRun.Engine.Animation.Clips;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using Foundation;

namespace CakeRun.Content.Levels;

public abstract partial class LevelBuilder
{
    /// <summary>The runner's sensor: a capsule around the body.</summary>
    protected const float SensorRadius = 0.75f;

    /// <summary>The figure and clothes of this kind's runner.</summary>
    protected abstract RunnerFigure.Outfit Outfit { get; }

    /// <summary>Adds the speed, the roll steering and the camera's follow to the runner's objects.</summary>
    protected abstract void AddControl(SceneObject runner, SceneObject pivot, SceneObject cameraRig);

    /// <summary>Adds what animates and dresses the body.</summary>
    protected abstract void AddBody(SceneObject body, RunnerFigure.Variants figure);

    /// <summary>Adds what the runner's sensor does on touching things; the text point is where rising texts start.</summary>
    protected abstract void AddSensor(SceneObject sensor, SceneObject body, SceneObject textPoint);

    /// <summary>Adds this kind's states to the runner's animator (the standing and running ones are there).</summary>
    protected abstract void AddAnimatorStates(AnimatorController controller, AnimatorStateLayers layers);

    private RunnerParts BuildRunner(SceneState play)
    {
        var runner = Scene.Create("Runner", play.Transform);
        var follower = runner.Add(new PathFollower { Path = Track, Distance = Entry.StartDistance });

        // The pivot sits on the track's axis and rolls; the body stands on the pipe's floor beneath it.
        var pivot = Scene.Create("Pivot", runner.Transform);
        var body = Scene.Create("Body", pivot.Transform);
        body.Transform.LocalPosition = new Vector3(0f, -Entry.Body, 0f);
        var figure = RunnerFigure.Build(body, Outfit, RunnerAnimator());
        AddBody(body, figure);

        var textPoint = Scene.Create("Text point", body.Transform);
        textPoint.Transform.LocalPosition = new Vector3(0f, 2.6f, 0.2f);

        var sensor = Scene.Create("Sensor", body.Transform);
        sensor.Layer = Layers.Player;
        sensor.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        sensor.Add(new RigidBody { Type = RigidBodyType.Kinematic, UseGravity = false });
        sensor.Add(new CapsuleCollider { Radius = SensorRadius, Height = 2.2f, IsTrigger = true });
        AddSensor(sensor, body, textPoint);

        var rig = BuildCamera(runner);
        AddControl(runner, pivot, rig);
        return new RunnerParts(runner, follower, body, rig);
    }

    private SceneObject BuildCamera(SceneObject runner)
    {
        var rig = Scene.Create("Camera rig", runner.Transform);
        var view = Scene.Create("Camera", rig.Transform);
        var design = Entry.Camera;
        view.Transform.LocalPosition = new Vector3(0f, -Entry.Body + design.Height, -design.Back);
        view.Transform.LocalEulerAngles = new Vector3(design.Pitch, 0f, 0f);
        var look = Entry.Look;
        view.Add(new Camera
        {
            FieldOfView = design.FieldOfView,
            NearPlane = 0.15f,
            FarPlane = 260f,
            Background = look.Sky,
            HorizonColor = look.Horizon,
            FogColor = look.Fog,
            FogStart = 45f,
            FogEnd = 230f,
        });
        return rig;
    }

    /// <summary>
    /// Layer 0 breathes while standing; layer 1 is the running cycle, blended in with the speed. The kind adds the
    /// rest (crawling once heavy, falling after a crash).
    /// </summary>
    private AnimatorController RunnerAnimator()
    {
        var controller = new AnimatorController();
        var baseLayer = controller.AddLayer("Base");
        var stand = baseLayer.AddState("Stand", new BreathingClip());
        var run = controller.AddLayer("Run", defaultWeight: 0f);
        var running = run.AddState("Run", GaitClip.Run());
        AddAnimatorStates(controller, new AnimatorStateLayers(baseLayer, stand, run, running));
        return controller;
    }
}
