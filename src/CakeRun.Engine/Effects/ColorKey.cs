using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Effects;

/// <summary>A colour at a point of a gradient, <see cref="Time"/> from 0 to 1.</summary>
public readonly record struct ColorKey(float Time, Color Color);
