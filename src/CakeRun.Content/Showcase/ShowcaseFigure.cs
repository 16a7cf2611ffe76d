/*
 * Assembles a jointed figure from box meshes and gives it an Animator that finds the limbs by
 * path. Build creates the root and works outward from the hips, with Arm and Leg adding the
 * mirrored pairs. Joint makes an empty pivot, and Part hangs a box from it, off-centre where the
 * limb should swing from its end. The joint names and nesting must agree with the paths in Layout.
 */
using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Engine.Animation;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Showcase;

/// <summary>A stick figure of boxes with every limb of a rig, pivoting at its joints.</summary>
internal static class ShowcaseFigure
{
    /// <summary>
    /// Paths start below the root, so the figure's own name does not matter and one layout serves
    /// figures of different names. Renaming or re-parenting a joint in Build, Arm or Leg needs the
    /// same change here.
    /// </summary>
    public static readonly RigLayout Layout = new RigLayout()
        .With(Limb.Hips, "Hips")
        .With(Limb.Spine, "Hips/Spine")
        .With(Limb.Chest, "Hips/Spine/Chest")
        .With(Limb.Head, "Hips/Spine/Chest/Head")
        .With(Limb.LeftUpperArm, "Hips/Spine/Chest/LeftUpperArm")
        .With(Limb.LeftForeArm, "Hips/Spine/Chest/LeftUpperArm/LeftForeArm")
        .With(Limb.RightUpperArm, "Hips/Spine/Chest/RightUpperArm")
        .With(Limb.RightForeArm, "Hips/Spine/Chest/RightUpperArm/RightForeArm")
        .With(Limb.LeftThigh, "Hips/LeftThigh")
        .With(Limb.LeftShin, "Hips/LeftThigh/LeftShin")
        .With(Limb.RightThigh, "Hips/RightThigh")
        .With(Limb.RightShin, "Hips/RightThigh/RightShin");

    public static SceneObject Build(Scene scene, string name, Vector3 position, Color shirt, AnimatorController controller)
    {
        var skin = Solid(0xF2C9A0);
        var top = new Material("shirt", shirt) { Glossiness = 0.3f };
        var trousers = Solid(0x3B4A6B);
        var root = scene.Create(name);
        root.Transform.Position = position;

        // Turned three-quarters toward the camera, so that swings and falls read from the front and the side.
        root.Transform.LocalEulerAngles = new Vector3(0f, 230f, 0f);

        // Joint offsets add up from the root: hips at 0.95, spine at 1.04, chest at 1.30 and head
        // at 1.60 above it.
        var hips = Joint(root, "Hips", new Vector3(0f, 0.95f, 0f));
        Part(hips, new Vector3(0.36f, 0.18f, 0.22f), new Vector3(0f, 0f, 0f), trousers);
        var spine = Joint(hips, "Spine", new Vector3(0f, 0.09f, 0f));
        Part(spine, new Vector3(0.34f, 0.26f, 0.2f), new Vector3(0f, 0.13f, 0f), top);
        var chest = Joint(spine, "Chest", new Vector3(0f, 0.26f, 0f));
        Part(chest, new Vector3(0.42f, 0.28f, 0.24f), new Vector3(0f, 0.14f, 0f), top);
        var head = Joint(chest, "Head", new Vector3(0f, 0.3f, 0f));
        Part(head, new Vector3(0.24f, 0.26f, 0.24f), new Vector3(0f, 0.15f, 0f), skin);

        Arm(chest, "Left", -0.27f, top, skin);
        Arm(chest, "Right", 0.27f, top, skin);
        Leg(hips, "Left", -0.11f, trousers);
        Leg(hips, "Right", 0.11f, trousers);
        // Added last, when the joints that Layout names are already in place.
        root.Add(new Animator { Controller = controller, Layout = Layout });
        return root;
    }

    /// <summary>
    /// The side is the prefix of the joint names, so it has to be "Left" or "Right" to match
    /// Layout. The elbow sits 0.3 below the shoulder, exactly at the end of the upper arm's box.
    /// </summary>
    private static void Arm(SceneObject chest, string side, float x, Material sleeve, Material skin)
    {
        var upper = Joint(chest, side + "UpperArm", new Vector3(x, 0.25f, 0f));
        Part(upper, new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0f, -0.15f, 0f), sleeve);
        var fore = Joint(upper, side + "ForeArm", new Vector3(0f, -0.3f, 0f));
        Part(fore, new Vector3(0.09f, 0.28f, 0.09f), new Vector3(0f, -0.14f, 0f), skin);
    }

    /// <summary>
    /// From the hips at 0.95 the thigh pivots at 0.89 and the shin at 0.47, so the shin's box ends
    /// 0.05 above the root.
    /// </summary>
    private static void Leg(SceneObject hips, string side, float x, Material cloth)
    {
        var thigh = Joint(hips, side + "Thigh", new Vector3(x, -0.06f, 0f));
        Part(thigh, new Vector3(0.14f, 0.42f, 0.14f), new Vector3(0f, -0.21f, 0f), cloth);
        var shin = Joint(thigh, side + "Shin", new Vector3(0f, -0.42f, 0f));
        Part(shin, new Vector3(0.12f, 0.42f, 0.12f), new Vector3(0f, -0.21f, 0f), cloth);
    }

    /// <summary>
    /// Position only, with no mesh or scale, so turning a joint carries its child joints along
    /// undistorted.
    /// </summary>
    private static SceneObject Joint(SceneObject parent, string name, Vector3 at)
    {
        var joint = new SceneObject(name);
        joint.Transform.SetParent(parent.Transform, false);
        joint.Transform.LocalPosition = at;
        return joint;
    }

    /// <summary>
    /// The box is a separate child because its centre differs from the pivot: an offset of half its
    /// length down puts its top edge at the joint.
    /// </summary>
    private static void Part(SceneObject joint, Vector3 size, Vector3 centre, Material material)
    {
        var part = new SceneObject("Mesh");
        part.Transform.SetParent(joint.Transform, false);
        part.Transform.LocalPosition = centre;
        part.Add(new MeshRenderer { Mesh = MeshBuilder.Box(size, Color.White), CommonMaterial = material });
    }

    private static Material Solid(uint rgb) => new("solid", Color.FromHex(rgb)) { Glossiness = 0.2f };
}
