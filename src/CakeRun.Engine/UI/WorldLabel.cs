using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.UI;

/// <summary>
/// A short text that belongs to a point in the world (a floating "+5 lb"): drawn over the 3D view at its object's
/// projected position, its size in canvas units of the 1080 × 1920 reference, shrinking with distance.
/// </summary>
public sealed class WorldLabel : Component
{
    private string text = string.Empty;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    /// <summary>Letter height in reference canvas units when the label is <see cref="ReferenceDistance"/> from the camera.</summary>
    public float FontSize { get; set; } = 72f;

    /// <summary>Camera distance at which <see cref="FontSize"/> applies; nearer labels grow, farther ones shrink.</summary>
    public float ReferenceDistance { get; set; } = 10f;

    public Color Color { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = new(0.25f, 0.1f, 0.2f, 0.9f);

    public float Alpha { get; set; } = 1f;

    public bool Bold { get; set; } = true;

    protected internal override void OnEnabled() => UiSystem.Of(Scene!).Add(this);

    protected internal override void OnDisabled() => Scene?.FindModule<UiSystem>()?.Remove(this);
}
