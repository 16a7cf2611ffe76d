using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Content.Showcase;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Crowd;
using CakeRun.Game.Pools;
using CakeRun.Game.Sea;
using Foundation;

namespace CakeRun.Content.Crowd;

/// <summary>
/// A crowded square by the bay: strollers, groups that flee from corner to corner as a roving view volume reaches
/// them, boats and ducks bobbing on the sea, and cream pies dropped where the player taps (and now and then by
/// themselves) whose blasts knock passers over for coins. Reached by name only.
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
        states.InitialStates.Add(play.Add(new SceneState()));

        var camera = scene.Create("Camera");
        camera.Transform.Position = new Vector3(0f, 20f, -44f);
        camera.Transform.LookAt(new Vector3(0f, 0f, -6f), Vector3.UnitY);
        var lens = camera.Add(new Camera { FieldOfView = 58f, FogStart = 120f, FogEnd = 420f, Background = Color.FromHex(0x4FB3F0), HorizonColor = Color.FromHex(0xFFF1DC) });
        var sun = scene.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -25f, 0f);
        sun.Add(new DirectionalLight { Intensity = 0.85f });

        Square(scene, materials);
        Bay(scene, play, materials);
        var view = Crowd(scene, play, materials);
        Pies(scene, play, lens, materials, AutoDropSeconds);
        view.Add(new Orbiter { Centre = new Vector3(0f, 0f, -12f), Radius = 16f, Speed = 24f });
    }

    private static void Square(Scene scene, ArtMaterials materials)
    {
        var square = scene.Create("Square");
        square.Transform.Position = new Vector3(0f, -0.5f, -14f);
        square.Add(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(80f, 1f, 48f), Color.FromHex(0xB89C76)), CommonMaterial = materials[Surface.Matte] });
        var kerb = scene.Create("Sea wall");
        kerb.Transform.Position = new Vector3(0f, -0.4f, 10.3f);
        kerb.Add(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(80f, 1.2f, 0.8f), Color.FromHex(0xB9A68A)), CommonMaterial = materials[Surface.Matte] });
        var m = materials;
        Place(scene, CityScenery.Tree(0, m), new Vector3(-26f, 0f, -4f));
        Place(scene, CityScenery.Tree(2, m), new Vector3(26f, 0f, -6f));
        Place(scene, CityScenery.StreetLamp(m), new Vector3(-12f, 0f, 8f));
        Place(scene, CityScenery.StreetLamp(m), new Vector3(12f, 0f, 8f));
        Place(scene, CityScenery.Building(3, m), new Vector3(-24f, 0f, -34f));
        Place(scene, CityScenery.Building(5, m), new Vector3(6f, 0f, -36f));
        Place(scene, CityScenery.Building(2, m), new Vector3(28f, 0f, -32f));
    }

    private static void Place(Scene scene, ArtModel model, Vector3 at)
    {
        var obj = model.Instantiate();
        obj.Transform.Position = at;
        scene.Add(obj);
    }

    private static void Bay(Scene scene, SceneObject play, ArtMaterials materials)
    {
        var water = Color.FromHex(0x1F78B4);
        var main = scene.Create("Sea", play.Transform);
        main.Transform.Position = new Vector3(0f, -0.7f, 0f);
        main.Add(new MeshRenderer { CommonMaterial = SeaArt.Water(water), CastsShadow = false });
        var deep = scene.Create("Sea deep", play.Transform);
        deep.Add(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(1000f, 0.1f, 1000f), Color.White), CommonMaterial = SeaArt.Deep(water), CastsShadow = false });
        play.Add(new SeaManager { GOB_seaMain = main, GOB_seaBG = deep });
        var centre = scene.Create("Sea centre", play.Transform);
        centre.Transform.Position = new Vector3(0f, 0f, 16f);
        centre.Add(new SeaCenWave());

        var duck = SeaArt.Duck(materials);
        Vector3[] ducks = [new(-3f, 0f, 13f), new(-1.6f, 0f, 14.2f), new(-0.2f, 0f, 13.4f), new(2.5f, 0f, 15.5f), new(3.6f, 0f, 14.3f)];
        foreach (var at in ducks)
        {
            Float(scene, play, duck.Instantiate("Duck"), at, new SeaFloater { Draft = 0.1f, TurnSpeed = 12f });
        }

        Float(scene, play, SeaArt.Boat(0, materials).Instantiate("Boat"), new Vector3(-1f, 0f, 18.5f), new SeaFloater { Draft = 0.2f, TurnSpeed = 1.5f, Tilt = 0.8f });
        Float(scene, play, SeaArt.Boat(1, materials).Instantiate("Boat"), new Vector3(-16f, 0f, 26f), new SeaFloater { Draft = 0.2f, TurnSpeed = -1f });
        Float(scene, play, SeaArt.Boat(2, materials).Instantiate("Boat"), new Vector3(15f, 0f, 30f), new SeaFloater { Draft = 0.2f, TurnSpeed = 2f });
    }

    private static void Float(Scene scene, SceneObject play, SceneObject obj, Vector3 at, SeaFloater floater)
    {
        obj.Transform.SetParent(play.Transform, false);
        obj.Transform.Position = at;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, at.X * 0.7f);
        obj.Add(floater);
    }

    /// <summary>The crowd: run zones round the square's edge leading to the side streets, walk zones across it; returns the view volume.</summary>
    private static SceneObject Crowd(Scene scene, SceneObject play, ArtMaterials materials)
    {
        var art = new PasserArt(materials);
        var crowd = scene.Create("Crowd", play.Transform);
        crowd.Add(new PasserFactory { poolSize = 100, template = () => CrowdBuilder.PasserTemplate(art) });
        crowd.Add(new PasserManager());
        var thrown = scene.Create("Thrown", play.Transform);
        var made = 0;
        thrown.Add(new DeadFactory { poolSize = 60, template = () => CrowdBuilder.DeadTemplate(art, made++) });
        thrown.Add(new DeadManager());

        var view = scene.Create("Zona view", play.Transform);
        view.Tag = CrowdNames.TagPlayerZonaView;
        view.Add(new RigidBody { Type = RigidBodyType.Kinematic });
        view.Add(new BoxCollider { Size = new Vector3(12f, 6f, 12f), IsTrigger = true });

        var zones = scene.Create("Zones", play.Transform);
        Vector3[] ring = [new(-22f, 0f, -26f), new(0f, 0f, -28f), new(22f, 0f, -26f), new(24f, 0f, -4f), new(0f, 0f, 4f), new(-24f, 0f, -4f)];
        var run = new ZonaPasser[ring.Length];
        for (var i = 0; i < ring.Length; i++)
        {
            run[i] = RunZone(scene, zones, ring[i], 6f, view.Transform);
        }

        var westStreet = RunZone(scene, zones, new Vector3(-38f, 0f, -14f), 4f, view.Transform);
        var eastStreet = RunZone(scene, zones, new Vector3(38f, 0f, -14f), 4f, view.Transform);
        for (var i = 0; i < run.Length; i++)
        {
            var street = ring[i].X < 0f ? westStreet : eastStreet;
            run[i].FriendZonaPasser = [run[(i + 1) % run.Length], run[(i + run.Length - 1) % run.Length], street];
        }

        Walk(scene, zones, new Vector3(-9f, 0f, -12f), new Vector3(12f, 1f, 12f), 30f);
        Walk(scene, zones, new Vector3(11f, 0f, -16f), new Vector3(10f, 1f, 14f), -20f);
        Walk(scene, zones, new Vector3(0f, 0f, 6.5f), new Vector3(36f, 1f, 3f), 0f);
        Walk(scene, zones, new Vector3(-2f, 0f, -26f), new Vector3(30f, 1f, 4f), 0f);
        zones.Add(new CrowdWarmUp());
        return view;
    }

    private static ZonaPasser RunZone(Scene scene, SceneObject parent, Vector3 floor, float size, Transform player)
    {
        var obj = scene.Create("Run zone", parent.Transform);
        obj.Layer = Layers.ZonaPasser;
        obj.Transform.Position = floor + new Vector3(0f, 0.5f, 0f);
        obj.Add(new BoxCollider { Size = new Vector3(size, 1f, size), IsTrigger = true });
        return obj.Add(new ZonaPasser { transformPlayer = player });
    }

    private static void Walk(Scene scene, SceneObject parent, Vector3 at, Vector3 scale, float yaw)
    {
        var obj = scene.Create("Walk zone", parent.Transform);
        obj.Layer = Layers.ZonaPasser;
        obj.Tag = CrowdNames.TagZonaPasserWalk;
        obj.Transform.Position = at;
        obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        obj.Transform.LocalScale = scale;
        obj.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        obj.Add(new ZonaPasserWalk());
    }

    private static void Pies(Scene scene, SceneObject play, Camera camera, ArtMaterials materials, float autoDrop)
    {
        var b = new MeshBuilder { Surface = Surface.Glossy };
        b.AddCylinder(new Vector3(0f, 0f, 0f), 0.9f, 1.1f, 0.45f, Color.FromHex(0xD9A05B), 20);
        b.AddEllipsoid(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 0.45f, 1f), ArtColors.Cream, 16, 8);
        b.AddSphere(new Vector3(0f, 0.98f, 0f), 0.22f, Color.FromHex(0xE8483F), 10, 6);
        var pie = ArtModel.Single("Pie", b, materials).Instantiate("Pie");
        pie.Transform.SetParent(play.Transform, false);
        pie.IsActive = false;

        var s = new MeshBuilder { Surface = Surface.Glossy };
        for (var i = 0; i < 9; i++)
        {
            var a = i * MathF.Tau / 9f;
            var r = 2.2f + (1.4f * MathF.Abs(MathF.Sin(a * 2.5f)));
            s.AddEllipsoid(new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), new Vector3(1.3f, 0.15f, 1.3f), ArtColors.Cream, 10, 4);
        }

        s.AddEllipsoid(Vector3.Zero, new Vector3(3.2f, 0.3f, 3.2f), ArtColors.Cream, 16, 6);
        var splat = ArtModel.Single("Splat", s, materials).Instantiate("Splat");
        splat.Transform.SetParent(play.Transform, false);
        splat.IsActive = false;
        scene.Create("Pies", play.Transform).Add(new PieDropper { Camera = camera, Pie = pie, Splat = splat, GroundHeight = 0f, AutoDropSeconds = autoDrop });
    }
}
