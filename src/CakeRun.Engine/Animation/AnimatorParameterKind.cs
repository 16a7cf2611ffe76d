namespace CakeRun.Engine.Animation;

public enum AnimatorParameterKind
{
    Bool,
    Int,

    /// <summary>A flag that stays set until a transition that tests it fires, which clears it.</summary>
    Trigger,
}
