/*
 * Builds the runner and everything that travels with it. The runner object follows the track;
 * beneath it hang two separate branches, a pivot carrying the body and its sensor, and a rig
 * carrying the camera and the spawn point, so body and view can roll independently. Eating and
 * road levels share this tree but get different components and animator states. The objects made
 * here are stored in the parts for the later building steps, which read them from there.
 */
using System.Numerics;
using CakeRun.Engine.Animation;
using CakeRun.Engine.Animation.Clips;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Runner;

namespace CakeRun.Content.Levels;

public sealed partial class LevelScene
{
    /// <summary>The runner's sensor: a capsule around the body.</summary>
    private const float SensorRadius = 0.75f;

    /// <summary>
    /// Sets Runner, Follower and Body, and through BuildCamera also CameraRig and SpawnPoint; track
    /// content and fireworks depend on these.
    /// </summary>
    private void BuildRunner(LevelParts parts)
    {
        var runner = parts.InPlay("Runner");
        parts.Runner = runner;
        parts.Follower = runner.Add(new PathFollower { Path = parts.Track, Distance = Plan.StartDistance });
        if (parts.IsEating)
        {
            runner.Add(new PlayerMain());
        }
        else
        {
            runner.Add(new PlayerMain_GTA2());
        }

        // The pivot sits on the track's axis and rolls; the body stands on the pipe's floor beneath it.
        var pivot = parts.Scene.Create("Pivot", runner.Transform);
        if (parts.IsEating)
        {
            pivot.Add(new PlayerTurn());
        }
        else
        {
            pivot.Add(new PlayerTurn_GTA2());
        }

        var body = parts.Scene.Create("Body", pivot.Transform);
        // With a radius of 7 the body stands 7 below the axis, so rolling the pivot swings it
        // along the pipe's wall at a constant distance.
        body.Transform.LocalPosition = new Vector3(0f, -Plan.TubeRadius, 0f);
        parts.Body = body;
        // The figure must be built before PlayerMesh is added, since its three variants are handed
        // over there.
        var figure = RunnerFigure.Build(body, parts.IsEating ? RunnerFigure.Outfit.Candy : RunnerFigure.Outfit.Street, RunnerAnimator(parts.IsEating));
        if (parts.IsEating)
        {
            body.Add(new PlayerMesh
            {
                objectsVes_1 = figure.Variant1,
                objectsVes_2 = figure.Variant2,
                objectsVes_3 = figure.Variant3,
            });
        }
        else
        {
            body.Add(new PlayerMesh_GTA2());
        }

        var textPoint = parts.Scene.Create("Text point", body.Transform);
        // At 2.6 the point is above the 2.2 tall sensor, so texts start over the head.
        textPoint.Transform.LocalPosition = new Vector3(0f, 2.6f, 0.2f);

        var sensor = parts.Scene.Create("Sensor", body.Transform);
        sensor.Layer = Layers.Player;
        // Half of the capsule's 2.2 height, which places its middle that far above the body's
        // origin on the pipe floor.
        sensor.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        // Kinematic and without gravity, so the sensor is carried by the body's transform and
        // physics does not move it.
        sensor.Add(new RigidBody { Type = RigidBodyType.Kinematic, UseGravity = false });
        sensor.Add(new CapsuleCollider { Radius = SensorRadius, Height = 2.2f, IsTrigger = true });
        if (parts.IsEating)
        {
            sensor.Add(new PlayerColider { PointForText = textPoint, TextParent = body.Transform });

            // Each "+5 lb" rides on the body while it rises.
            body.Transform.ReserveChildren(body.Transform.ChildCount + 32);
        }
        else
        {
            sensor.Add(new PlayerColider_GTA2());
        }

        BuildCamera(parts, runner);
    }

    private void BuildCamera(LevelParts parts, SceneObject runner)
    {
        var rig = parts.Scene.Create("Camera rig", runner.Transform);
        parts.CameraRig = rig;
        if (parts.IsEating)
        {
            rig.Add(new CameraTurn());
        }
        else
        {
            rig.Add(new CameraTurn_GTA2());
        }

        var view = parts.Scene.Create("Camera", rig.Transform);
        // The radius cancels out against the floor: the camera stays 5.6 above it in any pipe. For
        // a radius of 7 that is 1.4 below the axis.
        view.Transform.LocalPosition = new Vector3(0f, -Plan.TubeRadius + 5.6f, -8.5f);
        view.Transform.LocalEulerAngles = new Vector3(19f, 0f, 0f);
        var theme = Plan.Theme;
        // Fog is complete at 230, 30 short of the far plane, so things cut off at 260 have already
        // vanished into it.
        view.Add(new Camera
        {
            FieldOfView = 62f,
            NearPlane = 0.15f,
            FarPlane = 260f,
            Background = theme.Sky,
            HorizonColor = theme.Horizon,
            FogColor = theme.Fog,
            FogStart = 45f,
            FogEnd = 230f,
        });

        // Things fall from ahead and above, inside the pipe's reach.
        parts.SpawnPoint = parts.Scene.Create("Spawn point", rig.Transform);
        // As a child of the rig it moves on with the runner and rolls with the view. It is 42
        // ahead of the runner, 50.5 ahead of the camera, and 17 above the floor in a pipe of
        // radius 7.
        parts.SpawnPoint.Transform.LocalPosition = new Vector3(0f, 10f, 42f);
    }

    /// <summary>
    /// Layer 0 breathes while standing (and crawls once heavy or lies after a fall); layer 1 is the running cycle,
    /// blended in with the speed.
    /// </summary>
    private static AnimatorController RunnerAnimator(bool eating)
    {
        // The parameter names here are plain strings, and each WhenTrue must repeat the AddBool
        // name exactly.
        var controller = new AnimatorController();
        var baseLayer = controller.AddLayer("Base");
        var stand = baseLayer.AddState("Stand", new BreathingClip());
        var run = controller.AddLayer("Run", defaultWeight: 0f);
        var running = run.AddState("Run", GaitClip.Run());
        if (eating)
        {
            // One bool drives both layers with the same 0.3 blend, so standing and running turn
            // into crawling together. No transition back is added.
            controller.AddBool("polsat");
            var crawlStand = baseLayer.AddState("polsat", new CrawlClip());
            baseLayer.AddTransition(stand, crawlStand, 0.3f).WhenTrue("polsat");
            var crawl = run.AddState("polsat", new CrawlClip());
            run.AddTransition(running, crawl, 0.3f).WhenTrue("polsat");
        }
        else
        {
            controller.AddBool("FallDown");
            // Only the base layer knows the fall; the run layer keeps its single state, so its
            // weight decides how much running still shows.
            var fall = baseLayer.AddState("FallDown", new FallDownClip());
            baseLayer.AddTransition(stand, fall, 0.1f).WhenTrue("FallDown");
        }

        return controller;
    }
}
