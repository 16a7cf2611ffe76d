/*
 * Builds up the parameters and layers of an animator and checks that they fit together. The add
 * methods append to two lists; those for parameters return the controller for chaining, while
 * AddLayer returns the new layer so that states and transitions can be added to it. Conditions
 * name a parameter only by identifier, so a transition may be written before its parameter exists.
 * Validate therefore has to run after building is finished, as only it looks conditions up among
 * the parameters.
 */
namespace CakeRun.Engine.Animation;

/// <summary>
/// The shared description of an animator: its parameters and layers. Content builds one per character kind; every
/// <see cref="Animator"/> that uses it keeps its own values and states.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly List<AnimatorLayer> layers = [];

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>
    /// Kept as 1 or 0 because conditions see every value as an integer and test truth as non-zero.
    /// </summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterKind.Bool, defaultValue ? 1 : 0);

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterKind.Int, defaultValue);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger, 0);

    /// <summary>Adds a layer on top of the others; layer 0 is the base.</summary>
    public AnimatorLayer AddLayer(string name, float defaultWeight = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegative(defaultWeight);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(defaultWeight, 1f);
        // The count before the append becomes the index, so a layer's Index matches its position
        // in the list.
        var layer = new AnimatorLayer(name, defaultWeight, layers.Count);
        layers.Add(layer);
        return layer;
    }

    public AnimatorParameter? FindParameter(int id)
    {
        // Identifiers are unique in the list, since AddParameter refuses a repeat, so the first
        // match is the only one.
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Id == id)
            {
                return parameters[i];
            }
        }

        return null;
    }

    /// <summary>Fails on conditions that test a parameter the controller lacks, or a trigger by value.</summary>
    internal void Validate()
    {
        for (var l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            if (layer.States.Count == 0)
            {
                throw new InvalidOperationException($"Animator layer '{layer.Name}' has no states.");
            }

            ValidateTransitions(layer, layer.Transitions);
            ValidateTransitions(layer, layer.AnyStateTransitions);
        }
    }

    private void ValidateTransitions(AnimatorLayer layer, IReadOnlyList<AnimatorTransition> transitions)
    {
        for (var t = 0; t < transitions.Count; t++)
        {
            var conditions = transitions[t].Conditions;
            for (var c = 0; c < conditions.Count; c++)
            {
                var parameter = FindParameter(conditions[c].ParameterId)
                    ?? throw new InvalidOperationException(
                        $"Transition {transitions[t]} of layer '{layer.Name}' tests a parameter the controller does not have.");
                // IsTrue and IsFalse only compare with zero and so suit any kind; the other modes
                // need an integer. WhenGreater on a bool throws here, while WhenTrue on an integer
                // passes.
                var byValue = conditions[c].Mode is not (AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse);
                if (byValue && parameter.Kind != AnimatorParameterKind.Int)
                {
                    throw new InvalidOperationException(
                        $"Transition {transitions[t]} of layer '{layer.Name}' compares '{parameter.Name}', which is not an integer.");
                }
            }
        }
    }

    private AnimatorController AddParameter(string name, AnimatorParameterKind kind, int defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var id = Animator.ParameterId(name);
        // Searching by identifier catches a repeated name and also two names with the same
        // identifier, which conditions could not tell apart.
        var existing = FindParameter(id);
        if (existing is not null)
        {
            throw new ArgumentException(
                existing.Name == name
                    ? $"The animator already has a parameter named '{name}'."
                    : $"Parameter names '{name}' and '{existing.Name}' share an identifier.",
                nameof(name));
        }

        parameters.Add(new AnimatorParameter(name, id, kind, defaultValue));
        return this;
    }
}
