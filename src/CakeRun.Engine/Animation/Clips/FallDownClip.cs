using System.Numerics;

namespace CakeRun.Engine.Animation.Clips;

/// <summary>
/// Toppling over from standing: the body turns about the feet, quicker as it goes, lands, rebounds a little and
/// stays down. The character faces +Z; a positive angle falls forward.
/// </summary>
public sealed class FallDownClip : IAnimationClip
{
    private const float ReboundTime = 0.25f;

    /// <summary>Seconds from upright to the ground.</summary>
    public float Duration { get; set; } = 0.55f;

    /// <summary>The angle lain at, in degrees; negative falls backward.</summary>
    public float Angle { get; set; } = 85f;

    /// <summary>Height of the hips above the feet, so the turn pivots about the feet.</summary>
    public float HipHeight { get; set; } = 1f;

    /// <summary>How far the body stays off the ground when down (its half thickness).</summary>
    public float Clearance { get; set; } = 0.15f;

    /// <summary>How far the arms fling forward to break the fall, in degrees.</summary>
    public float ArmFling { get; set; } = 150f;

    public float ArmOut { get; set; } = 25f;

    public float KneeBend { get; set; } = 20f;

    /// <summary>The bounce back after landing, in degrees.</summary>
    public float Rebound { get; set; } = 6f;

    public void Sample(Rig rig, float time, float weight)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var t = Duration <= 0f ? 1f : Math.Clamp(time / Duration, 0f, 1f);
        var angle = Angle * t * t;
        var after = time - Duration;
        if (after > 0f && after < ReboundTime)
        {
            angle -= MathF.CopySign(Rebound, Angle) * MathF.Sin(MathF.PI * after / ReboundTime);
        }

        var radians = angle * (MathF.PI / 180f);
        var sink = Clearance * MathF.Abs(MathF.Sin(radians));
        var offset = new Vector3(0f, (HipHeight * (MathF.Cos(radians) - 1f)) + sink, HipHeight * MathF.Sin(radians));
        rig.Move(Limb.Hips, offset, weight);
        rig.Pitch(Limb.Hips, angle, weight);

        var fling = ArmFling * MathF.Min(1f, t * 1.5f);
        rig.RotateEuler(Limb.LeftUpperArm, new Vector3(-fling, 0f, -ArmOut * t), weight);
        rig.RotateEuler(Limb.RightUpperArm, new Vector3(-fling, 0f, ArmOut * t), weight);
        rig.Pitch(Limb.LeftShin, KneeBend * t, weight);
        rig.Pitch(Limb.RightShin, KneeBend * t * 0.6f, weight);
        rig.Pitch(Limb.Head, -20f * t, weight);
    }
}
