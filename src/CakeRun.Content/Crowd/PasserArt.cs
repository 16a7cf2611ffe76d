/*
 * Builds the crowd's bodies and hand toys as prototypes on first request and hands out copies of
 * them. Body fills a slot of prototypes through Prototype, which renames and extends the rig from
 * RunnerArt, and Clone walks that tree to make the copy. Models goes one step further: each of its
 * functions takes a copy from Body and adds the animator and the look component. Toys take the
 * same route through Toy, with one field per toy. Object names tie the parts together, since
 * Layout and Model find joints by the paths that Prototype sets up.
 */
using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Engine.Animation;
using CakeRun.Engine.Animation.Clips;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Crowd;

namespace CakeRun.Content.Crowd;

/// <summary>
/// Passers-by: the runner's little body in a wardrobe of clothes, jointed along the bone names the crowd expects
/// so that hand items sit in the hands, with an animator that stands, strolls and runs; and their candy toys.
/// Each look's meshes are made once and shared by every copy.
/// </summary>
public sealed class PasserArt
{
    /// <summary>
    /// Path from a model's root to the joint both shoulders hang from. Prototype spells the same
    /// names out one by one, so a rename has to be made in both places or the arm paths in Layout
    /// match nothing.
    /// </summary>
    public const string Upper = "BN_Hip/BN_Spine01/BN_Spine02";

    /// <summary>
    /// The position in this list is the look number used by prototypes, Models and Body. A new
    /// entry raises LookCount and the number of templates by itself; reordering changes which
    /// clothes a number means.
    /// </summary>
    private static readonly RunnerLook[] Wardrobe =
    [
        new(Color.FromHex(0xE8483F), Color.FromHex(0x2F3A56), Color.FromHex(0xFFFFFF), Color.FromHex(0xFFE45C), true, null, null),
        new(Color.FromHex(0x4FA3E8), Color.FromHex(0xD9C7A0), Color.FromHex(0x5A3B2E), Color.FromHex(0xFFFFFF), false, Color.FromHex(0x2F5FB0), null),
        new(Color.FromHex(0xFFC83D), Color.FromHex(0x3D6B4A), Color.FromHex(0xE8E8E8), Color.FromHex(0xE8483F), true, null, Color.FromHex(0x7A5CC8)),
        new(Color.FromHex(0x9B6BDE), Color.FromHex(0x22242C), Color.FromHex(0xFF6B9A), Color.FromHex(0xFFFFFF), true, Color.FromHex(0x22242C), null),
        new(Color.FromHex(0x3FC4B0), Color.FromHex(0xF2F2F2), Color.FromHex(0x3A73D9), Color.FromHex(0xFF8A1E), false, null, null),
        new(Color.FromHex(0xF2F2F2), Color.FromHex(0x4A7BE0), Color.FromHex(0x2A2A2A), Color.FromHex(0xE8483F), true, Color.FromHex(0xE8483F), Color.FromHex(0x35C47A)),
        new(Color.FromHex(0xFF8A3D), Color.FromHex(0x6B7388), Color.FromHex(0xFFFFFF), Color.FromHex(0x2F3A56), false, null, Color.FromHex(0x4FA3E8)),
        new(Color.FromHex(0x5C6B3A), Color.FromHex(0xC2A878), Color.FromHex(0x8A4B2E), Color.FromHex(0xFFE45C), true, Color.FromHex(0xC2A878), null),
    ];

    private readonly ArtMaterials materials;
    /// <summary>
    /// A null slot is a look nobody has asked for yet. The stored objects are only copied, never
    /// handed out, so components added to one copy don't turn up on the next.
    /// </summary>
    private readonly SceneObject?[] prototypes = new SceneObject?[Wardrobe.Length];
    /// <summary>
    /// One controller serves the animators of all models made by this instance, so changing its
    /// states or transitions affects them together.
    /// </summary>
    private readonly AnimatorController controller = Controller();
    private SceneObject? sword;
    private SceneObject? spear;
    private SceneObject? axe;
    private SceneObject? cone;

    public PasserArt(ArtMaterials materials) => this.materials = materials ?? throw new ArgumentNullException(nameof(materials));

