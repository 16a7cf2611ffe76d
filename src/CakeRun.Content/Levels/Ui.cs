/*
 * Builds screen elements in code and keeps no state between calls. Canvas comes first: the
 * placement it returns is the parent for the other helpers, whose results can be nested through
 * their own placements. Panel, Label and Button each get a positioned object from Rect and add
 * their component to it, and Button also calls Label for its caption.
 */
using System.Numerics;
using CakeRun.Content.Sprites;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using Foundation;

namespace CakeRun.Content.Levels;

/// <summary>Small builders for the screens: canvases, panels, labels and buttons in reference canvas units (1080 × 1920).</summary>
public static class Ui
{
    /// <summary>
    /// Anchors are fractions of the parent: x runs from 0 at the left to 1 at the right, y from 0
    /// at the bottom to 1 at the top.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A canvas; under a scene state it follows that state (hidden until pushed, ordered by the stack).</summary>
    public static UiPlacement Canvas(Scene scene, Transform parent, string name, int sortingOrder)
    {
        var obj = scene.Create(name, parent);
        var canvas = obj.Add(new Canvas { SortingOrder = sortingOrder });
        // A null parent, or one with no scene state at or above it, leaves a plain canvas without
        // a controller.
        if (parent?.Object.FindInParent<SceneState>() is not null)
        {
            // The inner Add runs first, so the group is already on the object when the controller
            // is added.
            obj.Add(new CanvasController { Canvas = canvas, CanvasGroup = obj.Add(new CanvasGroup()) });
        }

        return canvas.Rect;
    }

    public static UiPlacement Rect(UiPlacement parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiPlacement.CreateObject(name, parent.Transform).PlaceAt(anchor, position, size);

    public static Image Panel(UiPlacement parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 36f)
    {
        var rect = Rect(parent, name, anchor, position, size);
        // Pointer catching is turned off so that a decorative panel does not take touches meant
        // for controls.
        return rect.Object.Add(new Image { Color = color, CornerRadius = cornerRadius, CatchesPointer = false });
    }

    public static TextLabel Label(UiPlacement parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var rect = Rect(parent, name, anchor, position, size);
        return rect.Object.Add(new TextLabel
        {
            Text = text,
            FontSize = fontSize,
            Color = color,
            Alignment = alignment,
            Bold = true,
            OutlineColor = new Color(0.2f, 0.08f, 0.18f, 0.55f),
            OutlineWidth = 4f,
            InlineSprites = GameAtlas.Shared.Emoji,
        });
    }

    public static Button Button(UiPlacement parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rect = Rect(parent, name, anchor, position, size);
        // Corner and caption scale with height: a button 100 units high gets a radius of 45, just
        // short of fully round ends, and 42-unit text.
        var image = rect.Object.Add(new Image { Color = color, CornerRadius = size.Y * 0.45f });
        Label(rect, "Text", text, Center, Vector2.Zero, size, size.Y * 0.42f, Engine.Rendering.Color.White);
        return rect.Object.Add(new Button { Target = image });
    }
}
