using System.Globalization;
using System.Numerics;
using CakeRun.Content.Levels;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using CakeRun.Game.Aiming;
using CakeRun.Game.Crowd;
using Foundation;

namespace CakeRun.Content.PiePanic;

/// <summary>
/// The bonus level "Pie Panic": <see cref="PieSquare"/> on the shared game flow. Tap the square (or aim with the
/// keys or the stick) to drop a cream pie; every passer its blast knocks over pays a coin; earn the target before
/// the time or the pies run out.
/// </summary>
public sealed class PiePanicLevelBuilder(LevelEntry entry, Scene scene) : FlowLevelBuilder(entry, scene)
{
    public const string LevelName = "PiePanic";

    protected override string BeginTitle => "Pie Panic!";

    protected override string BeginRule =>
        "Drop cream pies on the crowd: every passer knocked over pays a coin. Earn "
        + PieSquare.CoinTarget.ToString(CultureInfo.InvariantCulture) + " coins in "
        + PieSquare.Seconds.ToString(CultureInfo.InvariantCulture) + " seconds!";

    protected override string BeginHint => "Tap where a pie should land";

    protected override string WinTitle => "Pie-rfect!";

    protected override string LossTitle => "Too few coins!";

    protected override PlayFocus BuildPlayArea(SceneState play, UiPlacement hud)
    {
        PhysicsWorld.Of(Scene).Gravity = new Vector3(0f, -9.81f, 0f);
        var (focus, cameraRig) = PieSquare.Build(Scene, play, hud, Entry.Look);

        // Blasts come faster than their coins land: room for a few flights of a full blast's coins at once.
        hud.Object.Add(new CoinFlightReserve { Coins = PieSquare.CoinFlightsAtOnce * PasserManager.MaxFelled, Rect = hud });
        AimReticle.AddTo(hud);
        return new PlayFocus(focus, cameraRig);
    }
}
