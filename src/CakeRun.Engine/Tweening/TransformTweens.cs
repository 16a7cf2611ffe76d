/*
 * Starts tweens that move, turn or scale a transform. Each public method passes the transform and
 * an end value to the runner's Play, which checks both the target and the duration, takes a tween
 * of the named nested class from its pool or makes one, lists it and returns a handle. The nested
 * classes only say which property is read and written; timing, easing and callbacks come from
 * their base types. They add no fields, so a recycled tween carries over no state of their own.
 */
using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tweening;

/// <summary>Tweens of a transform's placement. The transform is each tween's target.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static TweenHandle MoveTo(this TweenRunner tweens, Transform transform, Vector3 position, float duration) =>
        Runner(tweens).Play<PositionTween, Transform, Vector3>(transform, position, duration);

    /// <summary>
    /// Writes the whole local position, so it also overwrites y while a MoveLocalYTo runs on the
    /// same transform; outside a timeline, the tween created later writes last.
    /// </summary>
    public static TweenHandle MoveLocalTo(this TweenRunner tweens, Transform transform, Vector3 localPosition, float duration) =>
        Runner(tweens).Play<LocalPositionTween, Transform, Vector3>(transform, localPosition, duration);

    /// <summary>Moves the local y coordinate alone; x and z stay free for others to change meanwhile.</summary>
    public static TweenHandle MoveLocalYTo(this TweenRunner tweens, Transform transform, float localY, float duration) =>
        Runner(tweens).Play<LocalYTween, Transform, float>(transform, localY, duration);

    /// <summary>Turns to world Euler angles in degrees, the shorter way round.</summary>
    public static TweenHandle RotateTo(this TweenRunner tweens, Transform transform, Vector3 eulerAngles, float duration) =>
        Runner(tweens).Play<RotationTween, Transform, Quaternion>(transform, EulerAngles.ToQuaternion(eulerAngles), duration);

    /// <summary>Turns to local Euler angles in degrees, the shorter way round.</summary>
    public static TweenHandle RotateLocalTo(this TweenRunner tweens, Transform transform, Vector3 localEulerAngles, float duration) =>
        Runner(tweens).Play<LocalRotationTween, Transform, Quaternion>(transform, EulerAngles.ToQuaternion(localEulerAngles), duration);

    /// <summary>Scales the local scale to the same <paramref name="scale"/> on every axis.</summary>
    public static TweenHandle ScaleTo(this TweenRunner tweens, Transform transform, float scale, float duration) =>
        Runner(tweens).Play<LocalScaleTween, Transform, Vector3>(transform, new Vector3(scale), duration);

    /// <summary>
    /// Takes a scale for each axis, and shares its tween kind, and so its pool, with the uniform
    /// overload, where a scale of 2 becomes (2, 2, 2).
    /// </summary>
    public static TweenHandle ScaleTo(this TweenRunner tweens, Transform transform, Vector3 localScale, float duration) =>
        Runner(tweens).Play<LocalScaleTween, Transform, Vector3>(transform, localScale, duration);

    /// <summary>
    /// An extension method can be called on a null receiver; this check makes that an
    /// ArgumentNullException naming the runner, thrown before the end value is worked out.
    /// </summary>
    private static TweenRunner Runner(TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        return tweens;
    }

    private sealed class PositionTween : TargetTween<Transform, Vector3>
    {
        protected override Vector3 Read(Transform target) => target.Position;

        protected override void Write(Transform target, Vector3 value) => target.Position = value;
    }

    private sealed class LocalPositionTween : TargetTween<Transform, Vector3>
    {
        protected override Vector3 Read(Transform target) => target.LocalPosition;

        protected override void Write(Transform target, Vector3 value) => target.LocalPosition = value;
    }

    private sealed class LocalYTween : TargetTween<Transform, float>
    {
        protected override float Read(Transform target) => target.LocalPosition.Y;

        /// <summary>
        /// Reads the position afresh at every step and replaces y alone: with (1, 0, 3) and a value
        /// of 2 it writes (1, 2, 3), keeping any x or z set since the last step.
        /// </summary>
        protected override void Write(Transform target, float value) =>
            target.LocalPosition = target.LocalPosition with { Y = value };
    }

    /// <summary>
    /// The end value is an orientation and not an angle, so full turns are lost: from 0 degrees, a
    /// target of 360 ends where it began.
    /// </summary>
    private sealed class RotationTween : TargetTween<Transform, Quaternion>
    {
        protected override Quaternion Read(Transform target) => target.Rotation;

        protected override void Write(Transform target, Quaternion value) => target.Rotation = value;
    }

    private sealed class LocalRotationTween : TargetTween<Transform, Quaternion>
    {
        protected override Quaternion Read(Transform target) => target.LocalRotation;

        protected override void Write(Transform target, Quaternion value) => target.LocalRotation = value;
    }

    private sealed class LocalScaleTween : TargetTween<Transform, Vector3>
    {
        protected override Vector3 Read(Transform target) => target.LocalScale;

        protected override void Write(Transform target, Vector3 value) => target.LocalScale = value;
    }
}
