using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Crowd;
using CakeRun.Game.Pools;

namespace CakeRun.Content.Crowd;

/// <summary>
/// A crowd along a track: strolling zones on the pavements either side, chains of run zones beside them that
/// hand fleeing groups on from one to the next (ending in side streets), the passers' pool and the thrown bodies,
/// and the view volume ahead of the runner that wakes the zones it reaches.
/// </summary>
public static class CrowdBuilder
{
    /// <summary>How far ahead of the runner the zones wake, and how wide and tall the volume is.</summary>
    public static readonly Vector3 ViewSize = new(60f, 40f, 90f);

    public const float RunSpacing = 60f;
    public const float WalkSpacing = 56f;

    /// <summary>Builds the crowd under <paramref name="play"/> and returns its manager.</summary>
    public static PasserManager Build(Scene scene, Transform play, PathCurve track, CrowdSite site, SceneObject runner, ArtMaterials materials)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(track);
        ArgumentNullException.ThrowIfNull(site);
        ArgumentNullException.ThrowIfNull(runner);
        var art = new PasserArt(materials);
        var crowd = scene.Create("Crowd", play);
        crowd.Add(new PasserFactory { poolSize = 100, template = () => PasserTemplate(art) });
        var manager = crowd.Add(new PasserManager());
        var dead = scene.Create("Thrown", play);
        var made = 0;
        dead.Add(new DeadFactory { poolSize = 40, template = () => DeadTemplate(art, made++) });
        dead.Add(new DeadManager());

        var zones = scene.Create("Zones", play);
        for (var side = -1; side <= 1; side += 2)
        {
            RunChain(scene, zones, track, site, side, runner.Transform);
            Strolls(scene, zones, track, site, side);
            Pavement(scene, track, site, side, materials);
        }

