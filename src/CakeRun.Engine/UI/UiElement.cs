using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.UI;

/// <summary>Something a canvas draws on a rectangle: an image or a text label.</summary>
public abstract class UiElement : Component
{
    private UiPlacement? rect;

    /// <summary>The element's colour; its alpha multiplies with the opacity of the groups above.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity of <see cref="Color"/>, the value fades animate.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether the element stops the pointer: hit tests find it and buttons beneath it are pressed through it.</summary>
    public bool CatchesPointer { get; set; } = true;

    /// <summary>The rectangle the element fills; added to the object if it had none.</summary>
    public UiPlacement Rect => rect ??= Object.Find<UiPlacement>() ?? Object.Add(new UiPlacement());

    protected internal override void OnCreated() => _ = Rect;
}
