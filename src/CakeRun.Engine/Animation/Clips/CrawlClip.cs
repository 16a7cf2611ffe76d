using System.Numerics;

namespace CakeRun.Engine.Animation.Clips;

/// <summary>
/// A heavy crawl on hands and knees: the body tipped forward and low, arms reaching in turn, knees dragging, the
/// bulk swaying from side to side.
/// </summary>
public sealed class CrawlClip : IAnimationClip
{
    /// <summary>Full cycles (two reaches) per second.</summary>
    public float CyclesPerSecond { get; set; } = 0.55f;

    /// <summary>How far the body is tipped forward, in degrees; about 90 lies flat.</summary>
    public float BodyPitch { get; set; } = 70f;

    /// <summary>How far the hips sink toward the ground, in scene units.</summary>
    public float HipDrop { get; set; } = 0.45f;

    /// <summary>How far each arm reaches forward and back around straight down, in degrees.</summary>
    public float ArmReach { get; set; } = 22f;

    /// <summary>How far the knees push forward and back, in degrees.</summary>
    public float LegDrag { get; set; } = 12f;

    /// <summary>How far the shins fold back under the body, in degrees.</summary>
    public float KneeFold { get; set; } = 85f;

    /// <summary>Side-to-side sway of the body, in degrees.</summary>
    public float Sway { get; set; } = 6f;

    /// <summary>How far the head lifts to look ahead, in degrees.</summary>
    public float HeadLift { get; set; } = 35f;

    public float Phase { get; set; }

    public void Sample(Rig rig, float time, float weight)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var p = MathF.Tau * ((CyclesPerSecond * time) + Phase);
        var s = MathF.Sin(p);
        var heave = MathF.Abs(MathF.Cos(p));

        rig.Move(Limb.Hips, new Vector3(0f, -HipDrop + (0.03f * heave), 0f), weight);
        rig.RotateEuler(Limb.Hips, new Vector3(BodyPitch, 0f, Sway * s), weight);
        rig.RotateEuler(Limb.Chest, new Vector3(0f, 0f, -Sway * 0.5f * s), weight);
        rig.Pitch(Limb.Head, -HeadLift, weight);

        // The hips' tip turns the limbs with them; undo it so arms and thighs point at the ground.
        rig.Pitch(Limb.LeftUpperArm, -BodyPitch - (ArmReach * s), weight);
        rig.Pitch(Limb.RightUpperArm, -BodyPitch + (ArmReach * s), weight);
        rig.Pitch(Limb.LeftForeArm, -10f * heave, weight);
        rig.Pitch(Limb.RightForeArm, -10f * heave, weight);
        rig.Pitch(Limb.LeftThigh, -BodyPitch + (LegDrag * s), weight);
        rig.Pitch(Limb.RightThigh, -BodyPitch - (LegDrag * s), weight);
        rig.Pitch(Limb.LeftShin, KneeFold, weight);
        rig.Pitch(Limb.RightShin, KneeFold, weight);
    }
}
