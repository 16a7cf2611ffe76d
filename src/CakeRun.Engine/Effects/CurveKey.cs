namespace CakeRun.Engine.Effects;

/// <summary>A value at a point of a curve, <see cref="Time"/> from 0 to 1.</summary>
public readonly record struct CurveKey(float Time, float Value);
