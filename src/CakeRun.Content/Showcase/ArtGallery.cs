/*
 * Lays out the art models in rows that recede from the camera, with hand-set positions and one
 * ArtMaterials instance passed to every builder. Build opens the stage, lays ground and road, then
 * calls one method per group. Plain models go through Place, which instantiates them and hands
 * them to Attach; the runners and the crosser are scene objects already and need an Animator, so
 * they go to Attach directly. Attach is the step that adds an object to the scene and sets its
 * position and yaw.
 */
using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Engine.Animation;
using CakeRun.Engine.Animation.Clips;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Showcase;

/// <summary>
/// Every procedural model on one lawn: the falling cakes in front, the resting cakes with the runner's three bodies,
/// the road crosser and the cars, then the candy and the city scenery. Reached by name only.
/// </summary>
public sealed class ArtGallery : SceneDefinition
{
    public const string SceneName = "ArtGallery";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Fog starts at 120, well past the exhibits: the farther cloud, at (11, 19, 48), is about
        // 68 units from the camera at (0, 12, -19).
        ShowcaseStage.Open(
            scene,
            new Vector3(0f, 12f, -19f),
            new Vector3(0f, 0f, 11f),
            new Camera { FieldOfView = 58f, FogStart = 120f, FogEnd = 500f },
            new Vector3(52f, -32f, 0f),
            new DirectionalLight { Color = Color.FromHex(0xFFF4E2), Intensity = 0.95f, Ambient = Color.FromHex(0x7A84A6) });

        var materials = new ArtMaterials();
        // The ground lies 0.01 below zero so that it does not share a plane with the road and the
        // model bases at y = 0, which would flicker.
        Place(scene, SceneryArt.Ground(160f, Color.FromHex(0x9FE3B4), Color.FromHex(0x6CC98F), 4, 64, materials), new Vector3(0f, -0.01f, 30f), 0f);
        // The curve's points are already scene coordinates, so the road is placed at the origin;
        // any other position would shift it off z = -8.
        Place(scene, CityScenery.Road(new PathCurve([new Vector3(-16f, 0f, -8f), new Vector3(16f, 0f, -8f)]), 5f, 0f, 1f, materials), Vector3.Zero, 0f);
        Cakes(scene, materials);
        Runners(scene, materials);
        Cars(scene, materials);
        Candy(scene, materials);
        City(scene, materials);
    }

    private static void Cakes(Scene scene, ArtMaterials materials)
    {
        for (var i = 0; i < 6; i++)
        {
            // Skips the first two kinds and takes indices 2 to 7, so Kinds needs at least eight
            // entries. The six cakes stand at x = -5, -3, -1, 1, 3 and 5.
            var kind = CakeArt.Kinds[i + 2];
            Place(scene, CakeArt.Build(kind, materials), new Vector3(-5f + (i * 2f), 0f, -3f), 200f);
        }

        Place(scene, CakeArt.Tort_static_1(materials), new Vector3(-4.4f, 0f, 1.5f), 200f);
        Place(scene, CakeArt.Tort_static_2(materials), new Vector3(4.6f, 0f, 1.5f), 160f);
    }

    private static void Runners(Scene scene, ArtMaterials materials)
    {
        for (var v = 1; v <= 3; v++)
        {
            // A fresh rig and controller for each variant lets the three bodies show and animate
            // separately. They stand at x = -1.8, 0.1 and 2, between the two static cakes at -4.4
            // and 4.6.
            var rig = RunnerArt.BuildEater(materials);
            rig.ShowVariant(v);
            rig.Root.Name = "Runner " + v;
            rig.Root.Add(new Animator { Controller = OneState(new BreathingClip()), Layout = RunnerRig.Layout });
            Attach(scene, rig.Root, new Vector3(-1.8f + ((v - 1) * 1.9f), 0f, 1.5f), 180f);
        }
    }

    private static void Cars(Scene scene, ArtMaterials materials)
    {
        var crosser = RunnerArt.BuildCrosser(materials);
        crosser.Root.Add(new Animator { Controller = OneState(GaitClip.Run()), Layout = RunnerRig.Layout });
        Attach(scene, crosser.Root, new Vector3(0f, 0f, 7.5f), 150f);
        for (var i = 0; i < CarArt.Kinds.Count; i++)
        {
            // Leaves the middle free for the crosser at x = 0: indices 0 to 3 give -6.2, -3.1, 3.1
            // and 6.2. These are the only four places, so a fifth kind would land on the third
            // car's spot.
            var x = (i < 2 ? -6.2f : 3.1f) + ((i % 2) * 3.1f);
            Place(scene, CarArt.Build(CarArt.Kinds[i], materials), new Vector3(x, 0f, 7.5f), 200f);
        }
    }

    private static void Candy(Scene scene, ArtMaterials materials)
    {
        Place(scene, SceneryArt.FinishGate(8f, 6f, materials), new Vector3(0f, 0f, 15f), 0f);
        Place(scene, CandyScenery.LollipopTree(0, materials), new Vector3(-8f, 0f, 15f), 180f);
        Place(scene, CandyScenery.GumdropHill(0, 2.2f, materials), new Vector3(-12f, 0f, 19f), 0f);
        Place(scene, CandyScenery.IceCreamTower(0, materials), new Vector3(8f, 0f, 16f), 0f);
        Place(scene, CandyScenery.CandyCane(4f, materials), new Vector3(-5.5f, 0f, 14f), 150f);
        Place(scene, CandyScenery.LollipopTree(1, materials), new Vector3(12f, 0f, 18f), 200f);
        Place(scene, CandyScenery.GumdropHill(2, 2.5f, materials), new Vector3(4.5f, 0f, 20f), 0f);
        Place(scene, CandyScenery.GumdropHill(3, 1.8f, materials), new Vector3(-3.5f, 0f, 21f), 0f);
        Place(scene, SceneryArt.Cloud(1, materials), new Vector3(-10f, 16f, 40f), 0f);
        Place(scene, SceneryArt.Cloud(2, materials), new Vector3(11f, 19f, 48f), 20f);
    }

    private static void City(Scene scene, ArtMaterials materials)
    {
        for (var i = 0; i < 5; i++)
        {
            Place(scene, CityScenery.Building(i + 1, materials), new Vector3(-16f + (i * 8f), 0f, 32f), 180f);
        }

        for (var i = 0; i < 4; i++)
        {
            // Lamps stand at x = -12, -4, 4 and 12, midway between the buildings, which are 8
            // apart from -16. The trees, 4 further right, line up with buildings instead, and turn
            // by 40 degrees each so that they differ in view.
            var x = -12f + (i * 8f);
            Place(scene, CityScenery.StreetLamp(materials), new Vector3(x, 0f, 25f), 180f);
            Place(scene, CityScenery.Tree(i, materials), new Vector3(x + 4f, 0f, 26f), i * 40f);
        }
    }

    private static AnimatorController OneState(IAnimationClip clip)
    {
        // With a single state and no transitions, the clip is all that the controller can play.
        // Each call makes a new controller, so figures share none.
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("Play", clip);
        return controller;
    }

    private static void Place(Scene scene, ArtModel model, Vector3 position, float yaw) => Attach(scene, model.Instantiate(), position, yaw);

    private static void Attach(Scene scene, SceneObject obj, Vector3 position, float yaw)
    {
        scene.Add(obj);
        obj.Transform.Position = position;
        // Replaces the whole local rotation, so any pitch or roll the object came with is lost;
        // only the yaw, in degrees, remains.
        obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }
}
