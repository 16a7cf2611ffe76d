using System.Numerics;

namespace CakeRun.Engine.Animation.Clips;

/// <summary>Standing still: a slow breath through chest, hips and head, the arms resting slightly out.</summary>
public sealed class BreathingClip : IAnimationClip
{
    /// <summary>Breaths per second.</summary>
    public float Rate { get; set; } = 0.35f;

    /// <summary>How far the chest rocks back on a breath, in degrees.</summary>
    public float ChestPitch { get; set; } = 3f;

    /// <summary>How far the hips rise and sink, in scene units.</summary>
    public float HipBob { get; set; } = 0.012f;

    public float HeadNod { get; set; } = 2f;

    /// <summary>Arms held away from the body, in degrees.</summary>
    public float ArmOut { get; set; } = 6f;

    /// <summary>How far the arms swing out and in with the breath, in degrees.</summary>
    public float ArmSway { get; set; } = 2.5f;

    public float ElbowBend { get; set; } = 10f;

    /// <summary>Start of the cycle as a fraction of a breath, so a crowd does not breathe in step.</summary>
    public float Phase { get; set; }

    public void Sample(Rig rig, float time, float weight)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var p = MathF.Tau * ((Rate * time) + Phase);
        var s = MathF.Sin(p);
        rig.Move(Limb.Hips, new Vector3(0f, HipBob * s, 0f), weight);
        rig.Pitch(Limb.Spine, ChestPitch * 0.3f * s, weight);
        rig.Pitch(Limb.Chest, -ChestPitch * s, weight);
        rig.Pitch(Limb.Head, HeadNod * MathF.Sin(p - 0.8f), weight);
        var arm = ArmOut + (ArmSway * s);
        rig.RotateEuler(Limb.LeftUpperArm, new Vector3(0f, 0f, -arm), weight);
        rig.RotateEuler(Limb.RightUpperArm, new Vector3(0f, 0f, arm), weight);
        rig.Pitch(Limb.LeftForeArm, -ElbowBend, weight);
        rig.Pitch(Limb.RightForeArm, -ElbowBend, weight);
    }
}