    /// <summary>The joints the animator moves, by the bone names.</summary>
    public static RigLayout Layout => new RigLayout()
        .With(Limb.Hips, "BN_Hip")
        .With(Limb.Spine, "BN_Hip/Spine")
        .With(Limb.Head, "BN_Hip/Head")
        .With(Limb.LeftUpperArm, Upper + "/BN_L_Shoulder/BN_L_UpperArm")
        .With(Limb.RightUpperArm, Upper + "/BN_R_Shoulder/BN_R_UpperArm")
        .With(Limb.LeftThigh, "BN_Hip/LegL")
        .With(Limb.RightThigh, "BN_Hip/LegR");

    /// <summary>
    /// Body indexes with the look number as given, without wrapping: with eight looks, 0 to 7 are
    /// valid and 8 throws.
    /// </summary>
    public int LookCount => Wardrobe.Length;

    /// <summary>One template per look.</summary>
    public Func<SceneObject>[] Models()
    {
        var models = new Func<SceneObject>[Wardrobe.Length];
        for (var i = 0; i < models.Length; i++)
        {
            // A for loop has a single i that its lambdas share. Without this copy each function
            // would read i after the loop, when it is 8, and index past the wardrobe.
            var look = i;
            models[i] = () => Model(look);
        }

        return models;
    }

