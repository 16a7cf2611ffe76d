namespace CakeRun.Engine.Animation;

/// <summary>
/// One layer of a controller: a state machine whose pose is laid over the layers below it by the layer's weight,
/// on the limbs its clips touch.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> transitions = [];
    private readonly List<AnimatorTransition> anyStateTransitions = [];

    internal AnimatorLayer(string name, float defaultWeight, int index)
    {
        Name = name;
        DefaultWeight = defaultWeight;
        Index = index;
    }

    public string Name { get; }

    public float DefaultWeight { get; }

    public int Index { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state the layer starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    public AnimatorState AddState(string name, IAnimationClip? clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"Layer '{Name}' already has a state named '{name}'.", nameof(name));
        }

        var state = new AnimatorState(name, clip, states.Count);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Name == name)
            {
                return states[i];
            }
        }

        return null;
    }

    /// <summary>A transition from <paramref name="from"/>; those of a state are tried in the order they were added.</summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float fadeTime)
    {
        ArgumentNullException.ThrowIfNull(from);
        CheckOwn(from, nameof(from));
        var transition = MakeTransition(from, to, fadeTime);
        transitions.Add(transition);
        return transition;
    }

    /// <summary>
    /// A transition tried from every state before the state's own, except while the layer already is in (or fading
    /// into) <paramref name="to"/>.
    /// </summary>
    public AnimatorTransition AddTransitionFromAny(AnimatorState to, float fadeTime)
    {
        var transition = MakeTransition(null, to, fadeTime);
        anyStateTransitions.Add(transition);
        return transition;
    }

    private AnimatorTransition MakeTransition(AnimatorState? from, AnimatorState to, float fadeTime)
    {
        ArgumentNullException.ThrowIfNull(to);
        CheckOwn(to, nameof(to));
        ArgumentOutOfRangeException.ThrowIfNegative(fadeTime);
        return new AnimatorTransition(from, to, fadeTime);
    }

    private void CheckOwn(AnimatorState state, string paramName)
    {
        if (state.Index >= states.Count || states[state.Index] != state)
        {
            throw new ArgumentException($"State '{state.Name}' does not belong to layer '{Name}'.", paramName);
        }
    }
}
