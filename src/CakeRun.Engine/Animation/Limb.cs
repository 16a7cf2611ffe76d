namespace CakeRun.Engine.Animation;

/// <summary>
/// The limbs a character rig may have. Each is a scene object whose local rotation turns the limb at its joint.
/// Arms and legs hang down (their geometry extends along local -Y); spine, chest and head rise along +Y.
/// </summary>
public enum Limb
{
    Hips,
    Spine,
    Chest,
    Head,
    LeftUpperArm,
    LeftForeArm,
    RightUpperArm,
    RightForeArm,
    LeftThigh,
    LeftShin,
    RightThigh,
    RightShin,
}
