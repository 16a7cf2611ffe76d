using System.Numerics;
using CakeRun.Engine.Animation;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using static CakeRun.Content.BeginSceneMeshes;

namespace CakeRun.Content.Levels;

/// <summary>
/// The runner: a round, friendly figure on a rig of joints (hips, spine, chest, head, arms, legs) that the animator
/// poses, facing +Z. The torso comes in three sizes; the eating level shows the one that fits the weight.
/// </summary>
public static class RunnerFigure
{
    public static readonly RigLayout Layout = new RigLayout()
        .With(Limb.Hips, "Rig/Hips")
        .With(Limb.Spine, "Rig/Hips/Spine")
        .With(Limb.Chest, "Rig/Hips/Spine/Chest")
        .With(Limb.Head, "Rig/Hips/Spine/Chest/Head")
        .With(Limb.LeftUpperArm, "Rig/Hips/Spine/Chest/LeftUpperArm")
        .With(Limb.LeftForeArm, "Rig/Hips/Spine/Chest/LeftUpperArm/LeftForeArm")
        .With(Limb.RightUpperArm, "Rig/Hips/Spine/Chest/RightUpperArm")
        .With(Limb.RightForeArm, "Rig/Hips/Spine/Chest/RightUpperArm/RightForeArm")
        .With(Limb.LeftThigh, "Rig/Hips/LeftThigh")
        .With(Limb.LeftShin, "Rig/Hips/LeftThigh/LeftShin")
        .With(Limb.RightThigh, "Rig/Hips/RightThigh")
        .With(Limb.RightShin, "Rig/Hips/RightThigh/RightShin");

    public enum Outfit
    {
        Candy,
        Street,
    }

    /// <summary>Builds the figure under <paramref name="body"/> and returns the objects of each torso size.</summary>
    public static Variants Build(SceneObject body, Outfit outfit)
    {
        ArgumentNullException.ThrowIfNull(body);
        var skin = Solid(0xFFD2B0, 0.25f);
        var shirt = Solid(outfit == Outfit.Candy ? 0x4FC3C8u : 0xF2A23Au, 0.35f);
        var trousers = Solid(outfit == Outfit.Candy ? 0x5465C8u : 0x39455Eu, 0.3f);
        var hair = Solid(outfit == Outfit.Candy ? 0x6B3F2Au : 0x2E2A2A, 0.45f);
        var shoe = Solid(0xFFFFFF, 0.4f);

        var rig = Joint(body, "Rig", Vector3.Zero);
        var hips = Joint(rig, "Hips", new Vector3(0f, 0.95f, 0f));
        var spine = Joint(hips, "Spine", new Vector3(0f, 0.1f, 0f));
        var chest = Joint(spine, "Chest", new Vector3(0f, 0.42f, 0f));
        var head = Joint(chest, "Head", new Vector3(0f, 0.5f, 0f));
        Part(head, Sphere(0.34f, Color.White), skin, new Vector3(0f, 0.3f, 0.02f));
        Part(head, Ellipsoid(new Vector3(0.355f, 0.22f, 0.36f), Color.White), hair, new Vector3(0f, 0.44f, -0.04f));
        Part(head, Sphere(0.045f, Color.White), Solid(0x2A2230, 0.6f), new Vector3(-0.12f, 0.33f, 0.31f));
        Part(head, Sphere(0.045f, Color.White), Solid(0x2A2230, 0.6f), new Vector3(0.12f, 0.33f, 0.31f));

        var variants = new Variants(
            Torso(spine, hips, "Slim", shirt, trousers, 0.36f, 0.32f),
            Torso(spine, hips, "Round", shirt, trousers, 0.5f, 0.4f),
            Torso(spine, hips, "Heavy", shirt, trousers, 0.68f, 0.5f));
        SetActive(variants.Variant2, false);
        SetActive(variants.Variant3, false);

        for (var side = -1; side <= 1; side += 2)
        {
            var name = side < 0 ? "Left" : "Right";
            var upper = Joint(chest, name + "UpperArm", new Vector3(side * 0.42f, 0.3f, 0f));
            Part(upper, Capsule(0.1f, 0.42f, Color.White), shirt, new Vector3(0f, -0.16f, 0f));
            var fore = Joint(upper, name + "ForeArm", new Vector3(0f, -0.36f, 0f));
            Part(fore, Capsule(0.09f, 0.4f, Color.White), skin, new Vector3(0f, -0.17f, 0f));
            var thigh = Joint(hips, name + "Thigh", new Vector3(side * 0.16f, -0.04f, 0f));
            Part(thigh, Capsule(0.14f, 0.5f, Color.White), trousers, new Vector3(0f, -0.2f, 0f));
            var shin = Joint(thigh, name + "Shin", new Vector3(0f, -0.44f, 0f));
            Part(shin, Capsule(0.12f, 0.48f, Color.White), skin, new Vector3(0f, -0.2f, 0f));
            Part(shin, Ellipsoid(new Vector3(0.13f, 0.08f, 0.21f), Color.White), shoe, new Vector3(0f, -0.43f, 0.07f));
        }

        var shade = Part(body, Blob(0.75f), new Material("shadow", new Color(0.25f, 0.08f, 0.2f, 0.4f))
        {
            IsTransparent = true,
            Unlit = true,
            Glossiness = 0f,
        }, new Vector3(0f, 0.06f, 0f));
        shade.Name = "Shadow";
        return variants;
    }

    private static SceneObject[] Torso(SceneObject spine, SceneObject hips, string name, Material shirt, Material trousers, float belly, float hipRadius)
    {
        var torso = Part(spine, Ellipsoid(new Vector3(belly, 0.46f + (belly * 0.2f), belly * 0.85f), Color.White), shirt, new Vector3(0f, 0.34f, 0.02f));
        torso.Name = name + " torso";
        var seat = Part(hips, Ellipsoid(new Vector3(hipRadius, 0.24f, hipRadius * 0.85f), Color.White), trousers, new Vector3(0f, 0f, 0f));
        seat.Name = name + " hips";
        return [torso, seat];
    }

    private static void SetActive(SceneObject[] objects, bool active)
    {
        foreach (var obj in objects)
        {
            obj.SetActive(active);
        }
    }

    private static SceneObject Joint(SceneObject parent, string name, Vector3 at)
    {
        var joint = new SceneObject(name);
        joint.Transform.SetParent(parent.Transform, false);
        joint.Transform.LocalPosition = at;
        return joint;
    }

    private static SceneObject Part(SceneObject parent, Mesh mesh, Material material, Vector3 at)
    {
        var part = new SceneObject("Mesh");
        part.Transform.SetParent(parent.Transform, false);
        part.Transform.LocalPosition = at;
        part.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return part;
    }

    private static Material Solid(uint rgb, float glossiness) => new("runner", Color.FromHex(rgb)) { Glossiness = glossiness };

    /// <summary>The objects of each torso size: slim, round, heavy.</summary>
    public sealed record Variants(SceneObject[] Variant1, SceneObject[] Variant2, SceneObject[] Variant3);
}
