using System.Numerics;
using CakeRun.Content.Levels;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.UI;
using CakeRun.Game.Screens;
using CakeRun.Game.Wardrobe;

namespace CakeRun.Content.Screens;

/// <summary>
/// What the level scenes' screens get beside their own content: the HUD's progress bar and pause button, the begin
/// screen's menu, the loss screen's "how far" line and the pause menu. Each is one call from the level's builder.
/// </summary>
public static partial class LevelScreens
{
    public static readonly Color Green = Color.FromHex(0x33C481);
    public static readonly Color Orange = Color.FromHex(0xFF8A3D);
    public static readonly Color Violet = Color.FromHex(0x8E7CFF);
    public static readonly Color Red = Color.FromHex(0xE0506A);

    private static readonly Color Ink = Color.FromHex(0x40243A);

    /// <summary>
    /// In a landscape window the HUD is laid out for a window this size: a third larger than fitting the portrait
    /// reference into the height.
    /// </summary>
    public static readonly Vector2 HudLandscapeReference = new(1920f, 1440f);

    /// <summary>
    /// Adds the progress bar (start to finish, under the top row) to the HUD, and keeps the
    /// HUD readable in a landscape window, where the weight dial (an element named "Dial", if the HUD has one) moves
    /// from under the runner to the lower right corner. Call it once the HUD's own elements are built.
    /// </summary>
    public static void AddToHud(UiPlacement hud, PathFollower runner, double startDistance, double finishDistance)
    {
        ArgumentNullException.ThrowIfNull(hud);
        hud.Object.Find<Canvas>()!.LandscapeReferenceResolution = HudLandscapeReference;
        // In the scene's own scope, where the loss screen finds it too.
        var scene = hud.Object.Scene ?? throw new ArgumentException("The HUD must be in a scene.", nameof(hud));
        scene.Create("Level progress").Add(new LevelProgress { Runner = runner, StartDistance = startDistance, FinishDistance = finishDistance });

        var track = Ui.Panel(hud, "Progress", Ui.Top, new Vector2(0f, -238f), new Vector2(780f, 38f), new Color(0.15f, 0.05f, 0.15f, 0.35f), 19f);
        var fill = Ui.Panel(track.Rect, "Fill", Ui.Center, Vector2.Zero, new Vector2(780f, 38f), Color.FromHex(0xFFD84A), 19f);
        fill.Fill = 0f;
        track.Object.Add(new LevelProgressBar { Fill = fill });

        hud.Transform.Find("Dial")?.Object.Add(new LandscapePlacement { Anchor = new Vector2(1f, 0f), Position = new Vector2(-80f, 80f) });
    }

    /// <summary>The pause button, in the middle of the HUD's top row, for a pointer; keys and pads have Esc, P and Start.</summary>
    public static void AddPauseButton(UiPlacement hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var pause = Ui.Button(hud, "Pause", "II", Ui.Top, new Vector2(0f, -110f), new Vector2(110f, 110f), new Color(0f, 0f, 0f, 0.25f));
        pause.Focusable = false;
        pause.Object.Add(new PauseMenuButton { Action = PauseMenuAction.Open });
    }

    /// <summary>The begin screen's buttons, in a row above the runner; <see cref="BeginEntries"/> lists them.</summary>
    public static void AddToBeginScreen(UiPlacement beginScreen) =>
        MenuLayout.Row(beginScreen, BeginEntries(), new Vector2(0f, 110f), new Vector2(400f, 130f), 40f);

    /// <summary>The buttons of the begin screen, the default first.</summary>
    public static MenuEntry[] BeginEntries() =>
    [
        new("Play", "Play", Green, b => b.Object.Add(new StartPlayButton()), IsDefault: true),
        new("Wardrobe", "Wardrobe", Violet, b => b.Object.Add(new WardrobeButton())),
    ];

    /// <summary>The line on a loss screen that says how far the runner got, at <paramref name="position"/> on <paramref name="panel"/>.</summary>
    public static void AddToLossScreen(UiPlacement panel, Vector2 position)
    {
        var label = Ui.Label(panel, "How far", string.Empty, Ui.Center, position, new Vector2(760f, 90f), 62f, Ink);
        label.OutlineWidth = 0f;
        panel.Object.Add(new LossProgressLabel { Label = label });
    }
}
