using System.Numerics;

namespace CakeRun.Engine.Animation.Clips;

/// <summary>
/// A walking or running cycle: legs swing at the hips and bend at the knees, the arms swing against the legs, the
/// body bobs, leans and twists. <see cref="Run"/> and <see cref="Walk"/> give the two usual tunings.
/// </summary>
public sealed class GaitClip : IAnimationClip
{
    /// <summary>Full cycles (two steps) per second.</summary>
    public float CyclesPerSecond { get; set; } = 1.5f;

    /// <summary>How far each thigh swings forward and back, in degrees.</summary>
    public float ThighSwing { get; set; } = 45f;

    /// <summary>The knee's greatest bend as the leg swings through, in degrees.</summary>
    public float KneeBend { get; set; } = 75f;

    public float ArmSwing { get; set; } = 50f;

    public float ElbowBend { get; set; } = 75f;

    public float ArmOut { get; set; } = 8f;

    /// <summary>Scales the left arm's swing; near 0 for a hand that carries something.</summary>
    public float LeftArmSwingScale { get; set; } = 1f;

    public float RightArmSwingScale { get; set; } = 1f;

    /// <summary>How far the hips rise and sink over a step, in scene units.</summary>
    public float BodyBob { get; set; } = 0.06f;

    /// <summary>Forward lean of the spine, in degrees.</summary>
    public float ForwardLean { get; set; } = 12f;

    /// <summary>Twist of the hips against the chest, in degrees.</summary>
    public float Twist { get; set; } = 8f;

    /// <summary>Start of the cycle as a fraction, so a crowd does not move in step.</summary>
    public float Phase { get; set; }

    public static GaitClip Run() => new();

    public static GaitClip Walk() => new()
    {
        CyclesPerSecond = 0.9f,
        ThighSwing = 24f,
        KneeBend = 30f,
        ArmSwing = 20f,
        ElbowBend = 15f,
        ArmOut = 5f,
        BodyBob = 0.025f,
        ForwardLean = 3f,
        Twist = 4f,
    };

    public void Sample(Rig rig, float time, float weight)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var p = MathF.Tau * ((CyclesPerSecond * time) + Phase);
        var s = MathF.Sin(p);
        var c = MathF.Cos(p);

        // s > 0: left leg ahead, right leg behind; each knee bends most while its leg swings forward.
        rig.Pitch(Limb.LeftThigh, -ThighSwing * s, weight);
        rig.Pitch(Limb.RightThigh, ThighSwing * s, weight);
        rig.Pitch(Limb.LeftShin, KneeBend * (0.1f + (0.9f * MathF.Max(0f, c))), weight);
        rig.Pitch(Limb.RightShin, KneeBend * (0.1f + (0.9f * MathF.Max(0f, -c))), weight);

        rig.RotateEuler(Limb.LeftUpperArm, new Vector3(ArmSwing * LeftArmSwingScale * s, 0f, -ArmOut), weight);
        rig.RotateEuler(Limb.RightUpperArm, new Vector3(-ArmSwing * RightArmSwingScale * s, 0f, ArmOut), weight);
        var elbow = -ElbowBend * (0.85f + (0.15f * MathF.Abs(s)));
        rig.Pitch(Limb.LeftForeArm, elbow, weight);
        rig.Pitch(Limb.RightForeArm, elbow, weight);

        rig.Move(Limb.Hips, new Vector3(0f, BodyBob * (MathF.Abs(c) - 0.5f), 0f), weight);
        rig.RotateEuler(Limb.Hips, new Vector3(0f, Twist * s, 0f), weight);
        rig.RotateEuler(Limb.Spine, new Vector3(ForwardLean, 0f, 0f), weight);
        rig.RotateEuler(Limb.Chest, new Vector3(0f, -Twist * 1.5f * s, 0f), weight);
        rig.Pitch(Limb.Head, -ForwardLean * 0.5f, weight);
    }
}
