using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Shooting;

namespace CakeRun.Content.Range;

/// <summary>
/// The thrown candies, one template per kind, and each kind's flight: how fast it flies, how high its arc starts
/// and how quickly the arc sinks. The colours live in the materials, so a fade to white shows on the candy itself.
/// </summary>
public static class RangeCandies
{
    /// <summary>The layer thrown candies fly on: they pass through each other and through the shards of jars.</summary>
    public const int Layer = Layers.GameElement;

    /// <summary>A kind's look and flight.</summary>
    public sealed record Kind(CandyKind Candy, string Label, Color Colour, float Speed, float ArcUp, float ArcSink, int Stock, Func<SceneObject> Template);

    public static readonly Color Bean = Color.FromHex(0xFF4F79);
    public static readonly Color Fizz = Color.FromHex(0x3BCEAC);
    public static readonly Color Gum = Color.FromHex(0x5E8BFF);
    public static readonly Color Arrow = Color.FromHex(0xFF8C42);
    public static readonly Color Bomb = Color.FromHex(0x40243A);

    /// <summary>The five kinds in <see cref="CandyKind"/> order. Arrows and bombs are few; the rest last as long as the throws.</summary>
    public static IReadOnlyList<Kind> Kinds { get; } =
    [
        new(CandyKind.JellyBean, "Bean", Bean, 17f, 2.2f, 0.055f, -1, JellyBean),
        new(CandyKind.FizzDrop, "Fizz", Fizz, 15f, 2.6f, 0.065f, -1, FizzDrop),
        new(CandyKind.Gumball, "Gum", Gum, 18f, 1.8f, 0.045f, -1, Gumball),
        new(CandyKind.Arrow, "Arrow", Arrow, 24f, 0.9f, 0.02f, 4, CandyArrow),
        new(CandyKind.Bomb, "Bomb", Bomb, 13f, 3.2f, 0.07f, 2, SugarBomb),
    ];

    /// <summary>Two halves of a bean, each its own renderer and colour; the look spins end over end.</summary>
    public static SceneObject JellyBean()
    {
        var root = Body("Jelly bean", 0.24f, Bean, 1f);
        var spin = Child(root, "Spin");
        spin.Add(new Spinner { axis = Vector3.UnitX, rate = 620f });
        var half = MeshBuilder.Ellipsoid(new Vector3(0.17f, 0.15f, 0.15f), Color.White, 16, 10);
        Look(Child(spin, "Half A", new Vector3(-0.1f, 0f, 0f)), half, Bean);
        Look(Child(spin, "Half B", new Vector3(0.1f, 0f, 0f)), half, Color.FromHex(0xFFD23F));
        root.Add(new Bullet_moreMat());
        return root;
    }

    /// <summary>A round fizz drop that tumbles and trails sparks until it fades.</summary>
    public static SceneObject FizzDrop()
    {
        var root = Body("Fizz drop", 0.22f, Fizz, 0.9f);
        var look = Child(root, "Look");
        var renderer = Look(look, MeshBuilder.Sphere(0.22f, Color.White, 16, 10), Fizz);
        var sparks = Child(root, "Sparks");
        sparks.Add(new ParticleSystem
        {
            Looping = true,
            MaxParticles = 40,
            RatePerSecond = 45f,
            Lifetime = new(0.25f, 0.5f),
            StartSpeed = new(0.5f, 1.5f),
            StartSize = new(0.06f, 0.14f),
            StartColorA = Color.FromHex(0xFFF6A0),
            StartColorB = Color.FromHex(0xB9FFF0),
            Shape = EmissionShape.Sphere,
            ShapeRadius = 0.15f,
            ColorOverLife = new ColorGradient(new ColorKey(0f, Color.White), new ColorKey(1f, Color.White.WithAlpha(0f))),
            Space = ParticleSpace.World,
            Blend = EffectBlend.Additive,
        });
        var bullet = root.Add(new Bullet_moreMat_iskra());
        bullet._rendererS.Add(renderer);
        return root;
    }

    /// <summary>A gumball: one renderer of one colour on the candy itself.</summary>
    public static SceneObject Gumball()
    {
        var root = Body("Gumball", 0.24f, Gum, 1.1f);
        root.Add(new MeshRenderer { Mesh = MeshBuilder.Sphere(0.25f, Color.White, 18, 12), CommonMaterial = Paint(Gum) });
        root.Add(new Bullet_oneMat());
        return root;
    }

