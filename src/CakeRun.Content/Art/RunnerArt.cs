using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Art;

/// <summary>
/// The runner: a chubby little character about 2 units tall facing +Z, built as a rig of joints whose meshes come
/// in body variants (the eater grows from slim to round to very round; the road crosser has one body).
/// </summary>
public static partial class RunnerArt
{
    private static readonly Vector3 HipsAt = new(0f, 0.82f, 0f);
    private static readonly Vector3 SpineAt = new(0f, 0.88f, 0f);
    private static readonly Vector3 HeadAt = new(0f, 1.46f, 0f);
    private static readonly Vector3 ShoulderAt = new(0.3f, 1.32f, 0f);
    private static readonly Vector3 LegAt = new(0.16f, 0.8f, 0f);

    /// <summary>How round each of the eater's three bodies is: 0 slim, 1 very round.</summary>
    private static readonly float[] EaterGirths = [0f, 0.5f, 1f];

    /// <summary>The eating runner with its three body variants; variant 1 is shown.</summary>
    public static RunnerRig BuildEater(ArtMaterials? materials = null) => Build("Runner", RunnerLook.Eater, EaterGirths, materials ?? new ArtMaterials());

    /// <summary>The road-crossing runner: other clothes, one body.</summary>
    public static RunnerRig BuildCrosser(ArtMaterials? materials = null) => Build("Runner_GTA2", RunnerLook.Crosser, [0.15f], materials ?? new ArtMaterials());

    /// <summary>A passer-by in the given clothes: the crosser's body, one variant.</summary>
    public static RunnerRig BuildPasser(RunnerLook look, ArtMaterials materials) => Build("Passer model", look, [0.1f], materials);

    /// <summary>The eating runner in other clothes.</summary>
    public static RunnerRig BuildEater(RunnerLook look, ArtMaterials? materials = null) => Build("Runner", look, EaterGirths, materials ?? new ArtMaterials());

    /// <summary>The road-crossing runner in other clothes.</summary>
    public static RunnerRig BuildCrosser(RunnerLook look, ArtMaterials? materials = null) => Build("Runner_GTA2", look, [0.15f], materials ?? new ArtMaterials());

    private static RunnerRig Build(string name, RunnerLook look, float[] girths, ArtMaterials materials)
    {
        var root = new SceneObject(name);
        var body = Child(root, "Body", Vector3.Zero);
        Vector3[] at = [HipsAt, SpineAt, HeadAt, ShoulderAt with { X = -ShoulderAt.X }, ShoulderAt, LegAt with { X = -LegAt.X }, LegAt];
        var joints = new SceneObject[RunnerRig.JointNames.Count];
        for (var j = 0; j < joints.Length; j++)
        {
            joints[j] = Child(body, RunnerRig.JointNames[j], at[j]);
        }

        var variants = new SceneObject[girths.Length][];
        for (var v = 0; v < girths.Length; v++)
        {
            var g = girths[v];
            var label = "Ves_" + (v + 1);
            var parts = new List<SceneObject>(joints.Length);
            parts.Add(Mesh(joints[0], label, Pelvis(look, g), materials));
            parts.Add(Mesh(joints[1], label, Torso(look, g), materials));
            parts.Add(Mesh(joints[2], label, HeadMesh(look, g), materials));
            for (var side = -1; side <= 1; side += 2)
            {
                var arm = Mesh(joints[side < 0 ? 3 : 4], label, Arm(look, g), materials);
                arm.Transform.LocalPosition = new Vector3(side * TorsoRadii(g).X - (side * TorsoRadii(0f).X), 0f, 0f);
                arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * (0.12f + (0.3f * g)));
                parts.Add(arm);
            }

            for (var side = -1; side <= 1; side += 2)
            {
                var leg = Mesh(joints[side < 0 ? 5 : 6], label, Leg(look, g), materials);
                leg.Transform.LocalPosition = new Vector3(side * 0.14f * g, 0f, 0f);
                parts.Add(leg);
            }

            variants[v] = [.. parts];
            if (v > 0)
            {
                foreach (var part in parts)
                {
                    part.IsActive = false;
                }
            }
        }

        return new RunnerRig(root, body, joints, variants);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = at;
        return child;
    }

    private static SceneObject Mesh(SceneObject joint, string name, MeshBuilder builder, ArtMaterials materials)
    {
        var mesh = builder.Build(joint.Name + " " + name);
        var obj = Child(joint, name, Vector3.Zero);
        obj.Add(new MeshRenderer { Mesh = mesh.Mesh, CommonMaterials = materials.For(mesh) });
        return obj;
    }

    private static Vector3 TorsoRadii(float g) => new(0.32f + (0.44f * g), 0.38f + (0.12f * g), 0.27f + (0.42f * g));
}