    /// <summary>A lollipop sword.</summary>
    public SceneObject Sword() => Clone(sword ??= Toy("Sword", b =>
    {
        b.AddCylinder(new Vector3(0f, -0.05f, 0f), 0.025f, 0.025f, 0.35f, ArtColors.Cream, 8);
        b.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.16f, 0.03f, 0.05f), 0.01f, Color.FromHex(0xFFC83D));
        b.AddBox(new Vector3(0f, 0.62f, 0f), new Vector3(0.08f, 0.6f, 0.03f), 0.02f, Paint.Gradient(Color.FromHex(0x9FE2FF), Color.FromHex(0xFF7AB6)));
    }));

    /// <summary>A candy-cane spear.</summary>
    public SceneObject Spear() => Clone(spear ??= Toy("Spear", b =>
    {
        // Stripes are bands of Y, each 1/8 high, coloured by whether the band number is even: Y =
        // 0 gives band 8 and red, Y = 0.125 gives band 9 and cream.
        b.AddCylinder(new Vector3(0f, -0.5f, 0f), 0.03f, 0.03f, 1.6f, Paint.ByRule((p, _) => ((int)MathF.Floor((p.Y + 1f) * 8f) & 1) == 0 ? Color.FromHex(0xE8483F) : ArtColors.Cream), 8);
        b.AddSphere(new Vector3(0f, 1.15f, 0f), 0.08f, Color.FromHex(0x35C47A), 8, 6);
    }));

    /// <summary>A gummy axe.</summary>
    public SceneObject Axe() => Clone(axe ??= Toy("Axe", b =>
    {
        b.AddCylinder(new Vector3(0f, -0.1f, 0f), 0.03f, 0.03f, 0.75f, Color.FromHex(0x8A4B2E), 8);
        b.AddBox(new Vector3(0.1f, 0.55f, 0f), new Vector3(0.22f, 0.2f, 0.05f), 0.04f, Color.FromHex(0x7A5CC8));
    }));

    /// <summary>An ice-cream cone for the left hand; it takes the wearer's material.</summary>
    public SceneObject Cone() => Clone(cone ??= Toy("Cone", b =>
    {
        b.AddCylinder(new Vector3(0f, -0.05f, 0f), 0.02f, 0.08f, 0.22f, Color.FromHex(0xD9A05B), 10);
        b.AddSphere(new Vector3(0f, 0.22f, 0f), 0.09f, Color.FromHex(0xFF9EC4), 10, 8);
    }));

    /// <summary>Stand, stroll and run on the integer parameters; "toBegin" stands again.</summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController()
            .AddInt("Stand").AddInt("Walk").AddInt("WalkShit").AddInt("Run").AddTrigger("toBegin");
        var layer = controller.AddLayer("Base");
        var stand = layer.AddState("Stand", new BreathingClip());
        var walk = layer.AddState("Walk", GaitClip.Walk());
        var run = layer.AddState("Run", GaitClip.Run());
        layer.DefaultState = stand;
        // Strolling and running are linked only through standing, so a stroller that should run
        // has to be sent back to Stand first.
        layer.AddTransition(stand, run, 0.15f).WhenGreater("Run", 0);
        layer.AddTransition(stand, walk, 0.2f).WhenGreater("Walk", 0);
        // A separate transition to the same state, so either Walk or WalkShit above 0 is enough to
        // start strolling.
        layer.AddTransition(stand, walk, 0.2f).WhenGreater("WalkShit", 0);
        // Going back to Stand leaves the integers as they are. If Walk is still 1 by then, the
        // condition for leaving Stand holds again, so the integers must be 0 for the body to stay
        // put.
        layer.AddTransition(walk, stand, 0.1f).WhenTriggered("toBegin");
        layer.AddTransition(run, stand, 0.1f).WhenTriggered("toBegin");
        return controller;
    }

    /// <summary>A still body in one of the looks, for the thrown bodies.</summary>
    public SceneObject Body(int look) => Clone(prototypes[look] ??= Prototype(Wardrobe[look]));

    private SceneObject Model(int look)
    {
        // Working on a copy keeps the animator and look component off the prototype. The copy is
        // inactive, because Clone carries over the flag set in Prototype.
        var model = Body(look);
        model.Add(new Animator { Controller = controller, Layout = Layout });
        // The look component goes on the first child under Spine, so the order of Spine's children
        // matters as well as the path.
        var skin = model.Transform.Find("BN_Hip/Spine")?.GetChild(0).Object
            ?? throw new InvalidOperationException("The passer model lost its torso.");
        skin.Add(new Passer_look());
        return model;
    }

    /// <summary>The runner's rig re-jointed along the crowd's bone paths, with empty hand ends on both arms.</summary>
    private SceneObject Prototype(RunnerLook look)
    {
        var rig = RunnerArt.BuildPasser(look, materials);
        var hip = rig.Body;
        // Spine, Head, LegL and LegR keep their names from the rig; only this parent is renamed,
        // and the paths in Layout and Model start with it.
        hip.Name = "BN_Hip";
        // The added spine and shoulder joints have no offset; they exist to give the arms the
        // expected path.
        var spine01 = Child(hip, "BN_Spine01", Vector3.Zero);
        var spine02 = Child(spine01, "BN_Spine02", Vector3.Zero);
        foreach (var (arm, side) in new[] { (rig.ArmL, "L"), (rig.ArmR, "R") })
        {
            var shoulder = Child(spine02, "BN_" + side + "_Shoulder", Vector3.Zero);
            arm.Transform.SetParent(shoulder.Transform, true);
            arm.Name = "BN_" + side + "_UpperArm";
            // Offsets add up down the arm: -0.28, -0.22 and -0.02 put the hand end 0.52 below the
            // upper arm's origin and 0.04 forward along its Z.
            var fore = Child(arm, "BN_" + side + "_ForeArm", new Vector3(0f, -0.28f, 0f));
            var hand = Child(fore, "BN_" + side + "_Hand", new Vector3(0f, -0.22f, 0f));
            Child(hand, "ND_" + side + "_HandEnd", new Vector3(0f, -0.02f, 0.04f));
        }

        rig.Root.IsActive = false;
        return rig.Root;
    }

    private SceneObject Toy(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder { Surface = Surface.Glossy, Detail = MeshBuilder.CrowdDetail };
        build(b);
        var mesh = b.Build("Toy " + name);
        var obj = new SceneObject(name);
        obj.Add(new MeshRenderer { Mesh = mesh.Mesh, CommonMaterials = materials.For(mesh), CastsShadow = false, SkipWhileHidden = false });
        return obj;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        // Set after parenting, so the offset is measured in the parent's space.
        child.Transform.LocalPosition = at;
        return child;
    }

    /// <summary>Copies placements and renderers (sharing meshes and materials); the prototypes carry nothing else.</summary>
    private static SceneObject Clone(SceneObject source)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.IsActive = source.IsActive;
        var t = source.Transform;
        copy.Transform.LocalPosition = t.LocalPosition;
        copy.Transform.LocalRotation = t.LocalRotation;
        copy.Transform.LocalScale = t.LocalScale;
        if (source.Find<MeshRenderer>() is { } renderer)
        {
            // Only these four renderer settings reach the copy. Another setting used on a
            // prototype has to be added here too, or copies fall back to its default.
            copy.Add(new MeshRenderer { Mesh = renderer.Mesh, CommonMaterials = renderer.CommonMaterials, CastsShadow = renderer.CastsShadow, SkipWhileHidden = renderer.SkipWhileHidden });
        }

        // Children are copied in index order, which Model relies on when it takes Spine's first
        // child.
        for (var i = 0; i < t.ChildCount; i++)
        {
            Clone(t.GetChild(i).Object).Transform.SetParent(copy.Transform, false);
        }

        return copy;
    }
}
