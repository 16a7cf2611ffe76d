/*
 * Builds a small 3D backdrop and three interface states above it, with the shared services on one
 * object. All three states are created before any screen is filled, because the home screen needs
 * the results state and the results sheet needs the settings state. Home is the only initial
 * state; GalleryTour pushes results shortly afterwards, and buttons do the rest. The one
 * TimeScaleDebug made here is passed down to the home screen's switch, so the button and the
 * service act on the same request.
 */
using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Content.Showcase;
using CakeRun.Content.Sprites;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using Foundation;

namespace CakeRun.Content.Gallery;

/// <summary>
/// The user interface on show, reached by name only: three scene states whose canvases stack and fade (a home
/// screen, a results sheet pushed a moment after the start, a settings card), push and pop buttons, the slow-motion
/// switch with its read-out, labels with inline sprites, and the atlas's sprites at several sizes.
/// </summary>
public sealed partial class UiGallery : SceneDefinition
{
    public const string SceneName = "UiGallery";

    /// <summary>The weight the gallery's dial shows, in lb.</summary>
    public const float ShownWeight = 30f;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        BuildBackdrop(scene);

        var services = scene.Create("Services");
        var states = services.Add(new SceneStateManager());
        // One animator with equal times for both directions, so a canvas leaves as quickly as it
        // arrives.
        services.Add(new FadeCanvasAnimator { AppearDuration = 0.35f, DisappearDuration = 0.35f });
        services.Add(new TimeScaleManager());
        var slowMotion = services.Add(new TimeScaleDebug());

