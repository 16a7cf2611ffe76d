using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.UI;

/// <summary>
/// Moves its rectangle to another anchor and position while the window is wider than tall, and back to where the
/// layout put it when the window turns portrait again: an element that sits well below a portrait scene (a dial under
/// the runner) can stand in a corner of a landscape one.
/// </summary>
public sealed class LandscapePlacement : Component, IFrameHook
{
    private UiPlacement rect = null!;
    private Vector2 portraitAnchorMin;
    private Vector2 portraitAnchorMax;
    private Vector2 portraitPivot;
    private Vector2 portraitPosition;
    private bool? landscapeApplied;

    /// <summary>The anchor (and pivot) in a landscape window, as fractions of the parent.</summary>
    public Vector2 Anchor { get; set; }

    /// <summary>The anchored position in a landscape window, in canvas units.</summary>
    public Vector2 Position { get; set; }

    protected internal override void OnCreated()
    {
        rect = Find<UiPlacement>()
            ?? throw new InvalidOperationException($"{nameof(LandscapePlacement)} on '{Object.Path}' needs a rectangle on the same object.");
        portraitAnchorMin = rect.AnchorMin;
        portraitAnchorMax = rect.AnchorMax;
        portraitPivot = rect.Pivot;
        portraitPosition = rect.AnchoredPosition;
    }

    protected internal override void OnEnabled() => Follow();

    void IFrameHook.OnFrame() => Follow();

    private void Follow()
    {
        var screen = Scene!.Input.ScreenSize;
        var landscape = screen.X > screen.Y;
        if (landscape == landscapeApplied)
        {
            return;
        }

        landscapeApplied = landscape;
        if (landscape)
        {
            rect.Place(Anchor, Anchor, Anchor, Position, rect.Size);
        }
        else
        {
            rect.Place(portraitAnchorMin, portraitAnchorMax, portraitPivot, portraitPosition, rect.Size);
        }
    }
}
