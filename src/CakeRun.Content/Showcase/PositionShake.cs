/*
 * Runs a looping timeline of one shake and one rest on the object's local position, started on
 * enable and stopped on disable.
 */
using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;

namespace CakeRun.Content.Showcase;

/// <summary>Shakes its object's local position for <see cref="Duration"/> seconds, rests for <see cref="Pause"/>, and again.</summary>
internal sealed class PositionShake : Component
{
    [Inject]
    private readonly TweenRunner tweens = null!;

    private Func<Vector3> read = null!;
    private Action<Vector3> write = null!;
    private TweenHandle shake;

    public float Duration { get; set; } = 0.8f;

    public float Pause { get; set; } = 0.9f;

    public Vector3 Strength { get; set; } = new(0.25f, 0.08f, 0.25f);

    public float Vibrato { get; set; } = 20f;

    protected override void OnCreated()
    {
        // Must be set before OnEnabled hands them to the tween.
        read = () => Transform.LocalPosition;
        write = p => Transform.LocalPosition = p;
    }

    /// <summary>
    /// Duration, Strength, Vibrato and Pause are read here, so a later change to them waits for the
    /// next enable.
    /// </summary>
    protected override void OnEnabled() =>
        shake = tweens.Timeline()
            .Then(tweens.ShakeValue(read, write, Duration, Strength, Vibrato))
            .Wait(Pause)
            .WithLoops(-1);

    protected override void OnDisabled() => shake.Stop();
}