        var (home, homeCanvas) = GalleryUi.StateCanvas(scene, "Home");
        var (results, resultsCanvas) = GalleryUi.StateCanvas(scene, "Results");
        var (settings, settingsCanvas) = GalleryUi.StateCanvas(scene, "Settings");
        // The other two states are left out, so their canvases stay hidden until something pushes
        // them.
        states.InitialStates.Add(home);
        BuildHome(homeCanvas, results, slowMotion);
        BuildResults(resultsCanvas, settings);
        BuildSettings(settingsCanvas);
        // Waits its default 0.4 seconds, just over the 0.35 second fade, in unscaled time, so slow
        // motion does not hold it back.
        services.Add(new GalleryTour { State = results });
    }

    /// <summary>A little 3D world behind the canvases, with a world label floating over a cake.</summary>
    private static void BuildBackdrop(Scene scene)
    {
        ShowcaseStage.Open(
            scene,
            new Vector3(0f, 5f, -9f),
            new Vector3(0f, 1f, 4f),
            new Camera { FieldOfView = 60f, Background = Color.FromHex(0x9FD8F0), FogStart = 60f, FogEnd = 200f },
            new Vector3(50f, -30f, 0f));

        var ground = scene.Create("Ground");
        // A slab 0.2 thick centred at -0.1 has its top at height 0, where the cakes stand.
        ground.Transform.Position = new Vector3(0f, -0.1f, 10f);
        ground.Add(new MeshRenderer
        {
            Mesh = MeshBuilder.Box(new Vector3(40f, 0.2f, 40f), Color.White),
            CommonMaterial = new Material("meadow", Color.FromHex(0xA6DE8A)),
        });

        Color[] colours = [Color.FromHex(0xFF7AA2), Color.FromHex(0xFFD166), Color.FromHex(0x7BDFF2), Color.FromHex(0xB892FF)];
        for (var i = 0; i < 8; i++)
        {
            var cake = scene.Create("Cake " + i);
            // Two rows of four, 3 units apart and 5 deep; 0.6 is half a cake's height. Cake 5 is
            // column 1 of the back row, at x -1.5 and z 8, turned by 85 degrees.
            cake.Transform.Position = new Vector3(((i % 4) - 1.5f) * 3f, 0.6f, 3f + ((i / 4) * 5f));
            cake.Transform.LocalEulerAngles = new Vector3(0f, i * 17f, 0f);
            cake.Add(new MeshRenderer
            {
                Mesh = MeshBuilder.Box(new Vector3(1.4f, 1.2f, 1.4f), Color.White),
                CommonMaterial = new Material("cake " + i, colours[i % colours.Length]) { Glossiness = 0.4f },
            });
        }

        var gain = scene.Create("Gain");
        // Floats above the middle of the front row, between the cakes at x -1.5 and 1.5, whose
        // tops are at 1.2.
        gain.Transform.Position = new Vector3(0f, 3f, 3f);
        gain.Add(new WorldLabel { Text = "+5 lb", FontSize = 70f });
    }

    private static void BuildHome(Transform canvas, SceneState results, TimeScaleDebug slowMotion)
    {
        var atlas = GameAtlas.Shared;

        // The top bar stretches across any window width; its contents hang off its ends.
        var bar = UiPlacement.CreateObject("Top bar", canvas).Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(-32f, 150f));
        bar.Object.Add(new Image { Sprite = atlas.Panel, DrawMode = ImageDrawMode.Sliced, SliceScale = 0.75f, Color = GalleryUi.Pink.WithAlpha(0.92f) });
        GalleryUi.Picture(bar.Transform, "Coin icon", atlas.Coin, new Vector2(0f, 0.5f), 40f, 0f, 104f).Rect.Pivot = new Vector2(0f, 0.5f);
        GalleryUi.Caption(bar.Transform, "Coins", new Vector2(0f, 0.5f), 160f, 0f, 360f, 110f, "1 250", 68f).Alignment = TextAlignment.MiddleLeft;
        // Hangs from the bar's right end, so a negative x moves it inwards: it ends 40 units short
        // of the edge at any window width.
        GalleryUi.Caption(bar.Transform, "Level", new Vector2(1f, 0.5f), -40f, 0f, 420f, 110f, "12 Level", 68f).Alignment = TextAlignment.MiddleRight;

        var title = GalleryUi.Label(canvas, "Title", GalleryUi.Top, 0f, -200f, 1040f, 150f, "UI Gallery", 120f, Color.White, bold: true);
        title.ShadowColor = GalleryUi.Ink.WithAlpha(0.45f);
        title.ShadowOffset = new Vector2(5f, -7f);
        title.OutlineColor = GalleryUi.Pink;
        title.OutlineWidth = 6f;
        var readout = GalleryUi.Caption(canvas, "Time scale", GalleryUi.Top, 0f, -350f, 700f, 70f, "TimeScale: 1", 52f, bold: false);
        // Sits on the label's own object and is given no reference to it, so it must stay there.
        readout.Object.Add(new TimeScaleDebugIndicator());

        BuildDial(canvas, atlas);
        BuildMeters(canvas, atlas);
        BuildEmojiGrid(canvas, atlas);

        GalleryUi.Caption(canvas, "Inline sprites", GalleryUi.Top, 0f, -1225f, 1040f, 90f,
            "Win <sprite=0><sprite=4><sprite=6><sprite=7>  Near miss <sprite=10><sprite=15>", 62f);

        var next = GalleryUi.Button(canvas, "Show results", GalleryUi.Bottom, -250f, 330f, 460f, 150f, "Show results", GalleryUi.Mint);
        next.Object.Add(new PushStateButton { State = results });

        var toggle = GalleryUi.Button(canvas, "Slow motion", GalleryUi.Bottom, 250f, 330f, 460f, 150f, "Slow motion", GalleryUi.Sky);
        // Relies on GalleryUi.Button naming its text child "Label"; under another name this lookup
        // would fail while the scene is being built.
        var caption = toggle.Object.Transform.Find("Label")!.Object.Find<TextLabel>()!;
        // Must go on the button's own object, where it looks for the Button. Its first frame
        // replaces the text "Slow motion" with one that tells the state.
        toggle.Object.Add(new TimeScaleSwitch { Target = slowMotion, Caption = caption });

        GalleryUi.Caption(canvas, "Hint", GalleryUi.Bottom, 0f, 220f, 1040f, 70f, "Canvases, labels, <color=#FFD23C>sprites</color> and <b>buttons</b>", 46f, bold: false);
    }

    private static void BuildDial(Transform canvas, GameAtlas atlas)
    {
        const float x = -260f;
        const float y = -620f;
        GalleryUi.Picture(canvas, "Dial", atlas.DialFace, GalleryUi.Top, x, y, 380f).Rect.Pivot = GalleryUi.Middle;
        // Same place, size and middle pivot as the dial face, so the needle turns about the dial's
        // centre.
        var needle = GalleryUi.Picture(canvas, "Needle", atlas.DialNeedle, GalleryUi.Top, x, y, 380f);
        needle.Rect.Pivot = GalleryUi.Middle;
        // A weight of 20 gives no turn and each further 25 one full DialSweepDegrees, so 30 turns
        // the needle by 0.4 of the sweep. The "30 lb" caption is fixed text and must be changed
        // along with ShownWeight.
        needle.Rect.Rotation = (ShownWeight - 20f) * GameAtlas.DialSweepDegrees / 25f;
        GalleryUi.Caption(canvas, "Weight", GalleryUi.Top, x, y - 230f, 360f, 80f, "30 lb", 64f).Rect.Pivot = GalleryUi.Middle;
    }

    private static void BuildMeters(Transform canvas, GameAtlas atlas)
    {
        const float x = 270f;
        GalleryUi.Caption(canvas, "Meter caption", GalleryUi.Top, x, -450f, 460f, 70f, "Cake meter", 52f);
        GalleryUi.Panel(canvas, "Meter back", GalleryUi.Top, x, -540f, 440f, 70f, GalleryUi.Ink.WithAlpha(0.55f));
        // Covers exactly the same rectangle as the back, which shows only where the fill stops.
        var fill = GalleryUi.Panel(canvas, "Meter fill", GalleryUi.Top, x, -540f, 440f, 70f, GalleryUi.Butter);
        // Must agree with the "65%" written over it, as nothing links the two.
        fill.Fill = 0.65f;
        GalleryUi.Label(canvas, "Meter value", GalleryUi.Top, x, -540f, 440f, 70f, "65%", 46f, GalleryUi.Ink, bold: true);

        var star = GalleryUi.Picture(canvas, "Star", atlas.Star, GalleryUi.Top, x - 130f, -700f, 150f);
        // Breathes in scaled time, so the slow-motion button visibly slows it while the coins
        // beside it stay still.
        star.Object.Add(new Pulse());
        GalleryUi.Picture(canvas, "Coin", atlas.Coin, GalleryUi.Top, x + 40f, -710f, 130f);
        GalleryUi.Picture(canvas, "Small coin", atlas.Coin, GalleryUi.Top, x + 160f, -725f, 64f);
    }

    private static void BuildEmojiGrid(Transform canvas, GameAtlas atlas)
    {
        const float cell = 128f;
        for (var i = 0; i < GameAtlas.EmojiCount; i++)
        {
            var col = i % 8;
            var row = i / 8;
            // Eight columns centred on the canvas, from x -448 to 448, with 12 units between
            // pictures. Emoji 10 is column 2, row 1, at (-192, -1028). A third row would start at
            // -1156 and run into the inline sprite line at -1225.
            GalleryUi.Picture(canvas, "Emoji " + i, atlas.Emoji[i], GalleryUi.Top, (col - 3.5f) * cell, -900f - (row * cell), cell - 12f);
        }
    }
}
