using System.Numerics;
using CakeRun.Engine.Analytics;
using CakeRun.Engine.Audio;
using CakeRun.Engine.Haptics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Storage;
using CakeRun.Engine.UI;
using CakeRun.Content.Levels;
using Foundation;

namespace CakeRun.Content;

/// <summary>
/// What the whole game needs before its first scene: the data folder, the analytics log and the player's settings in the application
/// scope, and the objects that outlive every scene (the scene loader and the loading screen).
/// </summary>
public static class GameSetup
{
    public static void Install(
        GameRuntime runtime, DataFolder dataFolder, IAnalyticsService? analytics = null, PlayerSettings? settings = null,
        SoundPlayer? sound = null, IHaptics? haptics = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(dataFolder);
        runtime.AppScope.Bind(dataFolder);
        runtime.AppScope.Bind(analytics ?? new JsonLinesAnalytics(dataFolder, runtime.WallClock));
        settings ??= sound?.Settings ?? PlayerSettings.Load(dataFolder);
        runtime.AppScope.Bind(settings);

        // Without an output (tests, headless runs without --audio-out) the sound goes nowhere.
        sound ??= new SoundPlayer(SoundBank.Shared, settings);
        runtime.AppScope.Bind<ISoundPlayer>(sound);
        runtime.AppScope.Bind(sound);
        runtime.AppScope.Bind<IHaptics>(haptics ?? SilentHaptics.Instance);

        var persistent = runtime.Persistent;
        persistent.Create("Scene loader").Add(new SceneManager());
        persistent.Create("Full screen key").Add(new FullScreenKey());

        // The loading screen draws over everything and lets touches through while it is transparent.
        var canvasObject = new Engine.Scenes.SceneObject("Loading screen");
        canvasObject.Add(new Canvas { SortingOrder = 1000 });
        var cover = UiPlacement.CreateObject("Cover", canvasObject.Transform).Fill();
        var image = cover.Object.Add(new Image { Color = Color.FromHex(0xFF8FBC), CatchesPointer = false });
        image.Alpha = 0f;

        // The title and the bar sit in a group that fades with the cover.
        var content = UiPlacement.CreateObject("Content", canvasObject.Transform).Fill();
        var group = content.Object.Add(new CanvasGroup { Alpha = 0f, CatchesPointer = false });
        Ui.Label(content, "Title", "Cake Run", Ui.Center, new Vector2(0f, 160f), new Vector2(1000f, 220f), 160f, Color.White);
        var track = Ui.Panel(content, "Progress track", Ui.Center, new Vector2(0f, -160f), new Vector2(600f, 40f), new Color(1f, 1f, 1f, 0.35f), 20f);
        var bar = Ui.Panel(track.Rect, "Progress", Ui.Center, Vector2.Zero, new Vector2(600f, 40f), Color.White, 20f);
        bar.Fill = 0f;
        canvasObject.Add(new LoadingScreen { image = image, ProgressBar = bar, Group = group });
        persistent.Add(canvasObject);
        persistent.Create("Sound").Add(new SoundPlayerClock(sound));
    }
}
