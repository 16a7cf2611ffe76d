/*
 * Lays out the whole promenade scene in code. Build creates the services, the Play object, camera
 * and sun, then calls Square for the fixed ground and scenery, Bay for the sea and Crowd for the
 * pools and zones, and ends with the pies and the coin counter. Sea, crowd and pies hang beneath
 * Play, while the ground, camera and services stand outside it. Most parts come from SquareKit, so
 * this code mainly decides positions, sizes and numbers. The axes are shared by all of it: the
 * floor is at Y = 0 and the sea lies towards +Z.
 */
using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Crowd;
using CakeRun.Game.Pools;
using Foundation;

namespace CakeRun.Content.Crowd;

/// <summary>
/// A crowded square by the bay: strollers, groups that flee from corner to corner as a roving view volume reaches
/// them, boats and ducks bobbing on the sea, and cream pies dropped where the player taps (and now and then by
/// themselves) whose blasts knock passers over for coins that fly to the counter. Reached by name only.
/// </summary>
public sealed class PromenadeShowcase : SceneDefinition
{
    public const string SceneName = "Promenade";

    /// <summary>Seconds between the pies that drop by themselves.</summary>
    public float AutoDropSeconds { get; init; } = 8f;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var materials = new ArtMaterials();
        var services = scene.Create("Services");
        services.Add(new DataMainManager());
        services.Add(new TouchManager());
        var states = services.Add(new SceneStateManager());
        var play = scene.Create("Play");
        play.OwnsScope = true;
        // The manager must be given Play's state here, which is why the reference returned by Add
        // is kept.
        states.InitialStates.Add(play.Add(new SceneState()));

