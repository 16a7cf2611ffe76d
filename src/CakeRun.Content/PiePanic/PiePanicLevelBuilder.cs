using System.Globalization;
using CakeRun.Content.Levels;
using CakeRun.Content.Screens;
using CakeRun.Engine.Animation;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using CakeRun.Game.Crowd;
using CakeRun.Game.Pools;
using CakeRun.Game.Screens;

namespace CakeRun.Content.PiePanic;

/// <summary>
/// The bonus level "Pie Panic": the game flow of every level (begin screen, play, win and loss screens, pause menu,
/// the saved level and the win coins) around <see cref="PieSquare"/>. Tap the square to drop a cream pie; every
/// passer its blast knocks over pays a coin; earn the target before the time or the pies run out.
/// </summary>
public sealed class PiePanicLevelBuilder(LevelEntry entry, Scene scene) : LevelBuilder(entry, scene)
{
    public const string LevelName = "PiePanic";

    protected override bool EatsWhatItTouches => false;

    protected override bool ShowsHowFar => false;

    protected override string BeginTitle => "Pie Panic!";

    protected override string BeginRule =>
        "Drop cream pies on the crowd: every passer knocked over pays a coin. Earn "
        + PieSquare.CoinTarget.ToString(CultureInfo.InvariantCulture) + " coins in "
        + PieSquare.Seconds.ToString(CultureInfo.InvariantCulture) + " seconds!";

    protected override string BeginHint => "Tap where a pie should land";

    protected override string LossTitle => "Time's up!";

    protected override RunnerFigure.Outfit Outfit => RunnerFigure.Outfit.Candy;

    public override void Build()
    {
        PhysicsWorld.Of(Scene).Gravity = new System.Numerics.Vector3(0f, -9.81f, 0f);
        var (states, game) = BuildServices();
        var play = State("Play", letsUpdatesThrough: false);
        var begin = State("Begin", letsUpdatesThrough: true);
        states.InitialStates.Add(play);
        game.StateBegin = begin;

        var hud = BuildHud(play);
        hud.Object.Find<Canvas>()!.LandscapeReferenceResolution = LevelScreens.HudLandscapeReference;
        var pause = Ui.Button(hud, "Pause", "II", Ui.Top, new System.Numerics.Vector2(0f, -110f), new System.Numerics.Vector2(110f, 110f), new Color(0f, 0f, 0f, 0.25f));
        pause.Focusable = false;
        pause.Object.Add(new PauseMenuButton { Action = PauseMenuAction.Open });

        var (focus, cameraRig) = PieSquare.Build(Scene, play, hud, Entry.Look);
        LevelScreens.AddPauseMenu(Scene);
        BuildBeginScreen(begin);
        BuildResults();
        BuildFireworks(cameraRig.Object);
        Feedback.LevelFeedback.Build(Scene, focus, cameraRig, eating: false);

        // Blasts come faster than their coins land: room for a few flights of a full blast's coins at once.
        var flying = PieSquare.CoinFlightsAtOnce * PasserManager.MaxFelled;
        var overlay = Scene.Find("Coin overlay")!;
        overlay.FindInChildren<WinCoinFactory>()!.poolSize = flying;
        overlay.Add(new CoinFlightReserve { Coins = flying, Rect = overlay.Find<Canvas>()!.Rect });
    }

    // The square has no track and no runner: Build lays out the play itself and never asks for these.
    protected override void BuildPlay(PlayParts parts)
    {
    }

    protected override void AddControl(SceneObject runner, SceneObject pivot, SceneObject cameraRig)
    {
    }

    protected override void AddBody(SceneObject body, RunnerFigure.Variants figure)
    {
    }

    protected override void AddSensor(SceneObject sensor, SceneObject body, SceneObject textPoint)
    {
    }

    protected override void AddAnimatorStates(AnimatorController controller, AnimatorStateLayers layers)
    {
    }
}
