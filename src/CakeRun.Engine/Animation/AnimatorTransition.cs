namespace CakeRun.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another, cross-faded over <see cref="FadeTime"/> seconds, taken when
/// every condition holds and, if <see cref="ExitTime"/> is set, once the source state has played that long.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];

    internal AnimatorTransition(AnimatorState? from, AnimatorState to, float fadeTime)
    {
        From = from;
        To = to;
        FadeTime = fadeTime;
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public float FadeTime { get; }

    /// <summary>Seconds the source state must have played before the transition may fire; null for no wait.</summary>
    public float? ExitTime { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public AnimatorTransition When(AnimatorCondition condition)
    {
        conditions.Add(condition);
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(new(Animator.ParameterId(parameter), AnimatorConditionMode.IsTrue));

    public AnimatorTransition WhenFalse(string parameter) => When(new(Animator.ParameterId(parameter), AnimatorConditionMode.IsFalse));

    /// <summary>Fires on the trigger and clears it.</summary>
    public AnimatorTransition WhenTriggered(string trigger) => WhenTrue(trigger);

    public AnimatorTransition WhenEquals(string parameter, int value) =>
        When(new(Animator.ParameterId(parameter), AnimatorConditionMode.Equals, value));

    public AnimatorTransition WhenNotEquals(string parameter, int value) =>
        When(new(Animator.ParameterId(parameter), AnimatorConditionMode.NotEquals, value));

    public AnimatorTransition WhenGreater(string parameter, int value) =>
        When(new(Animator.ParameterId(parameter), AnimatorConditionMode.Greater, value));

    public AnimatorTransition WhenLess(string parameter, int value) =>
        When(new(Animator.ParameterId(parameter), AnimatorConditionMode.Less, value));

    public override string ToString() => $"{From?.Name ?? "(any)"} -> {To.Name}";
}