        var camera = scene.Create("Camera");
        // From here the view drops 20 over a run of 38 along Z, about 28 degrees downwards, across
        // the square towards the bay.
        camera.Transform.Position = new Vector3(0f, 20f, -44f);
        camera.Transform.LookAt(new Vector3(0f, 0f, -6f), Vector3.UnitY);
        var lens = camera.Add(new Camera { FieldOfView = 58f, FogStart = 120f, FogEnd = 420f, Background = Color.FromHex(0x4FB3F0), HorizonColor = Color.FromHex(0xFFF1DC) });
        var sun = scene.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -25f, 0f);
        sun.Add(new DirectionalLight { Intensity = 0.85f });

        Square(scene, materials);
        Bay(scene, play, materials);
        Crowd(scene, play, materials);
        SquareKit.Pies(scene, play, lens, materials).AutoDropSeconds = AutoDropSeconds;

        // The blasts' coins fly to a counter, as in the levels.
        var (canvas, counter) = Feedback.LevelFeedback.BuildCoinOverlay(scene);
        services.Add(new WinCoinManager { canvas = canvas, target_4 = counter });
    }

    private static void Square(Scene scene, ArtMaterials materials)
    {
        var square = scene.Create("Square");
        // Half the box's height below zero, so its top is the floor at Y = 0, the same ground
        // height the pies use. It spans Z from -38 to 10.
        square.Transform.Position = new Vector3(0f, -0.5f, -14f);
        square.Add(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(80f, 1f, 48f), Color.FromHex(0xB89C76)), CommonMaterial = materials[Surface.Matte] });
        var kerb = scene.Create("Sea wall");
        // Covers Z from 9.9 to 10.7, overlapping the square's edge so no gap shows, and rises 0.2
        // above the floor.
        kerb.Transform.Position = new Vector3(0f, -0.4f, 10.3f);
        kerb.Add(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(80f, 1.2f, 0.8f), Color.FromHex(0xB9A68A)), CommonMaterial = materials[Surface.Matte] });
        var m = materials;
        SquareKit.Place(scene, CityScenery.Tree(0, m), new Vector3(-26f, 0f, -4f));
        SquareKit.Place(scene, CityScenery.Tree(2, m), new Vector3(26f, 0f, -6f));
        SquareKit.Place(scene, CityScenery.StreetLamp(m), new Vector3(-12f, 0f, 8f));
        SquareKit.Place(scene, CityScenery.StreetLamp(m), new Vector3(12f, 0f, 8f));
        SquareKit.Place(scene, CityScenery.Building(3, m), new Vector3(-24f, 0f, -34f));
        SquareKit.Place(scene, CityScenery.Building(5, m), new Vector3(6f, 0f, -36f));
        SquareKit.Place(scene, CityScenery.Building(2, m), new Vector3(28f, 0f, -32f));
    }

    private static void Bay(Scene scene, SceneObject play, ArtMaterials materials)
    {
        var duck = SquareKit.Float.Duck;
        // Each start lies beyond the wall's outer face at Z = 10.7. SquareKit also derives the
        // starting heading from X, so moving a float sideways turns it.
        SquareKit.Float[] floats =
        [
            new(new(-3f, 0f, 13f), duck, 12f), new(new(-1.6f, 0f, 14.2f), duck, 12f), new(new(-0.2f, 0f, 13.4f), duck, 12f),
            new(new(2.5f, 0f, 15.5f), duck, 12f), new(new(3.6f, 0f, 14.3f), duck, 12f),
            new(new(-1f, 0f, 18.5f), 0, 1.5f, 0.8f), new(new(-16f, 0f, 26f), 1, -1f), new(new(15f, 0f, 30f), 2, 2f),
        ];
        SquareKit.Bay(scene, play, materials, new Vector3(0f, 0f, 16f), floats);
    }

    /// <summary>The crowd: run zones round the square's edge leading to the side streets, walk zones across it; returns the view volume.</summary>
    private static void Crowd(Scene scene, SceneObject play, ArtMaterials materials)
    {
        SquareKit.Pools(scene, play, materials, passers: 100, bodies: 60);
        // At 24 degrees a second the volume takes 15 seconds for a lap. Its circle of radius 16
        // plus half its width carries it close enough to touch the ring zones.
        var view = SquareKit.RovingView(scene, play, new Vector3(12f, 6f, 12f), new Vector3(0f, 0f, -12f), 16f, 24f);

        var zones = scene.Create("Zones", play.Transform);
        // Listed in order round the square, because neighbours are found by index below.
        Vector3[] ring = [new(-22f, 0f, -26f), new(0f, 0f, -28f), new(22f, 0f, -26f), new(24f, 0f, -4f), new(0f, 0f, 4f), new(-24f, 0f, -4f)];
        var run = new ZonaPasser[ring.Length];
        for (var i = 0; i < ring.Length; i++)
        {
            run[i] = SquareKit.RunZone(scene, zones, ring[i], 6f, view.Transform);
        }

        // The streets at X = ±38 lie outside the roving volume's reach, so here they serve as
        // places to run to.
        var westStreet = SquareKit.RunZone(scene, zones, new Vector3(-38f, 0f, -14f), 4f, view.Transform);
        var eastStreet = SquareKit.RunZone(scene, zones, new Vector3(38f, 0f, -14f), 4f, view.Transform);
        // A second pass, since each zone refers to the one after it and all must exist first.
        for (var i = 0; i < run.Length; i++)
        {
            // The two middle points have X = 0 and so go with the east street.
            var street = ring[i].X < 0f ? westStreet : eastStreet;
            // Adding the length before subtracting 1 keeps the index from going negative: zone 0
            // gets zones 1 and 5 plus the west street.
            run[i].FriendZonaPasser = [run[(i + 1) % run.Length], run[(i + run.Length - 1) % run.Length], street];
        }

        SquareKit.WalkZone(scene, zones, new Vector3(-9f, 0f, -12f), new Vector3(12f, 1f, 12f), 30f);
        SquareKit.WalkZone(scene, zones, new Vector3(11f, 0f, -16f), new Vector3(10f, 1f, 14f), -20f);
        SquareKit.WalkZone(scene, zones, new Vector3(0f, 0f, 6.5f), new Vector3(36f, 1f, 3f), 0f);
        SquareKit.WalkZone(scene, zones, new Vector3(-2f, 0f, -26f), new Vector3(30f, 1f, 4f), 0f);
        // Has to sit on the zones' parent, as it searches its own children. Four walk zones with
        // four rounds of up to 2 give at most 32 strollers, well within the pool of 100.
        zones.Add(new CrowdWarmUp());
    }
}
