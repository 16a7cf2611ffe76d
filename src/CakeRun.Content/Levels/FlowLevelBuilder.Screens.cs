/*
 * Lays out the fixed screens of a level: the HUD, the begin screen and what is shown when an
 * attempt ends. Build makes the play and begin states and passes them in, while the result
 * builders create their own states. Entry.UseSmileScreen decides whether one smile state or a win
 * and lost pair is made. Each result builder draws its canvas first and then hands the finished
 * elements to a component on the state's object, so layout and component fields have to change
 * together. Texts and the ShowsHowFar switch come from the derived level builder.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Content.Screens;
using CakeRun.Engine.UI;
using CakeRun.Game.Screens;
using Foundation;

namespace CakeRun.Content.Levels;

public abstract partial class FlowLevelBuilder
{
    protected static readonly Color Ink = Color.FromHex(0x40243A);
    protected static readonly Color Cream = Color.FromHex(0xFFF8F0);

    /// <summary>The begin screen's call to action.</summary>
    protected abstract string BeginTitle { get; }

    /// <summary>The begin screen's one line of rules.</summary>
    protected abstract string BeginRule { get; }

    /// <summary>The begin screen's hint at the controls.</summary>
    protected abstract string BeginHint { get; }

    /// <summary>Where the hint stands on the begin screen: by default above the buttons, clear of what is played.</summary>
    protected virtual Vector2 BeginHintPosition => new(0f, 262f);

    /// <summary>Whether a loss screen says how far along the track the runner got; a level without a track says nothing.</summary>
    protected virtual bool ShowsHowFar => false;

    /// <summary>The plain win panel's title.</summary>
    protected virtual string WinTitle => "You win!";

    /// <summary>The plain loss panel's title.</summary>
    protected abstract string LossTitle { get; }

    /// <summary>
    /// Has to run before the play area is built: Build passes the returned canvas to BuildPlayArea
    /// for the kind's own counters, then to LevelScreens for the pause button.
    /// </summary>
    private UiPlacement BuildHud(SceneState play)
    {
        // The bottom state keeps order 0; the states pushed over it draw above it in stack order.
        var canvas = Ui.Canvas(Scene, play.Transform, "Hud", 0);
        var level = Ui.Label(canvas, "Level", "1 Level", Ui.TopLeft, new Vector2(190f, -110f), new Vector2(340f, 110f), 64f, Color.White);
        level.Object.Add(new UI_nLevel());

        // The coin counter stands on the coin overlay, above every screen.
        return canvas;
    }

    private void BuildBeginScreen(SceneState begin)
    {
        // Order 20 lies between the HUD's 0 and the result screens' 30; keep that ranking when
        // adding a canvas.
        var canvas = Ui.Canvas(Scene, begin.Transform, "Begin screen", 20);
        // Above the runner's head, with the buttons' row between them and the runner.
        Ui.Label(canvas, "Title", BeginTitle, Ui.Center, new Vector2(0f, 480f), new Vector2(1000f, 160f), 104f, Color.White);
        // The only wrapped text here: a rule wider than 900 breaks onto another line, and two
        // lines at size 44 still fit the 120 height.
        Ui.Label(canvas, "Rule", BeginRule, Ui.Center, new Vector2(0f, 365f), new Vector2(900f, 120f), 44f, Cream).WordWrap = true;
        Ui.Label(canvas, "Hint", BeginHint, Ui.Center, BeginHintPosition, new Vector2(1000f, 90f), 56f, Color.White);
        LevelScreens.AddToBeginScreen(canvas);
    }

    private void BuildResults()
    {
        // Just one branch runs, so a smile level gets no "Win" or "Lost" state from here, and a
        // plain level no "Smile" state.
        if (Entry.UseSmileScreen)
        {
            BuildSmileScreen();
        }
        else
        {
            BuildPlainResult(win: true);
            BuildPlainResult(win: false);
        }
    }

    /// <summary>
    /// Runs once per outcome and makes a separate state and canvas each time; the layout is shared,
    /// while texts, colours and the final component follow the flag.
    /// </summary>
    private void BuildPlainResult(bool win)
    {
        var state = State(win ? "Win" : "Lost", letsUpdatesThrough: true);
        var canvas = Ui.Canvas(Scene, state.Transform, win ? "Win screen" : "Lost screen", 30);
        // An alpha of 0.35 only dims the view, so play and fireworks stay visible behind the
        // panel.
        var shade = Ui.Panel(canvas, "Shade", Ui.Center, Vector2.Zero, new Vector2(1080f, 1920f), new Color(0.1f, 0.04f, 0.12f, 0.35f), 0f);
        shade.Rect.Fill();
        var bg = Ui.Panel(canvas, "Background", Ui.Center, new Vector2(0f, 120f), new Vector2(860f, 760f), win ? Color.FromHex(0xFFF4F8) : Color.FromHex(0xF1F0FA), 60f);
        // Placed on the canvas, not in the panel: the panel's top edge is at 120 + 380 = 500, and
        // a title centred at 600 with height 170 starts at 515, just above it.
        var title = Ui.Label(canvas, "Title", win ? WinTitle : LossTitle, Ui.Center, new Vector2(0f, 600f), new Vector2(1000f, 170f), 120f, Color.White);
        var level = Ui.Label(bg.Rect, "Level", "Level 1", Ui.Center, new Vector2(0f, 200f), new Vector2(760f, 120f), 86f, Ink);
        Ui.Label(bg.Rect, "Face", win ? "<sprite=4>" : "<sprite=10>", Ui.Center, new Vector2(0f, -80f), new Vector2(320f, 320f), 250f, Color.White);
        if (!win && ShowsHowFar)
        {
            // Offsets here count from the panel's centre: the face ends at -80 - 160 = -240, so
            // -300 falls below it and inside the panel's edge at -380.
            LevelScreens.AddToLossScreen(bg.Rect, new Vector2(0f, -300f));
        }

        var button = Ui.Button(canvas, "Button", win ? "Next level" : "Try again", Ui.Center, new Vector2(0f, -420f), new Vector2(560f, 150f), win ? Color.FromHex(0x33C481) : Color.FromHex(0xFF8A3D));
        button.Object.Add(new SceneLoadButton_int { n_SceneName = 0 });
        // Both components take the same four elements; RT_TextWin receives the loss title too when
        // the attempt is lost.
        if (win)
        {
            state.Object.Add(new UI_stateWin_C { RT_BG = bg.Rect, RT_TextWin = title.Rect, GOB_Button = button.Object, textLevel = level });
        }
        else
        {
            state.Object.Add(new UI_stateLost_C { RT_BG = bg.Rect, RT_TextWin = title.Rect, GOB_Button = button.Object, textLevel = level });
        }
    }

    /// <summary>
    /// One state stands for the whole result here, so the how-far text is added without the win
    /// test that the plain panels make.
    /// </summary>
    private void BuildSmileScreen()
    {
        var state = State("Smile", letsUpdatesThrough: true);
        var canvas = Ui.Canvas(Scene, state.Transform, "Smile screen", 30);
        var shade = Ui.Panel(canvas, "Shade", Ui.Center, Vector2.Zero, new Vector2(1080f, 1920f), new Color(0.1f, 0.04f, 0.12f, 0.3f), 0f);
        shade.Rect.Fill();
        var top = Ui.Panel(canvas, "Top", Ui.Center, new Vector2(0f, 260f), new Vector2(900f, 820f), Color.FromHex(0xFFF6FA), 70f);
        var word = Ui.Label(top.Rect, "Word", "Epic!", Ui.Center, new Vector2(0f, 250f), new Vector2(860f, 170f), 120f, Color.FromHex(0xFF5E8A));
        var sprite = Ui.Label(top.Rect, "Emoji", "<sprite=0>", Ui.Center, new Vector2(0f, -40f), new Vector2(320f, 320f), 260f, Color.White);
        // A bare parent for the three stars, so that the component can be given them as one
        // object.
        var stars = Ui.Rect(top.Rect, "Stars", Ui.Center, new Vector2(0f, -300f), new Vector2(600f, 160f));
        for (var i = 0; i < 3; i++)
        {
            // Indexes 0, 1 and 2 give x = -190, 0 and 190, with the middle star raised by 30.
            Ui.Label(stars, "Star " + (i + 1), "★", Ui.Center, new Vector2((i - 1) * 190f, i == 1 ? 30f : 0f), new Vector2(170f, 170f), 150f, Color.FromHex(0xFFC83D));
        }

        if (ShowsHowFar)
        {
            LevelScreens.AddToLossScreen(top.Rect, new Vector2(0f, -300f));
        }

        var button = Ui.Button(canvas, "Button", "Continue", Ui.Center, new Vector2(0f, -470f), new Vector2(560f, 150f), Color.FromHex(0x33C481));
        button.Object.Add(new SceneLoadButton_int { n_SceneName = 0 });
        // Added last because it needs the finished elements; the button's object must carry a
        // UiPlacement, since the result of Find is taken as non-null.
        state.Object.Add(new UI_stateSmile
        {
            Modul_top_1 = top.Rect,
            TextMain_2 = word,
            SpriteMain_3 = sprite,
            stars_4 = stars.Object,
            ButtonWin_5 = button.Object.Find<UiPlacement>()!,
        });
    }
}
