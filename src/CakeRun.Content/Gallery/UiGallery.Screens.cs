/*
 * Fills the two canvases that stack above the home screen. The results sheet can push the settings
 * state, so that state must exist before BuildResults runs. Back and Close name no state: they pop
 * the current one, which returns the player to whatever lies beneath. Both methods run once, from
 * Build, and only create objects.
 */
using System.Numerics;
using CakeRun.Content.Sprites;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using Foundation;

namespace CakeRun.Content.Gallery;

public sealed partial class UiGallery
{
    /// <summary>The second state: a dimmed backdrop and a results sheet from the bottom.</summary>
    private static void BuildResults(Transform canvas, SceneState settings)
    {
        var atlas = GameAtlas.Shared;
        // Made before the sheet so that it lies behind it, and only part opaque so that the home
        // screen shows through.
        UiPlacement.CreateObject("Dim", canvas).Fill().Object.Add(new Image { Color = GalleryUi.Ink.WithAlpha(0.35f) });

        var sheet = GalleryUi.Panel(canvas, "Sheet", GalleryUi.Bottom, 0f, 30f, 1000f, 720f, Color.White).Rect;
        float[] xs = [-200f, 0f, 200f];
        for (var i = 0; i < 3; i++)
        {
            // The middle star is larger and higher, 200 units at 70, against 150 at 40 for its
            // neighbours.
            var size = i == 1 ? 200f : 150f;
            var star = GalleryUi.Picture(sheet.Transform, "Star " + i, atlas.Star, GalleryUi.Top, xs[i], i == 1 ? 70f : 40f, size);
            // Picture leaves the pivot on the top edge; lower down, the star swells around a point
            // inside itself.
            star.Rect.Pivot = new Vector2(0.5f, 0.75f);
            // Phases of 0, 1.2 and 2.4 radians keep the stars out of step; the scale runs from
            // 0.92 to 1.08.
            star.Object.Add(new Pulse { Phase = i * 1.2f, Amount = 0.08f });
        }

        var word = GalleryUi.Label(sheet.Transform, "Word", GalleryUi.Top, -90f, -190f, 560f, 150f, "Epic!", 130f, GalleryUi.Pink, bold: true);
        word.ShadowColor = GalleryUi.Ink.WithAlpha(0.3f);
        word.ShadowOffset = new Vector2(4f, -6f);
        GalleryUi.Label(sheet.Transform, "Emoji", GalleryUi.Top, 270f, -170f, 220f, 200f, "<sprite=7>", 190f, Color.White);
        GalleryUi.Label(sheet.Transform, "Level", GalleryUi.Top, 0f, -360f, 900f, 80f, "Level 12 complete <sprite=4>", 58f, GalleryUi.Ink);

        var more = GalleryUi.Button(sheet.Transform, "More", GalleryUi.Bottom, -225f, 50f, 400f, 140f, "Settings", GalleryUi.Sky);
        more.Object.Add(new PushStateButton { State = settings });
        var back = GalleryUi.Button(sheet.Transform, "Back", GalleryUi.Bottom, 225f, 50f, 400f, 140f, "Back", GalleryUi.Pink);
        back.Object.Add(new PopCurrentStateButton());
    }

    /// <summary>The third state: a card in the middle that pops itself.</summary>
    private static void BuildSettings(Transform canvas)
    {
        UiPlacement.CreateObject("Dim", canvas).Fill().Object.Add(new Image { Color = GalleryUi.Ink.WithAlpha(0.3f) });
        var card = GalleryUi.Panel(canvas, "Card", GalleryUi.Middle, 0f, 0f, 820f, 640f, Color.FromHex(0xFFF4E0)).Rect;
        GalleryUi.Label(card.Transform, "Title", GalleryUi.Top, 0f, -50f, 700f, 110f, "Settings", 90f, GalleryUi.Ink, bold: true);
        var body = GalleryUi.Label(card.Transform, "Body", GalleryUi.Top, 0f, -180f, 700f, 240f,
            "A third state on the stack. Close returns to the results <sprite=9>", 54f, GalleryUi.Ink);
        // The sentence is too long for one line of 700 units at this size.
        body.WordWrap = true;
        var close = GalleryUi.Button(card.Transform, "Close", GalleryUi.Bottom, 0f, 50f, 420f, 140f, "Close", GalleryUi.Mint);
        close.Object.Add(new PopCurrentStateButton());
    }
}
