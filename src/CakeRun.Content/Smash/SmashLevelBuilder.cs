using System.Numerics;
using CakeRun.Content.Levels;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Breaking;
using CakeRun.Game.Flow;
using CakeRun.Game.Screens;
using Foundation;

namespace CakeRun.Content.Smash;

/// <summary>
/// The bonus level "Chocolate Smash": the game flow of every level (begin screen, play, win and loss screens, the
/// saved level) around the smash set. Tap or hold on things to break them; every one broken within the taps wins.
/// </summary>
public sealed class SmashLevelBuilder(LevelEntry entry, Scene scene)
{
    public const string LevelName = "ChocolateSmash";

    public const int Taps = 12;

    private static readonly Color Ink = Color.FromHex(0x40243A);
    private static readonly Color Cream = Color.FromHex(0xFFF8F0);

    public LevelEntry Entry { get; } = entry ?? throw new ArgumentNullException(nameof(entry));

    public void Build()
    {
        var services = scene.Create("Services");
        services.Add(new DataMainManager());
        services.Add(new TouchManager());
        var states = services.Add(new SceneStateManager());
        var game = services.Add(new GameManager());
        services.Add(new FadeCanvasAnimator());

        // Play is the bottom of the stack; the begin screen and the results lie over it and let it run on.
        var play = State("Play", letsUpdatesThrough: false);
        var begin = State("Begin", letsUpdatesThrough: true);
        states.InitialStates.Add(play);
        game.StateBegin = begin;

        var camera = scene.Create("Camera");
        camera.Transform.Position = SmashSet.CameraPosition;
        camera.Transform.LookAt(SmashSet.CameraTarget, Vector3.UnitY);
        camera.Add(new Camera { FieldOfView = 55f, Background = Color.FromHex(0xF9D9E6), HorizonColor = Color.FromHex(0xFFF1E0) });
        var sun = scene.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -25f, 0f);
        sun.Add(new DirectionalLight());

        var targets = SmashSet.Build(scene);
        scene.Create("Goal").Add(new BreakGoal { targets = targets, throwBudget = Taps });

        BuildHud(play);
        BuildBeginScreen(begin);
        BuildResult(win: true);
        BuildResult(win: false);
    }

    private SceneState State(string name, bool letsUpdatesThrough)
    {
        var obj = scene.Create(name);
        obj.OwnsScope = true;
        return obj.Add(new SceneState { UpdateParentState = letsUpdatesThrough });
    }

    private void BuildHud(SceneState play)
    {
        var canvas = Ui.Canvas(scene, play.Transform, "Hud", 0);
        var level = Ui.Label(canvas, "Level", "1 Level", Ui.TopLeft, new Vector2(190f, -110f), new Vector2(340f, 110f), 64f, Color.White);
        level.Object.Add(new UI_nLevel());
        var panel = Ui.Panel(canvas, "Goal", Ui.TopRight, new Vector2(-220f, -150f), new Vector2(380f, 190f), new Color(0f, 0f, 0f, 0.25f), 55f);
        var throws = Ui.Label(panel.Rect, "Taps", "12 taps", Ui.Center, new Vector2(0f, 40f), new Vector2(360f, 80f), 56f, Color.White);
        var remaining = Ui.Label(panel.Rect, "Remaining", "5 to smash", Ui.Center, new Vector2(0f, -40f), new Vector2(360f, 80f), 48f, Cream);
        panel.Object.Add(new BreakGoalLabel { textThrows = throws, textRemaining = remaining });
    }

    private void BuildBeginScreen(SceneState begin)
    {
        var canvas = Ui.Canvas(scene, begin.Transform, "Begin screen", 20);
        Ui.Label(canvas, "Title", "Chocolate Smash!", Ui.Center, new Vector2(0f, 420f), new Vector2(1000f, 160f), 104f, Color.White);
        Ui.Label(canvas, "Rule", "Smash the wall, the cake and every gift within " + Taps + " taps!", Ui.Center, new Vector2(0f, 300f), new Vector2(900f, 120f), 44f, Cream).WordWrap = true;
        Ui.Label(canvas, "Hint", "Tap to smash, hold to wind up", Ui.Center, new Vector2(0f, -260f), new Vector2(1000f, 110f), 66f, Color.White);
    }

    private void BuildResult(bool win)
    {
        var state = State(win ? "Win" : "Lost", letsUpdatesThrough: true);
        var canvas = Ui.Canvas(scene, state.Transform, win ? "Win screen" : "Lost screen", 30);
        var shade = Ui.Panel(canvas, "Shade", Ui.Center, Vector2.Zero, new Vector2(1080f, 1920f), new Color(0.1f, 0.04f, 0.12f, 0.35f), 0f);
        shade.Rect.Fill();
        var bg = Ui.Panel(canvas, "Background", Ui.Center, new Vector2(0f, 120f), new Vector2(860f, 760f), win ? Color.FromHex(0xFFF4F8) : Color.FromHex(0xF1F0FA), 60f);
        var title = Ui.Label(canvas, "Title", win ? "Smashed it!" : "Out of taps!", Ui.Center, new Vector2(0f, 600f), new Vector2(1000f, 170f), 120f, Color.White);
        var level = Ui.Label(bg.Rect, "Level", "Level 1", Ui.Center, new Vector2(0f, 200f), new Vector2(760f, 120f), 86f, Ink);
        Ui.Label(bg.Rect, "Face", win ? "<sprite=4>" : "<sprite=10>", Ui.Center, new Vector2(0f, -80f), new Vector2(320f, 320f), 250f, Color.White);
        var button = Ui.Button(canvas, "Button", win ? "Next level" : "Try again", Ui.Center, new Vector2(0f, -420f), new Vector2(560f, 150f), win ? Color.FromHex(0x33C481) : Color.FromHex(0xFF8A3D));
        button.Object.Add(new SceneLoadButton_int { n_SceneName = 0 });
        if (win)
        {
            state.Object.Add(new UI_stateWin_C { RT_BG = bg.Rect, RT_TextWin = title.Rect, GOB_Button = button.Object, textLevel = level });
        }
        else
        {
            state.Object.Add(new UI_stateLost_C { RT_BG = bg.Rect, RT_TextWin = title.Rect, GOB_Button = button.Object, textLevel = level });
        }
    }
}
