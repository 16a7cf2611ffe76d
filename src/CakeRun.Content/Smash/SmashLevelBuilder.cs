using System.Numerics;
using CakeRun.Content.Levels;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using CakeRun.Game.Aiming;
using CakeRun.Game.Breaking;
using Foundation;

namespace CakeRun.Content.Smash;

/// <summary>
/// The bonus level "Chocolate Smash": the smash set on the shared game flow. Tap or hold on things to break them;
/// every one broken within the taps wins.
/// </summary>
public sealed class SmashLevelBuilder(LevelEntry entry, Scene scene) : FlowLevelBuilder(entry, scene)
{
    public const string LevelName = "ChocolateSmash";

    public const int Taps = 12;

    protected override string BeginTitle => "Chocolate Smash!";

    protected override string BeginRule => "Smash the wall, the cake and every gift within " + Taps + " taps!";

    protected override string BeginHint => "Tap to smash, hold to wind up";

    // Below the set, which fills the middle of the screen.
    protected override Vector2 BeginHintPosition => new(0f, -260f);

    protected override string WinTitle => "Smashed it!";

    protected override string LossTitle => "Out of taps!";

    protected override PlayFocus BuildPlayArea(SceneState play, UiPlacement hud)
    {
        var rig = Scene.Create("Camera rig");
        var camera = Scene.Create("Camera", rig.Transform);
        camera.Transform.Position = SmashSet.CameraPosition;
        camera.Transform.LookAt(SmashSet.CameraTarget, Vector3.UnitY);
        camera.Add(new Camera { FieldOfView = 55f, Background = Color.FromHex(0xF9D9E6), HorizonColor = Color.FromHex(0xFFF1E0) });
        var sun = Scene.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -25f, 0f);
        sun.Add(new DirectionalLight());

        var targets = SmashSet.Build(Scene);
        var goal = Scene.Create("Goal");
        goal.Transform.Position = SmashSet.CameraTarget;
        goal.Add(new BreakGoal { targets = targets, throwBudget = Taps });

        // Under the top row, where the coin counter stands at the right.
        var panel = Ui.Panel(hud, "Goal", Ui.Top, new Vector2(0f, -260f), new Vector2(380f, 190f), new Color(0f, 0f, 0f, 0.25f), 55f);
        var throws = Ui.Label(panel.Rect, "Taps", "12 taps", Ui.Center, new Vector2(0f, 40f), new Vector2(360f, 80f), 56f, Color.White);
        var remaining = Ui.Label(panel.Rect, "Remaining", "5 to smash", Ui.Center, new Vector2(0f, -40f), new Vector2(360f, 80f), 48f, Cream);
        panel.Object.Add(new BreakGoalLabel { textThrows = throws, textRemaining = remaining });
        AimReticle.AddTo(hud);
        return new PlayFocus(goal.Transform, rig.Transform);
    }
}
