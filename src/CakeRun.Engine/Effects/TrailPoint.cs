using System.Numerics;

namespace CakeRun.Engine.Effects;

/// <summary>A point a trail passed through, in world space, and when (the trail's own clock).</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time);
