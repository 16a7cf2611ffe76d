/*
 * Builds the wardrobe as a service, a scene state and a canvas under that state. The service is
 * given the state as its Screen, and Build returns the same state for buttons to push. Cards are
 * laid out from OutfitCatalog.All in list order, and each carries the controls that may change
 * later. WardrobeScreen is added last because it takes the finished cards, note, button and
 * canvas.
 */
using System.Numerics;
using CakeRun.Content.Levels;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using CakeRun.Game.Wardrobe;
using Foundation;

namespace CakeRun.Content.Feedback;

/// <summary>The wardrobe's state and screen: a card per outfit in two columns, a note line and a back button.</summary>
public static class WardrobeBuilder
{
    /// <summary>
    /// Two cards and the gap of 30 take 950 of the panel's 1020 units, so a wider card needs a
    /// wider panel.
    /// </summary>
    public const float CardWidth = 460f;
    public const float CardHeight = 260f;

    private static readonly Color Ink = Color.FromHex(0x40243A);

    /// <summary>
    /// Adds the wardrobe to a scene and gives its state, for buttons to push. Closed with a new outfit before the run
    /// began, it starts the scene again so the runner wears it.
    /// </summary>
    public static SceneState Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var service = scene.Create("Wardrobe service").Add(new Wardrobe());

        var stateObject = scene.Create("Wardrobe");
        // Gives the wardrobe a scope of its own, separate from the rest of the scene.
        stateObject.OwnsScope = true;

        // Nothing beneath updates while the player shops.
        var state = stateObject.Add(new SceneState { UpdateParentState = false });
        service.Screen = state;
        var canvasRect = Ui.Canvas(scene, stateObject.Transform, "Wardrobe screen", 45);
        var canvas = canvasRect.Object.Find<Canvas>()!;
        var shade = Ui.Panel(canvasRect, "Shade", Ui.Center, Vector2.Zero, new Vector2(1080f, 1920f), new Color(0.1f, 0.04f, 0.12f, 0.6f), 0f);
        // Stretches the shade over the whole canvas, so it also covers windows that are not shaped
        // like the 1080 by 1920 given above.
        shade.Rect.Fill();
        var panel = Ui.Panel(canvasRect, "Panel", Ui.Center, new Vector2(0f, -65f), new Vector2(1020f, 1530f), Color.FromHex(0xFFF6FA), 60f);
        Ui.Label(panel.Rect, "Title", "Wardrobe", Ui.Top, new Vector2(0f, -90f), new Vector2(900f, 130f), 96f, Color.FromHex(0xFF5E8A));

        var cards = new List<WardrobeCard>();
        var outfits = OutfitCatalog.All;
        for (var i = 0; i < outfits.Count; i++)
        {
            var column = i % 2;
            var row = i / 2;
            // Columns centre on -245 and 245, and rows step down by 280 from 455. Outfit 3, for
            // example, is column 1, row 1, at (245, 175).
            var centre = new Vector2((column - 0.5f) * (CardWidth + 30f), 455f - (row * (CardHeight + 20f)));
            cards.Add(Card(panel.Rect, outfits[i], centre));
        }

        var note = Ui.Label(panel.Rect, "Note", string.Empty, Ui.Bottom, new Vector2(0f, 190f), new Vector2(940f, 80f), 42f, Ink);
        note.OutlineWidth = 0f;
        var back = Ui.Button(panel.Rect, "Back", "Back", Ui.Bottom, new Vector2(0f, 85f), new Vector2(480f, 120f), Color.FromHex(0x5E8BFF));
        back.IsDefault = true;
        stateObject.Add(new WardrobeScreen
        {
            State = state,
            Cards = cards,
            BackButton = back,
            Note = note,
            Canvas = canvas,
            SceneName = scene.Name,
        });
        return state;
    }

    private static WardrobeCard Card(UiPlacement parent, Outfit outfit, Vector2 centre)
    {
        var rect = Ui.Rect(parent, "Outfit " + outfit.Id, Ui.Center, centre, new Vector2(CardWidth, CardHeight));
        var frame = rect.Object.Add(new Image { Color = Color.White, CornerRadius = 40f });
        var button = rect.Object.Add(new Button { Target = frame });

        // A little figure of the outfit: the shirt, the legs and, where there is one, the cap.
        var eater = OutfitLooks.For(outfit.Id, eating: true);
        // The eater's look is used in road levels too, so a card shows the same figure everywhere.
        // The parts overlap to leave no gaps: legs reach up to -30, the shirt spans -45 to 55 and
        // the head starts at 49.
        var figure = Ui.Rect(rect, "Figure", Ui.Center, new Vector2(-140f, -5f), new Vector2(140f, 240f));
        Swatch(figure, "Legs", new Vector2(0f, -70f), new Vector2(96f, 80f), eater.Legs, 20f);
        Swatch(figure, "Shirt", new Vector2(0f, 5f), new Vector2(130f, 100f), eater.Shirt, 36f);
        Swatch(figure, "Head", new Vector2(0f, 88f), new Vector2(78f, 78f), Color.FromHex(0xFFD6B8), 39f);
        // A look without a cap leaves the head bare.
        if (eater.Cap is { } cap)
        {
            Swatch(figure, "Cap", new Vector2(0f, 114f), new Vector2(92f, 38f), cap, 19f);
        }

        var name = Ui.Label(rect, "Name", outfit.Name, Ui.Center, new Vector2(80f, 50f), new Vector2(280f, 90f), 46f, Ink);
        name.OutlineWidth = 0f;
        name.WordWrap = true;
        // Starts empty and goes into the card together with the frame, so both can be changed
        // after the build.
        var status = Ui.Label(rect, "Status", string.Empty, Ui.Center, new Vector2(80f, -60f), new Vector2(280f, 80f), 48f, Color.FromHex(0xE8A317));
        status.OutlineWidth = 0f;
        return new WardrobeCard(outfit, button, rect, status, frame);
    }

    /// <summary>
    /// Swatches ignore the pointer so that a press on the figure still reaches the card's button.
    /// </summary>
    private static void Swatch(UiPlacement parent, string name, Vector2 at, Vector2 size, Color color, float radius) =>
        Ui.Rect(parent, name, Ui.Center, at, size).Object.Add(new Image { Color = color, CornerRadius = radius, CatchesPointer = false });
}
