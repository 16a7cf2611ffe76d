using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.UI;

/// <summary>
/// Opacity and input flags for an object and everything beneath it. Nested groups multiply their opacity and
/// combine their flags: one group that does not catch the pointer lets it through for its whole subtree.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>Opacity from 0 to 1, multiplied into every element beneath.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The opacity must be a number.");
            }

            alpha = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Buttons beneath accept clicks only while this holds.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Elements beneath stop the pointer (hit tests, clicks) only while this holds.</summary>
    public bool CatchesPointer { get; set; } = true;
}
