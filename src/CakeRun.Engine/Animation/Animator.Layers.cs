namespace CakeRun.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>How strongly layer <paramref name="index"/> is laid over the layers below it, from 0 to 1.</summary>
    public void SetLayerWeight(int index, float weight)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, weights.Length);
        if (float.IsNaN(weight))
        {
            throw new ArgumentOutOfRangeException(nameof(weight), weight, "A layer weight must be a number.");
        }

        weights[index] = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, weights.Length);
        return weights[index];
    }

    /// <summary>The state layer <paramref name="index"/> is in; while fading, the state it is fading out of.</summary>
    public AnimatorState CurrentState(int index) => controller!.Layers[CheckLayer(index)].States[layers[index].Current];

    /// <summary>The state layer <paramref name="index"/> is fading into, or null.</summary>
    public AnimatorState? NextState(int index)
    {
        var next = layers[CheckLayer(index)].Next;
        return next < 0 ? null : controller!.Layers[index].States[next];
    }

    public bool IsInTransition(int index) => layers[CheckLayer(index)].Next >= 0;

    /// <summary>How far the cross-fade of layer <paramref name="index"/> has come, 0 to 1; 0 when not fading.</summary>
    public float TransitionProgress(int index)
    {
        ref var run = ref layers[CheckLayer(index)];
        return run.Next < 0 ? 0f : run.FadeProgress;
    }

    /// <summary>Seconds the current state of layer <paramref name="index"/> has played (times its speed).</summary>
    public float StateTime(int index) => layers[CheckLayer(index)].CurrentTime;

    private int CheckLayer(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, layers.Length);
        return index;
    }

    private void StepMachine(AnimatorLayer layer, ref LayerRuntime run, float dt)
    {
        // Transitions leave from the state being faded into, so a new request interrupts a fade.
        var from = run.Next >= 0 ? run.Next : run.Current;
        var fromTime = run.Next >= 0 ? run.NextTime : run.CurrentTime;
        var taken = Choose(layer.AnyStateTransitions, from, fromTime, isAny: true)
            ?? Choose(layer.Transitions, from, fromTime, isAny: false);
        if (taken is not null)
        {
            Begin(ref run, taken);
        }

        var states = layer.States;
        run.CurrentTime += dt * states[run.Current].Speed;
        if (run.Next < 0)
        {
            return;
        }

        run.NextTime += dt * states[run.Next].Speed;
        run.FadeElapsed += dt;
        if (run.FadeElapsed >= run.FadeDuration)
        {
            run.Current = run.Next;
            run.CurrentTime = run.NextTime;
            run.Next = -1;
            run.FadeElapsed = 0f;
            run.FadeDuration = 0f;
        }
    }

    private AnimatorTransition? Choose(IReadOnlyList<AnimatorTransition> transitions, int from, float fromTime, bool isAny)
    {
        for (var t = 0; t < transitions.Count; t++)
        {
            var transition = transitions[t];
            if (isAny ? transition.To.Index == from : transition.From!.Index != from)
            {
                continue;
            }

            if (transition.ExitTime is { } exit && fromTime < exit)
            {
                continue;
            }

            if (AllHold(transition))
            {
                return transition;
            }
        }

        return null;
    }

    private bool AllHold(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var c = 0; c < conditions.Count; c++)
        {
            var i = IndexOf(conditions[c].ParameterId);
            if (i < 0 || !conditions[c].Holds(values[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void Begin(ref LayerRuntime run, AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var c = 0; c < conditions.Count; c++)
        {
            var i = IndexOf(conditions[c].ParameterId);
            if (controller!.Parameters[i].Kind == AnimatorParameterKind.Trigger)
            {
                values[i] = 0;
            }
        }

        if (run.Next >= 0)
        {
            // Interrupted mid-fade: the state being faded into becomes the one faded out of.
            run.Current = run.Next;
            run.CurrentTime = run.NextTime;
        }

        if (transition.FadeTime <= 0f)
        {
            run.Current = transition.To.Index;
            run.CurrentTime = 0f;
            run.Next = -1;
            run.FadeElapsed = 0f;
            run.FadeDuration = 0f;
            return;
        }

        run.Next = transition.To.Index;
        run.NextTime = 0f;
        run.FadeElapsed = 0f;
        run.FadeDuration = transition.FadeTime;
    }
}
