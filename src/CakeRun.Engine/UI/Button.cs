using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.UI;

/// <summary>
/// Clicked when the pointer goes down and up again on it, while it and every canvas group above it are
/// interactable and catch the pointer. While pressed, its image takes the pressed tint.
/// </summary>
public sealed class Button : Component
{
    private Image? target;
    private UiSystem? system;

    /// <summary>Raised once per click, in the user-interface step of the frame.</summary>
    public event Action? Clicked;

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// The button the keys of a screen start on: the focus goes to it when its screen comes up. A screen without one
    /// starts on its first focusable button.
    /// </summary>
    public bool IsDefault { get; set; }

    /// <summary>Whether arrows and the confirm key can reach it; off for buttons that only the pointer should press (a HUD's pause button during play).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The keys' focus is on this button: the confirm key presses it, and it shows a ring.</summary>
    public bool IsFocused => system is { } ui && ui.FocusedButton == this;

    /// <summary>Corner radius of the focus ring in canvas units; by default that of the button's rounded image.</summary>
    public float FocusRingCornerRadius => Target?.CornerRadius ?? 0f;

    /// <summary>The image that shows the pressed look; the image on the same object unless set.</summary>
    public Image? Target
    {
        get => target ??= Object?.Find<Image>();
        set => target = value;
    }

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>The tint while the button cannot be clicked; white keeps covered screens looking as they were.</summary>
    public Color DisabledTint { get; set; } = Color.White;

    /// <summary>The pointer went down on the button and is still over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Whether a click would be taken now: enabled and active, interactable, and every group above allows it.</summary>
    public bool CanBeClicked
    {
        get
        {
            if (!IsLive || !Interactable)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.Object.Find<CanvasGroup>() is { IsLive: true } group && (!group.Interactable || !group.CatchesPointer))
                {
                    return false;
                }

                if (t.Object.Find<Canvas>() is not null)
                {
                    break;
                }
            }

            return true;
        }
    }

    /// <summary>Runs the click handlers now, as code may; the pointer only gets here when <see cref="CanBeClicked"/>.</summary>
    public void Click() => Clicked?.Invoke();

    protected internal override void OnEnabled()
    {
        system = UiSystem.Of(Scene!);
        system.Add(this);
    }

    protected internal override void OnDisabled()
    {
        IsPressed = false;
        UpdateTint();
        system?.Remove(this);
        system = null;
    }

    internal void UpdateTint()
    {
        if (Target is { } image)
        {
            image.Tint = !CanBeClicked ? DisabledTint : IsPressed ? PressedTint : NormalTint;
        }
    }
}
