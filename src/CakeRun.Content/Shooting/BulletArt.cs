using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Shooting;

namespace CakeRun.Content.Shooting;

/// <summary>
/// The look of the bullets, made in code: a striped candy pellet, a sparkling star candy, a jelly bean, a candy-cane
/// arrow and a gumball grenade. The look sits in the materials' colours over white meshes, so that a fade to white
/// shows; every copy takes its own material instances.
/// </summary>
public sealed class BulletArt
{
    /// <summary>The names of the five kinds, in weapon-bar order.</summary>
    public static readonly string[] KindNames = ["Pellet", "Sparkler", "Bean", "Arrow", "Gumball"];

    private readonly Mesh PelletBody = MeshBuilder.Sphere(0.2f, Color.White, 16, 10);
    private readonly Mesh PelletBand = MeshBuilder.Cylinder(0.205f, 0.12f, Color.White, 16);
    private readonly Mesh StarCore = MeshBuilder.Sphere(0.17f, Color.White, 12, 8);
    private readonly Mesh StarPoint = MeshBuilder.Capsule(0.06f, 0.44f, Color.White, 8);
    private readonly Mesh BeanBody = MeshBuilder.Ellipsoid(new Vector3(0.16f, 0.14f, 0.26f), Color.White, 16, 10);
    private readonly Mesh ArrowShaft = MeshBuilder.Cylinder(0.04f, 0.9f, Color.White, 10);
    private readonly Mesh ArrowTip = MeshBuilder.Sphere(0.09f, Color.White, 12, 8);
    private readonly Mesh ArrowFin = MeshBuilder.Box(new Vector3(0.22f, 0.02f, 0.16f), Color.White);
    private readonly Mesh GumballBody = MeshBuilder.Sphere(0.26f, Color.White, 20, 12);
    private readonly Mesh SprinkleBody = MeshBuilder.Capsule(0.05f, 0.3f, Color.White, 8);
    private readonly Mesh GumballShine = MeshBuilder.Sphere(0.07f, Color.White, 10, 6);

    /// <summary>The steered reference bullet: a pink pellet with a mint band; both renderers fade.</summary>
    public SceneObject Pellet()
    {
        var root = Body("Pellet", 0.2f);
        Part(root, "Body", PelletBody, new Material("pellet", ArtColors.HotPink) { Glossiness = 0.7f }, Vector3.Zero);
        Part(root, "Band", PelletBand, new Material("pellet band", ArtColors.Mint), Vector3.Zero);
        root.Add(new Bullet_moreMat());
        return root;
    }

    /// <summary>A tumbling lemon star that trails sparks while it can score.</summary>
    public SceneObject Sparkler()
    {
        var root = Body("Sparkler", 0.2f);
        var bullet = new Bullet_moreMat_iskra();
        bullet._rendererS.Add(Part(root, "Core", StarCore, new Material("star", ArtColors.Lemon) { Glossiness = 0.8f }, Vector3.Zero));
        for (var i = 0; i < 3; i++)
        {
            var point = Part(root, "Point " + i, StarPoint, new Material("star point", ArtColors.Custard), Vector3.Zero);
            point.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 1.05f, i == 1 ? MathF.PI / 2f : 0f, i * 0.6f + 0.3f);
            bullet._rendererS.Add(point);
        }

        var sparks = new SceneObject("Sparks");
        sparks.Transform.SetParent(root.Transform, false);
        sparks.Add(new ParticleSystem
        {
            MaxParticles = 40,
            Looping = true,
            RatePerSecond = 40f,
            Lifetime = new(0.2f, 0.45f),
            StartSpeed = new(0.5f, 2f),
            StartSize = new(0.06f, 0.14f),
            StartColorA = Color.FromHex(0xFFF6B0),
            StartColorB = Color.FromHex(0xFFB03B),
            Shape = EmissionShape.Sphere,
            ShapeRadius = 0.15f,
            GravityScale = 0.4f,
            SizeOverLife = FloatCurve.Linear(1f, 0.1f),
            Space = ParticleSpace.World,
            Blend = EffectBlend.Additive,
        });
        root.Add(bullet);
        return root;
    }

    /// <summary>A jelly bean of one material on the root's own renderer.</summary>
    public SceneObject Bean()
    {
        var root = Body("Bean", 0.17f);
        root.Add(new MeshRenderer { Mesh = BeanBody, CommonMaterial = new Material("bean", ArtColors.Lavender) { Glossiness = 0.8f } });
        root.Add(new Bullet_oneMat());
        return root;
    }

    /// <summary>
    /// A candy-cane arrow along +Z: a trigger volume on the root, the mesh on a child that slides in when it sticks,
    /// and the point where it bursts at the tip.
    /// </summary>
    public SceneObject Arrow()
    {
        var root = new SceneObject("Arrow") { Layer = Layers.Bullets };
        root.Add(new BoxCollider { Size = new Vector3(0.16f, 0.16f, 1f), IsTrigger = true });
        root.Add(new RigidBody { Mass = 0.1f, UseGravity = false, ContinuousDetection = true });
        var mesh = new SceneObject("Mesh");
        mesh.Transform.SetParent(root.Transform, false);
        var shaft = Part(mesh, "Shaft", ArrowShaft, new Material("arrow shaft", ArtColors.Strawberry), Vector3.Zero);
        shaft.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var renderer = shaft;
        Part(mesh, "Tip", ArrowTip, new Material("arrow tip", ArtColors.Whipped), new Vector3(0f, 0f, 0.48f));
        Part(mesh, "Fin", ArrowFin, new Material("arrow fin", ArtColors.Mint), new Vector3(0f, 0f, -0.38f));
        var fire = new SceneObject("PointFire");
        fire.Transform.SetParent(root.Transform, false);
        fire.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        root.Add(new Bullet_strela { _renderer = renderer, pointFire = fire.Transform, meshObject = mesh.Transform });
        return root;
    }

    /// <summary>A cherry gumball grenade with a white shine.</summary>
    public SceneObject Gumball()
    {
        var root = Body("Gumball", 0.26f);
        root.Add(new MeshRenderer { Mesh = GumballBody, CommonMaterial = new Material("gumball", ArtColors.Cherry) { Glossiness = 0.9f } });
        Part(root, "Shine", GumballShine, new Material("gumball shine", ArtColors.Whipped) { Emission = 0.4f }, new Vector3(-0.1f, 0.12f, -0.12f));
        root.Add(new Bullet_granatomet());
        return root;
    }

    /// <summary>The straight bullet: a sprinkle that flies in a line and needs no body.</summary>
    public SceneObject Sprinkle()
    {
        var root = new SceneObject("Sprinkle");
        var look = Part(root, "Look", SprinkleBody, new Material("sprinkle", ArtColors.SkyBlue) { Emission = 0.3f }, Vector3.Zero);
        look.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        root.Add(new Bullet2_std());
        return root;
    }

    /// <summary>The templates of the five kinds, in the order of <see cref="KindNames"/>; the meshes are this kit's, shared by every copy.</summary>
    public Func<SceneObject>[] Templates() => [Pellet, Sparkler, Bean, Arrow, Gumball];

    private static SceneObject Body(string name, float radius)
    {
        var root = new SceneObject(name) { Layer = Layers.Bullets };
        root.Add(new SphereCollider { Radius = radius });
        root.Add(new RigidBody { Mass = 0.2f, UseGravity = false, ContinuousDetection = true });
        return root;
    }

    private static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var obj = new SceneObject(name) { Layer = parent.Layer };
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = at;
        return obj.Add(new MeshRenderer { Mesh = mesh, CommonMaterial = material });
    }
}
