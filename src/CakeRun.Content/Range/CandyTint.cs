using CakeRun.Engine.Scenes;
using Color = CakeRun.Engine.Rendering.Color;

namespace CakeRun.Content.Range;

/// <summary>The colour a thrown candy leaves on what it strikes, and how large its blot is; set on its template.</summary>
public sealed class CandyTint : Component
{
    public Color colour { get; set; } = Color.White;

    public float blotScale { get; set; } = 1f;
}