        var view = scene.Create("Zona view", runner.Transform);
        view.Tag = CrowdNames.TagPlayerZonaView;
        view.Transform.LocalPosition = new Vector3(0f, 0f, ViewSize.Z * 0.5f);
        view.Add(new RigidBody { Type = RigidBodyType.Kinematic });
        view.Add(new BoxCollider { Size = ViewSize, IsTrigger = true });
        return manager;
    }

    /// <summary>A passer: the crowd's collider on its root, a model drawn from the wardrobe, candy toys for the hands.</summary>
    public static SceneObject PasserTemplate(PasserArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var root = new SceneObject("Passer") { Tag = CrowdNames.TagPasser, Layer = Layers.ZonaPasser };
        root.IsActive = false;
        root.Add(new SphereCollider { Radius = 0.7f, Center = new Vector3(0f, 0.9f, 0f), IsTrigger = true });
        root.Add(new Passer
        {
            ModelS = art.Models(),
            SablonSword = art.Sword,
            SablonSpear = art.Spear,
            SablonAxe = art.Axe,
            SablonBonusShit = art.Cone,
        });
        return root;
    }

    /// <summary>A thrown body: a still passer on a rigid body.</summary>
    public static SceneObject DeadTemplate(PasserArt art, int index)
    {
        var root = new SceneObject("Dead");
        root.IsActive = false;

        // Spread out far below while pooled, so that the parked bodies do not all overlap one another.
        root.Transform.LocalPosition = new Vector3((index % 8) * 12f, Passer.ParkingDepth - 30f, (index / 8) * 12f);
        root.Add(new RigidBody { Mass = 1f });
        root.Add(new BoxCollider { Size = new Vector3(0.8f, 1.8f, 0.6f), Center = new Vector3(0f, 0.9f, 0f) });
        root.Add(new Dead());
        var model = art.Body(Foundation.Rand.Int(art.LookCount));
        model.Transform.SetParent(root.Transform, false);
        model.IsActive = true;
        return root;
    }

    private static void RunChain(Scene scene, SceneObject parent, PathCurve track, CrowdSite site, int side, Transform player)
    {
        var chain = new List<ZonaPasser>();
        for (var d = site.From; d <= site.To; d += RunSpacing)
        {
            chain.Add(RunZone(scene, parent, site.At(track, d, side, site.Outer - 2.5f), 4f, player));
        }

        for (var i = 0; i < chain.Count; i++)
        {
            var friends = new List<ZonaPasser>(3);
            if (i > 0)
            {
                friends.Add(chain[i - 1]);
            }

            if (i + 1 < chain.Count)
            {
                friends.Add(chain[i + 1]);
            }

            // The last of the chain leads nowhere: runners that reach it are gone.
            chain[i].FriendZonaPasser = i + 1 < chain.Count ? [.. friends] : [];
        }
    }

    private static ZonaPasser RunZone(Scene scene, SceneObject parent, Vector3 floor, float size, Transform player)
    {
        var obj = scene.Create("Run zone", parent.Transform);
        obj.Layer = Layers.ZonaPasser;
        obj.Transform.Position = floor + new Vector3(0f, 0.5f, 0f);
        obj.Add(new BoxCollider { Size = new Vector3(size, 1f, size), IsTrigger = true });
        return obj.Add(new ZonaPasser { transformPlayer = player });
    }

    private static void Strolls(Scene scene, SceneObject parent, PathCurve track, CrowdSite site, int side)
    {
        var first = site.From + (side > 0 ? 0f : WalkSpacing * 0.5f);
        for (var d = first; d <= site.To; d += WalkSpacing)
        {
            var sample = track.SampleAtDistance(d);
            var obj = scene.Create("Walk zone", parent.Transform);
            obj.Layer = Layers.ZonaPasser;
            obj.Tag = CrowdNames.TagZonaPasserWalk;
            obj.Transform.Position = site.At(track, d, side, site.Inner + 2f);
            var along = Flat(sample.Tangent);
            obj.Transform.Rotation = Transform.LookRotation(along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.UnitZ, Vector3.UnitY);
            obj.Transform.LocalScale = new Vector3(2.5f, 1f, 18f);
            obj.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true });
            obj.Add(new ZonaPasserWalk());
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>A pavement along the rim: a slab from the pipe's edge outwards, cut in pieces so that those out of view are skipped.</summary>
    private static void Pavement(Scene scene, PathCurve track, CrowdSite site, int side, ArtMaterials materials)
    {
        const float step = 3f;
        const float piece = 60f;
        var from = site.From - 20f;
        var to = site.To + 20f;
        for (var start = from; start < to; start += piece)
        {
            var b = new MeshBuilder { Surface = Surface.Matte };
            var end = MathF.Min(start + piece, to);
            for (var d = start; d < end - 1e-3f; d += step)
            {
                var d2 = MathF.Min(d + step, end);
                Vector3 i0 = site.At(track, d, side, site.Inner), o0 = site.At(track, d, side, site.Outer);
                Vector3 i1 = site.At(track, d2, side, site.Inner), o1 = site.At(track, d2, side, site.Outer);
                var top = ((int)(d / step) & 1) == 0 ? Color.FromHex(0xC9CDD4) : Color.FromHex(0xBFC3CB);
                Quad(b, i0, o0, o1, i1, Vector3.UnitY, top);
                var down = new Vector3(0f, -0.6f, 0f);
                Quad(b, i0 + down, i0, i1, i1 + down, Vector3.Normalize(Flat(i0 - o0)), Color.FromHex(0x8E939C));
            }

            var mesh = b.Build("Pavement");
            var obj = scene.Create("Pavement");
            obj.Add(new MeshRenderer { Mesh = mesh.Mesh, CommonMaterials = materials.For(mesh), CastsShadow = false });
        }
    }

    /// <summary>Both faces, so the winding does not matter.</summary>
    private static void Quad(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Vector3 normal, Color color)
    {
        int va = b.AddVertex(a, normal, Vector2.Zero, color), vc = b.AddVertex(c, normal, Vector2.Zero, color);
        int vd = b.AddVertex(d, normal, Vector2.Zero, color), ve = b.AddVertex(e, normal, Vector2.Zero, color);
        b.AddQuad(va, vc, vd, ve);
        int wa = b.AddVertex(a, -normal, Vector2.Zero, color), wc = b.AddVertex(c, -normal, Vector2.Zero, color);
        int wd = b.AddVertex(d, -normal, Vector2.Zero, color), we = b.AddVertex(e, -normal, Vector2.Zero, color);
        b.AddQuad(we, wd, wc, wa);
    }
}
