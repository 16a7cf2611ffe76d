using System.Numerics;

namespace CakeRun.Content.Art;

/// <summary>Where one decoration goes: which kind, its position on the ground, its turn (degrees about +Y), its size and side (−1 left, 1 right).</summary>
public readonly record struct DecorationPlacement(int Kind, Vector3 Position, float Yaw, float Scale, int Side);
