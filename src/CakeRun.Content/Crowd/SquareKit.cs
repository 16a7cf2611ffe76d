using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Content.Showcase;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Crowd;
using CakeRun.Game.Pools;
using CakeRun.Game.Sea;

namespace CakeRun.Content.Crowd;

/// <summary>
/// The parts of a crowded seaside square, shared by the scenes that have one: the bay with its floats, the crowd's
/// pools, zones and roving view volume, and the cream pies.
/// </summary>
internal static class SquareKit
{
    public static readonly Color Water = Color.FromHex(0x1F78B4);

    /// <summary>A float on the bay: where it starts, what it is (a boat's seed, or a duck), how it rides.</summary>
    public readonly record struct Float(Vector3 At, int Boat, float TurnSpeed, float Tilt = 1f)
    {
        public const int Duck = -1;
    }

    /// <summary>A wave patch centred on <paramref name="centre"/> over deep water, and the floats riding it.</summary>
    public static SeaManager Bay(Scene scene, SceneObject play, ArtMaterials materials, Vector3 centre, IReadOnlyList<Float> floats)
    {
        var main = scene.Create("Sea", play.Transform);
        main.Transform.Position = new Vector3(0f, -0.7f, 0f);
        main.Add(new MeshRenderer { CommonMaterial = SeaArt.Water(Water), CastsShadow = false });
        var deep = scene.Create("Sea deep", play.Transform);
        deep.Add(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(1000f, 0.1f, 1000f), Color.White), CommonMaterial = SeaArt.Deep(Water), CastsShadow = false });
        var sea = play.Add(new SeaManager { GOB_seaMain = main, GOB_seaBG = deep });
        var centreObject = scene.Create("Sea centre", play.Transform);
        centreObject.Transform.Position = centre;
        centreObject.Add(new SeaCenWave());

        var duck = SeaArt.Duck(materials);
        foreach (var f in floats)
        {
            var boat = f.Boat != Float.Duck;
            var obj = boat ? SeaArt.Boat(f.Boat, materials).Instantiate("Boat") : duck.Instantiate("Duck");
            obj.Transform.SetParent(play.Transform, false);
            obj.Transform.Position = f.At;
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, f.At.X * 0.7f);
            obj.Add(new SeaFloater { Draft = boat ? 0.2f : 0.1f, TurnSpeed = f.TurnSpeed, Tilt = f.Tilt });
        }

        return sea;
    }

    /// <summary>The passers' pool and manager, and the thrown bodies' pool, under <paramref name="play"/>.</summary>
    public static PasserManager Pools(Scene scene, SceneObject play, ArtMaterials materials, int passers, int bodies)
    {
        var art = new PasserArt(materials);
        var crowd = scene.Create("Crowd", play.Transform);
        crowd.Add(new PasserFactory { poolSize = passers, template = () => CrowdBuilder.PasserTemplate(art) });
        var manager = crowd.Add(new PasserManager());
        var thrown = scene.Create("Thrown", play.Transform);
        var made = 0;
        thrown.Add(new DeadFactory { poolSize = bodies, template = () => CrowdBuilder.DeadTemplate(art, made++) });
        thrown.Add(new DeadManager());
        return manager;
    }

    /// <summary>The volume that wakes the zones it enters, carried round a circle.</summary>
    public static SceneObject RovingView(Scene scene, SceneObject play, Vector3 size, Vector3 centre, float radius, float degreesPerSecond)
    {
        var view = scene.Create("Zona view", play.Transform);
        view.Tag = CrowdNames.TagPlayerZonaView;
        view.Add(new RigidBody { Type = RigidBodyType.Kinematic });
        view.Add(new BoxCollider { Size = size, IsTrigger = true });
        view.Add(new Orbiter { Centre = centre, Radius = radius, Speed = degreesPerSecond });
        return view;
    }

    public static ZonaPasser RunZone(Scene scene, SceneObject parent, Vector3 floor, float size, Transform player)
    {
        var obj = scene.Create("Run zone", parent.Transform);
        obj.Layer = Layers.ZonaPasser;
        obj.Transform.Position = floor + new Vector3(0f, 0.5f, 0f);
        obj.Add(new BoxCollider { Size = new Vector3(size, 1f, size), IsTrigger = true });
        return obj.Add(new ZonaPasser { transformPlayer = player });
    }

    /// <summary>A walk zone: its scale is its size (x across, z along), turned by <paramref name="yaw"/> degrees.</summary>
    public static ZonaPasserWalk WalkZone(Scene scene, SceneObject parent, Vector3 at, Vector3 scale, float yaw)
    {
        var obj = scene.Create("Walk zone", parent.Transform);
        obj.Layer = Layers.ZonaPasser;
        obj.Tag = CrowdNames.TagZonaPasserWalk;
        obj.Transform.Position = at;
        obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        obj.Transform.LocalScale = scale;
        obj.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        return obj.Add(new ZonaPasserWalk());
    }

    /// <summary>A pie and the splat it leaves (<paramref name="splatScale"/> times the standard splat), and the dropper that drops it.</summary>
    public static PieDropper Pies(Scene scene, SceneObject play, Camera camera, ArtMaterials materials, float splatScale = 1f)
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
            var r = (2.2f + (1.4f * MathF.Abs(MathF.Sin(a * 2.5f)))) * splatScale;
            s.AddEllipsoid(new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), new Vector3(1.3f * splatScale, 0.15f, 1.3f * splatScale), ArtColors.Cream, 10, 4);
        }

        s.AddEllipsoid(Vector3.Zero, new Vector3(3.2f * splatScale, 0.3f, 3.2f * splatScale), ArtColors.Cream, 16, 6);
        var splat = ArtModel.Single("Splat", s, materials).Instantiate("Splat");
        splat.Transform.SetParent(play.Transform, false);
        splat.IsActive = false;
        return scene.Create("Pies", play.Transform).Add(new PieDropper { Camera = camera, Pie = pie, Splat = splat, GroundHeight = 0f });
    }

    public static void Place(Scene scene, ArtModel model, Vector3 at, float yaw = 0f)
    {
        var obj = model.Instantiate();
        obj.Transform.Position = at;
        obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        scene.Add(obj);
    }
}
