using CakeRun.Engine.Animation;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Art;

/// <summary>
/// A built runner: the root, its "Body" and the seven joints beneath it ("Body/Hips", "Body/Spine", "Body/Head",
/// "Body/ArmL", "Body/ArmR", "Body/LegL", "Body/LegR"), each pivoting where its limb joins. Every joint holds one
/// mesh object per body variant; <see cref="Variants"/>[i] lists the objects of variant i + 1.
/// </summary>
public sealed class RunnerRig
{
    public static readonly IReadOnlyList<string> JointNames = ["Hips", "Spine", "Head", "ArmL", "ArmR", "LegL", "LegR"];

    internal RunnerRig(SceneObject root, SceneObject body, SceneObject[] joints, SceneObject[][] variants)
    {
        Root = root;
        Body = body;
        this.joints = joints;
        this.variants = variants;
    }

    private readonly SceneObject[] joints;
    private readonly SceneObject[][] variants;

    public SceneObject Root { get; }

    public SceneObject Body { get; }

    public SceneObject Hips => joints[0];

    public SceneObject Spine => joints[1];

    public SceneObject Head => joints[2];

    public SceneObject ArmL => joints[3];

    public SceneObject ArmR => joints[4];

    public SceneObject LegL => joints[5];

    public SceneObject LegR => joints[6];

    /// <summary>Objects of each body variant, slimmest first; only the first is active when built.</summary>
    public IReadOnlyList<SceneObject[]> Variants => variants;

    /// <summary>
    /// The joints for the engine's animator, relative to <see cref="Root"/>: the whole body bobs and twists as the
    /// hips; arms and legs swing at shoulders and hips.
    /// </summary>
    public static RigLayout Layout => new RigLayout()
        .With(Limb.Hips, "Body")
        .With(Limb.Spine, "Body/Spine")
        .With(Limb.Head, "Body/Head")
        .With(Limb.LeftUpperArm, "Body/ArmL")
        .With(Limb.RightUpperArm, "Body/ArmR")
        .With(Limb.LeftThigh, "Body/LegL")
        .With(Limb.RightThigh, "Body/LegR");

    /// <summary>Shows variant <paramref name="variant"/> (1-based) and hides the others.</summary>
    public void ShowVariant(int variant)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(variant, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(variant, variants.Length);
        for (var v = 0; v < variants.Length; v++)
        {
            foreach (var obj in variants[v])
            {
                obj.IsActive = v == variant - 1;
            }
        }
    }
}
