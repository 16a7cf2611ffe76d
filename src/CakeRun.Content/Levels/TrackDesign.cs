using System.Numerics;

namespace CakeRun.Content.Levels;

/// <summary>A track's shape: its length, how far its bends swing sideways and its hills rise, and their seed.</summary>
public sealed record TrackDesign(float Length, float Sway, float Hills, int Seed)
{
    public Vector3[] Points() => TrackLayouts.Gentle(Length, Sway, Hills, Seed);
}
