using System.Numerics;
using CakeRun.Engine.Animation;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Animation;

/// <summary>A character with hips, a left thigh and shin, and an animator not tied to a scene.</summary>
internal static class AnimatorFixture
{
    public static readonly RigLayout Layout = new RigLayout()
        .With(Limb.Hips, "Hips")
        .With(Limb.LeftThigh, "Hips/LeftThigh")
        .With(Limb.LeftShin, "Hips/LeftThigh/LeftShin");

    public static Animator Make(AnimatorController controller, bool withRig = false)
    {
        var root = new SceneObject("Body");
        var hips = new SceneObject("Hips");
        hips.Transform.SetParent(root.Transform, false);
        hips.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var thigh = new SceneObject("LeftThigh");
        thigh.Transform.SetParent(hips.Transform, false);
        var shin = new SceneObject("LeftShin");
        shin.Transform.SetParent(thigh.Transform, false);
        var animator = root.Add(new Animator { Controller = controller, Layout = withRig ? Layout : null });
        animator.Rebind();
        return animator;
    }

    /// <summary>The thigh's pitch in degrees, as a pose clip would have set it.</summary>
    public static float ThighPitch(Animator animator)
    {
        var q = animator.Rig!.GetLimb(Limb.LeftThigh)!.LocalRotation;
        return 2f * MathF.Atan2(q.X, q.W) * (180f / MathF.PI);
    }

    /// <summary>Holds one limb at a fixed pitch.</summary>
    public sealed class PitchClip(Limb limb, float degrees) : IAnimationClip
    {
        public void Sample(Rig rig, float time, float weight) => rig.Pitch(limb, degrees, weight);
    }
}