    /// <summary>
    /// A striped candy arrow pointing along +Z: a trigger volume along its shaft finds what it enters; its tip is
    /// where bursts show; its look slides forward into what it sticks in.
    /// </summary>
    public static SceneObject CandyArrow()
    {
        var root = new SceneObject("Candy arrow") { Layer = Layer };
        root.Add(new RigidBody { Type = RigidBodyType.Dynamic, Mass = 0.2f, UseGravity = false, ContinuousDetection = true });
        root.Add(new BoxCollider { Size = new Vector3(0.18f, 0.18f, 0.9f), IsTrigger = true });
        root.Add(new CandyTint { colour = Arrow, blotScale = 1.3f });
        var mesh = Child(root, "Mesh");
        var b = new MeshBuilder();
        using (b.Push(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f)))
        {
            for (var i = 0; i < 6; i++)
            {
                b.AddCylinder(new Vector3(0f, -0.45f + (i * 0.13f), 0f), 0.07f, 0.07f, 0.13f, (i & 1) == 0 ? Color.FromHex(0xFFF8F2) : Arrow, 10);
            }

            b.AddCylinder(new Vector3(0f, 0.33f, 0f), 0.15f, 0f, 0.24f, Arrow, 12);
            b.AddBox(new Vector3(0f, -0.38f, 0f), new Vector3(0.46f, 0.22f, 0.03f), 0f, Color.FromHex(0xFF4F79), 1);
            b.AddBox(new Vector3(0f, -0.38f, 0f), new Vector3(0.03f, 0.22f, 0.46f), 0f, Color.FromHex(0xFF4F79), 1);
        }

        var art = b.Build("candy arrow");
        var renderer = mesh.Add(new MeshRenderer { Mesh = art.Mesh, CommonMaterials = [.. art.Surfaces.Select(_ => Paint(Color.White))] });
        var tip = Child(root, "Tip", new Vector3(0f, 0f, 0.45f));
        root.Add(new Bullet_strela { _renderer = renderer, pointFire = tip.Transform, meshObject = mesh.Transform });
        return root;
    }

    /// <summary>A round sugar bomb with a glowing fuse; the look spins as it flies.</summary>
    public static SceneObject SugarBomb()
    {
        var root = Body("Sugar bomb", 0.28f, Color.FromHex(0x7A4A2E), 1.5f);
        var spin = Child(root, "Spin");
        spin.Add(new Spinner { axis = Vector3.UnitX, rate = 300f });
        var b = new MeshBuilder { Surface = Surface.Glossy };
        b.AddSphere(Vector3.Zero, 0.28f, Bomb, 18, 12);
        b.AddCylinder(new Vector3(0f, 0.24f, 0f), 0.08f, 0.08f, 0.1f, Color.FromHex(0xFFD23F), 10);
        b.Surface = Surface.Glow;
        b.AddSphere(new Vector3(0f, 0.38f, 0f), 0.06f, Color.FromHex(0xFF8C42), 8, 6);
        var art = b.Build("sugar bomb");
        spin.Add(new MeshRenderer { Mesh = art.Mesh, CommonMaterials = [.. art.Surfaces.Select(s => s == Surface.Glow ? new Material("fuse", Color.White) { Emission = 0.9f } : Paint(Color.White))] });
        root.Add(new Bullet_granatomet());
        return root;
    }

    private static SceneObject Body(string name, float radius, Color tint, float blotScale)
    {
        var root = new SceneObject(name) { Layer = Layer };
        root.Add(new RigidBody { Type = RigidBodyType.Dynamic, Mass = 0.3f, UseGravity = false, ContinuousDetection = true });
        root.Add(new SphereCollider { Radius = radius, Restitution = 0.2f });
        root.Add(new CandyTint { colour = tint, blotScale = blotScale });
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position = default)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = position;
        return child;
    }

    private static MeshRenderer Look(SceneObject obj, Mesh mesh, Color colour) =>
        obj.Add(new MeshRenderer { Mesh = mesh, CommonMaterial = Paint(colour), CastsShadow = false });

    private static Material Paint(Color colour) => new("candy", colour) { Glossiness = 0.7f };
}
