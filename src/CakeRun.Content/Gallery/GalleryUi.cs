/*
 * Gives the gallery's screens one look: each builder places a rectangle through Rect, adds a
 * component to it and returns that component for further changes. Caption and Button are built on
 * Label, so text everywhere gets the same inline sprite set. StateCanvas is the odd one out,
 * pairing a scene state with the canvas that shows it. Nothing is kept between calls except the
 * fixed colours.
 */
using System.Numerics;
using CakeRun.Content.Sprites;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using Foundation;

namespace CakeRun.Content.Gallery;

/// <summary>Short builders for the gallery's user interface: rectangles, images, labels, buttons, state canvases.</summary>
internal static class GalleryUi
{
    public static readonly Color Ink = Color.FromHex(0x2B2440);
    public static readonly Color Pink = Color.FromHex(0xFF5C8A);
    public static readonly Color Mint = Color.FromHex(0x3CCB9A);
    public static readonly Color Sky = Color.FromHex(0x4DA3FF);
    public static readonly Color Butter = Color.FromHex(0xFFC93C);

    /// <summary>
    /// Y counts upwards and the pivot sits on the anchor, so an element at Top needs a negative y
    /// to come down into its parent, and one at Bottom a positive y.
    /// </summary>
    public static Vector2 Top => new(0.5f, 1f);

    public static Vector2 Bottom => new(0.5f, 0f);

    public static Vector2 Middle => new(0.5f, 0.5f);

    /// <summary>A rectangle anchored at <paramref name="anchor"/> of its parent with the pivot at the same place.</summary>
    public static UiPlacement Rect(Transform parent, string name, Vector2 anchor, float x, float y, float width, float height) =>
        UiPlacement.CreateObject(name, parent).PlaceAt(anchor, new Vector2(x, y), new Vector2(width, height));

    /// <summary>
    /// The box is square; PreserveAspect keeps a sprite of another shape from being stretched to
    /// it.
    /// </summary>
    public static Image Picture(Transform parent, string name, Sprite sprite, Vector2 anchor, float x, float y, float size)
    {
        var image = Rect(parent, name, anchor, x, y, size, size).Object.Add(new Image { Sprite = sprite, PreserveAspect = true });
        image.CatchesPointer = false;
        return image;
    }

    /// <summary>
    /// Slicing keeps the corners in shape, so one sprite serves both a 1000 by 720 sheet and a 440
    /// by 70 meter.
    /// </summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, float x, float y, float width, float height, Color color) =>
        Rect(parent, name, anchor, x, y, width, height).Object.Add(new Image
        {
            Sprite = GameAtlas.Shared.Panel,
            DrawMode = ImageDrawMode.Sliced,
            SliceScale = 0.75f,
            Color = color,
        });

    public static TextLabel Label(Transform parent, string name, Vector2 anchor, float x, float y, float width, float height, string text, float fontSize, Color color, bool bold = false, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        // InlineSprites is what a tag such as <sprite=7> in the text is looked up in.
        var label = Rect(parent, name, anchor, x, y, width, height).Object.Add(new TextLabel
        {
            Text = text,
            FontSize = fontSize,
            Color = color,
            Bold = bold,
            Alignment = alignment,
            InlineSprites = GameAtlas.Shared.Emoji,
        });
        return label;
    }

    /// <summary>A label over the 3D view: white with a dark outline so it reads on any background.</summary>
    public static TextLabel Caption(Transform parent, string name, Vector2 anchor, float x, float y, float width, float height, string text, float fontSize, bool bold = true)
    {
        var label = Label(parent, name, anchor, x, y, width, height, text, fontSize, Color.White, bold);
        label.OutlineColor = Ink.WithAlpha(0.85f);
        // Grows with the text so that the outline looks equally heavy at each size: about 4.1 at
        // font size 68, 3.1 at 52.
        label.OutlineWidth = fontSize * 0.06f;
        return label;
    }

    public static Button Button(Transform parent, string name, Vector2 anchor, float x, float y, float width, float height, string text, Color color)
    {
        var rect = Rect(parent, name, anchor, x, y, width, height);
        rect.Object.Add(new Image
        {
            Sprite = GameAtlas.Shared.Button,
            DrawMode = ImageDrawMode.Sliced,
            SliceScale = 0.9f,
            Color = color,
        });
        var button = rect.Object.Add(new Button());
        // The child's name matters, as the home screen finds this label by it. A 460 by 150 button
        // gets a 420 by 120 label at font size 63, raised by 6.
        var label = Label(rect.Transform, "Label", Middle, 0f, 6f, width - 40f, height - 30f, text, height * 0.42f, Color.White, bold: true);
        label.ShadowColor = Ink.WithAlpha(0.35f);
        label.ShadowOffset = new Vector2(0f, -4f);
        // With wrapping off, a long text shrinks on its one line, down to size 20, to fit the
        // button.
        label.AutoSize = true;
        label.MinFontSize = 20f;
        label.WordWrap = false;
        return button;
    }

    /// <summary>A state under its own scope with a canvas that follows it (hidden until pushed).</summary>
    public static (SceneState State, Transform Canvas) StateCanvas(Scene scene, string name)
    {
        var root = scene.Create(name);
        // The canvas controller below is handed no state; being under this scope is what ties it
        // to the state beside it. Without a scope for each, the gallery's three states could not
        // be told apart.
        root.OwnsScope = true;
        var state = root.Add(new SceneState());
        var canvasObject = scene.Create(name + " canvas", root.Transform);
        canvasObject.Add(new UiPlacement());
        var canvas = canvasObject.Add(new Canvas());
        var group = canvasObject.Add(new CanvasGroup());
        // Comes after the canvas and the group because it holds both.
        canvasObject.Add(new CanvasController { Canvas = canvas, CanvasGroup = group });
        return (state, canvasObject.Transform);
    }
}
