namespace CakeRun.Engine.Animation;

/// <summary>A named value the state machines test; <see cref="Id"/> is <see cref="Animator.ParameterId(string)"/> of the name.</summary>
public sealed record AnimatorParameter(string Name, int Id, AnimatorParameterKind Kind, int DefaultValue);
