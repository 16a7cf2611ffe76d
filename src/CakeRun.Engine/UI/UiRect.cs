using System.Numerics;

namespace CakeRun.Engine.UI;

/// <summary>An axis-aligned rectangle with y up: <see cref="Min"/> is the lower-left corner.</summary>
public readonly record struct UiRect(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;

    public float Width => Max.X - Min.X;

    public float Height => Max.Y - Min.Y;

    public Vector2 Center => (Min + Max) * 0.5f;

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    public static UiRect FromPositionAndSize(Vector2 min, Vector2 size) => new(min, min + size);
}
