namespace CakeRun.Engine.Animation;

/// <summary>
/// Motion written as code: poses the limbs of a rig for a moment of the clip. Implementations must not allocate.
/// </summary>
public interface IAnimationClip
{
    /// <summary>
    /// Poses <paramref name="rig"/> at <paramref name="time"/> seconds since the state began, passing
    /// <paramref name="weight"/> (0-1) on to every limb it sets.
    /// </summary>
    void Sample(Rig rig, float time, float weight);
}
