namespace CakeRun.Engine.Animation;

/// <summary>One test of a parameter; a transition fires when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition(int ParameterId, AnimatorConditionMode Mode, int Threshold = 0)
{
    internal bool Holds(int value) => Mode switch
    {
        AnimatorConditionMode.IsTrue => value != 0,
        AnimatorConditionMode.IsFalse => value == 0,
        AnimatorConditionMode.Equals => value == Threshold,
        AnimatorConditionMode.NotEquals => value != Threshold,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        _ => false,
    };
}
