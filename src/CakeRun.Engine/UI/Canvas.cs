using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.UI;

/// <summary>
/// The root of a user-interface tree, laid out over the whole window. Content is authored for a portrait reference
/// resolution; the scale factor keeps the whole reference area visible without stretching it, so a wider window
/// widens the canvas and a narrower one makes it taller. Canvas units are pixels divided by the scale factor.
/// Canvases draw after the 3D pass in rising sorting order.
/// </summary>
public sealed class Canvas : Component, IFrameHook
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private Vector2 referenceResolution = DefaultReferenceResolution;
    private int sortingOrder;
    private Vector2 appliedScreen;
    private Vector2 appliedReference;
    private float scaleFactor = 1f;
    private Vector2? landscapeReference;
    private Vector2 size = DefaultReferenceResolution;
    private UiPlacement? rect;
    private UiSystem? system;

    /// <summary>The window size the content is authored for, in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The reference resolution must be positive.");
            }

            referenceResolution = value;
            Refresh();
        }
    }

    /// <summary>Higher orders draw later, above lower ones; equal orders keep the order the canvases were enabled in.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value)
            {
                return;
            }

            sortingOrder = value;
            system?.OnSortingOrderChanged();
        }
    }

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.Overlay;

    /// <summary>
    /// The reference used instead in a window wider than tall; null keeps the portrait one. Content anchored to the
    /// edges (a HUD) set for a landscape reference keeps a readable size there instead of shrinking to fit the
    /// portrait height.
    /// </summary>
    public Vector2? LandscapeReferenceResolution
    {
        get => landscapeReference;
        set
        {
            if (value is { } v && (!(v.X > 0f) || !(v.Y > 0f) || !float.IsFinite(v.X) || !float.IsFinite(v.Y)))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The reference resolution must be positive.");
            }

            landscapeReference = value;
            appliedScreen = default;
        }
    }

    /// <summary>The camera a <see cref="CanvasRenderMode.Camera"/> canvas draws through.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Screen pixels per canvas unit for the current window.</summary>
    public float ScaleFactor
    {
        get
        {
            Refresh();
            return scaleFactor;
        }
    }

    /// <summary>The canvas's extent in canvas units: the window size divided by the scale factor.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return size;
        }
    }

    public UiPlacement Rect => rect ??= Object.Find<UiPlacement>() ?? Object.Add(new UiPlacement());

    /// <summary>Enable order, which breaks ties between equal sorting orders.</summary>
    internal long EnableSerial { get; set; }

    /// <summary>
    /// The uniform scale that fits <paramref name="reference"/> inside <paramref name="screen"/>: it matches the
    /// height on windows wider than the reference and the width on narrower ones.
    /// </summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(reference.X, nameof(reference));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(reference.Y, nameof(reference));
        if (!(screen.X > 0f) || !(screen.Y > 0f))
        {
            return 1f;
        }

        return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    /// <summary>Screen pixels (lower-left origin) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixel) => pixel / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 units) => units * ScaleFactor;

    /// <summary>Follows the window: recomputes the scale factor and the layout when the window size changed.</summary>
    public void Refresh()
    {
        var screen = Scene?.Input.ScreenSize ?? appliedScreen;
        if (screen == appliedScreen && referenceResolution == appliedReference && rect is not null)
        {
            return;
        }

        appliedScreen = screen;
        appliedReference = referenceResolution;
        var reference = screen.X > screen.Y && landscapeReference is { } landscape ? landscape : referenceResolution;

        scaleFactor = ComputeScaleFactor(screen, reference);
        size = screen.X > 0f && screen.Y > 0f ? screen / scaleFactor : reference;

        // The canvas sits at the screen's lower-left corner, one canvas unit being scaleFactor pixels.
        var t = Transform;
        t.Position = Vector3.Zero;
        t.Rotation = Quaternion.Identity;
        var parentScale = t.Parent?.WorldScale ?? Vector3.One;
        t.LocalScale = new Vector3(scaleFactor / NonZero(parentScale.X), scaleFactor / NonZero(parentScale.Y), 1f);
        Rect.SetDriven(size);
    }

    protected internal override void OnCreated() => _ = Rect;

    protected internal override void OnEnabled()
    {
        system = UiSystem.Of(Scene!);
        system.Add(this);
        appliedScreen = default;
        Refresh();
    }

    protected internal override void OnDisabled()
    {
        system?.Remove(this);
        system = null;
    }

    void IFrameHook.OnFrame() => system?.ProcessFrame(Clock.FrameCount);

    private static float NonZero(float value) => MathF.Abs(value) < 1e-12f ? 1f : value;
}
