using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using CakeRun.Game.Cubes;
using Foundation;

namespace CakeRun.Content.Levels;

/// <summary>
/// The bonus level "Cake Merge": a round table with figures of levels 1 to 4 on its far rim and a carrier on the near
/// edge. Slide the carrier, let go to push the cube; equal cubes merge into the next level and hop; a cube of a
/// figure's level knocks it down for coins. Won when no figure stands, lost when the hand is spent.
/// </summary>
public sealed class CubeLevelBuilder(LevelEntry entry, Scene scene) : FlowLevelBuilder(entry, scene)
{
    public const float TableRadius = 12f;
    public const float CarrierZ = -9f;
    public const float FigurRadius = 8f;

    /// <summary>The figures: level and angle from straight ahead, in degrees (positive to the right).</summary>
    public static readonly (int Level, float Angle)[] Figurs = [(2, -38f), (4, -13f), (1, 13f), (3, 38f)];

    /// <summary>The carrier's hand, in the order it gives cubes.</summary>
    public static readonly int[] Hand = [1, 2, 2, 2, 3, 2, 2, 1, 2, 3, 2, 2, 1, 2];

    protected override string BeginTitle => "Cake Merge!";

    protected override string BeginRule => "Push equal cubes together to merge them. A cube of a figure's number knocks it down!";

    protected override string BeginHint => "Slide to aim, let go to push";

    // The figures stand on the far rim, level with the usual rule and hint: those go under the buttons, onto the
    // empty cloth between the figures and the carrier.
    protected override Vector2 BeginRulePosition => new(0f, -130f);

    protected override Vector2 BeginHintPosition => new(0f, -270f);

    protected override string LossTitle => "Out of cubes!";

    /// <summary>Where the figure of the given angle stands on the table.</summary>
    public static Vector3 FigurFoot(float angle)
    {
        var a = angle * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a) * FigurRadius, 0f, MathF.Cos(a) * FigurRadius);
    }

    protected override PlayFocus BuildPlayArea(SceneState play, UiPlacement hud)
    {
        PhysicsWorld.Of(Scene).Gravity = new Vector3(0f, -9.81f, 0f);
        var art = new CubeTableArt();
        art.Table(Scene, TableRadius);

        // The cube pool binds in the play state's scope: the managers, the carrier and the figures sit there too.
        Scene.Create("Cube pool", play.Transform).Add(new CubeFactory { template = art.CubeTemplate, poolSize = 40 });
        var managers = Scene.Create("Cube managers", play.Transform);
        managers.Add(new FigurManager());
        managers.Add(new CubeManager { _cubeConfig = art.Config });
        foreach (var (level, angle) in Figurs)
        {
            art.Figur(Scene, play.Transform, level, FigurFoot(angle));
        }

        var carrier = BuildCarrier(play, art);
        managers.Add(new CubeMergeReferee { carrier = carrier });
        BuildCounters(hud, carrier);
        var cameraRig = BuildView();
        return new PlayFocus(carrier.Transform, cameraRig.Transform);
    }

    private CubeCarrier BuildCarrier(SceneState play, CubeTableArt art)
    {
        art.Rail(Scene, CarrierZ, 4.5f);
        var obj = Scene.Create("Carrier", play.Transform);
        obj.Transform.Position = new Vector3(0f, 0f, CarrierZ);
        var tray = Scene.Create("Tray", obj.Transform);
        tray.Add(new MeshRenderer { Mesh = art.TrayMesh, CommonMaterials = [art.Stand] });
        var holder = Scene.Create("Holder", obj.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 0.66f, 0f);
        return obj.Add(new CubeCarrier { hand = Hand, halfWidth = 5.5f, holder = holder.Transform });
    }

    private void BuildCounters(UiPlacement hud, CubeCarrier carrier)
    {
        // Both counters stand at the bottom, clear of the result screens' titles.
        var figurs = Ui.Panel(hud, "Figures", Ui.Bottom, new Vector2(-250f, 130f), new Vector2(420f, 100f), new Color(0f, 0f, 0f, 0.25f), 50f);
        Ui.Label(figurs.Rect, "Caption", "Figures", Ui.Center, new Vector2(-60f, 0f), new Vector2(260f, 90f), 50f, Color.White);
        var figursText = Ui.Label(figurs.Rect, "Count", "4", Ui.Center, new Vector2(130f, 0f), new Vector2(120f, 90f), 60f, Color.White);
        var cubes = Ui.Panel(hud, "Cubes", Ui.Bottom, new Vector2(250f, 130f), new Vector2(420f, 100f), new Color(0f, 0f, 0f, 0.25f), 50f);
        Ui.Label(cubes.Rect, "Caption", "Cubes", Ui.Center, new Vector2(-60f, 0f), new Vector2(260f, 90f), 50f, Color.White);
        var cubesText = Ui.Label(cubes.Rect, "Count", "0", Ui.Center, new Vector2(130f, 0f), new Vector2(120f, 90f), 60f, Color.White);
        hud.Object.Add(new CubeMergeHud { textFigurs = figursText, textCubes = cubesText, carrier = carrier });
    }

    private SceneObject BuildView()
    {
        var look = Entry.Look;
        AddSun();
        var ground = Scene.Create("Floor");
        ground.Transform.Position = new Vector3(0f, -6f, 0f);
        ground.Add(new MeshRenderer { Mesh = CandyStillLifeMeshes.Ground(160f, 32, look.GroundLight, look.GroundDark), CommonMaterials = [new Material("Floor", Color.White)] });

        // The figures stand between the begin screen's title and its buttons, in portrait and in landscape alike.
        return TableCamera(new Vector3(0f, 19f, -22f), new Vector3(0f, 0f, 0.5f), 52f).Rig;
    }
}
