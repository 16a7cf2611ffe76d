using System.Numerics;
using CakeRun.Content.Levels;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Screens;
using CakeRun.Game.Wardrobe;
using Foundation;

namespace CakeRun.Content.Screens;

public static partial class LevelScreens
{
    /// <summary>Quick fades for the pause menu, in real time since the menu stops game time.</summary>
    private const float PauseFadeSeconds = 0.15f;

    /// <summary>
    /// The pause menu: its service (with the time-scale manager it pauses through), its state, which lets nothing
    /// beneath it update, and its canvas with the entries of <see cref="PauseEntries"/>.
    /// </summary>
    public static PauseMenu AddPauseMenu(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var services = scene.Create("Pause services");
        services.Add(new TimeScaleManager());

        var stateObject = scene.Create("Pause");
        stateObject.OwnsScope = true;
        var state = stateObject.Add(new SceneState { UpdateParentState = false });
        stateObject.Add(new FadeCanvasAnimator { AppearDuration = PauseFadeSeconds, DisappearDuration = PauseFadeSeconds, UnscaledTime = true });
        var menu = services.Add(new PauseMenu { State = state });

        var canvas = Ui.Canvas(scene, stateObject.Transform, "Pause menu", 40);
        var shade = Ui.Panel(canvas, "Shade", Ui.Center, Vector2.Zero, new Vector2(1080f, 1920f), new Color(0.1f, 0.04f, 0.12f, 0.55f), 0f);
        shade.Rect.Fill();
        var entries = PauseEntries();
        const float rowHeight = 124f;
        const float gap = 26f;
        var columnHeight = (entries.Length * rowHeight) + ((entries.Length - 1) * gap);
        var panelHeight = columnHeight + 380f;
        var panel = Ui.Panel(canvas, "Panel", Ui.Center, Vector2.Zero, new Vector2(820f, panelHeight), Color.FromHex(0xFFF6FA), 60f);
        Ui.Label(panel.Rect, "Title", "Paused", Ui.Top, new Vector2(0f, -110f), new Vector2(760f, 150f), 110f, Color.FromHex(0xFF5E8A));
        MenuLayout.Column(panel.Rect, entries, new Vector2(0f, (panelHeight * 0.5f) - 300f), new Vector2(640f, rowHeight), gap);
        return menu;
    }

    /// <summary>The entries of the pause menu, top to bottom; resume is the default.</summary>
    public static MenuEntry[] PauseEntries() =>
    [
        new("Resume", "Resume", Green, b => b.Object.Add(new PauseMenuButton { Action = PauseMenuAction.Resume }), IsDefault: true),
        new("Restart", "Restart level", Orange, b => b.Object.Add(new PauseMenuButton { Action = PauseMenuAction.Restart })),
        Switch("Sound", PlayerSwitch.Sound),
        Switch("Music", PlayerSwitch.Music),
        Switch("Vibration", PlayerSwitch.Vibration),
        Switch("Full screen", PlayerSwitch.FullScreen),
        new("Wardrobe", "Wardrobe", Green, b => b.Object.Add(new WardrobeButton())),
        new("Quit", "Quit", Red, b => b.Object.Add(new PauseMenuButton { Action = PauseMenuAction.Quit })),
    ];

    private static MenuEntry Switch(string caption, PlayerSwitch which) =>
        new(caption, caption, Violet, b => b.Object.Add(new SettingSwitch { Switch = which, Caption = caption }));
}
