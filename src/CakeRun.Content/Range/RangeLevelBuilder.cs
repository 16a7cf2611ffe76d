using System.Numerics;
using CakeRun.Content.Levels;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using Foundation;

namespace CakeRun.Content.Range;

/// <summary>
/// The bonus level "Candy Range": a candy stall with gummy bears on its shelves and along its counter. Pick a candy
/// from the bar, tap where to throw; topple every gummy before the throws run out. The stall has no track and no
/// runner: the builder lays out its own play (<see cref="RangePlay"/>) under the shared flow, screens and feedback.
/// </summary>
public sealed class RangeLevelBuilder(LevelEntry entry, Scene scene) : FlowLevelBuilder(entry, scene)
{
    public const string LevelName = "CandyRange";

    protected override string BeginTitle => "Candy Range!";

    protected override string BeginRule => "Topple every gummy bear before your candies run out. Bombs knock over two at once!";

    protected override string BeginHint => "Pick a candy, tap to throw";

    protected override string LossTitle => "Out of candies!";

    protected override PlayFocus BuildPlayArea(SceneState play, UiPlacement hud)
    {
        PhysicsWorld.Of(Scene).Gravity = new Vector3(0f, -9.81f, 0f);
        var played = RangePlay.Build(Scene, play, hud);
        var cameraRig = BuildView();
        return new PlayFocus(played.CoinsFrom, cameraRig.Transform);
    }

    private SceneObject BuildView()
    {
        AddSun();
        var (rig, view) = TableCamera(RangeSet.CameraPosition, RangeSet.CameraTarget, 50f);
        view.Add(new StallFraming { target = RangeSet.CameraTarget, halfSize = RangeSet.FrameHalfSize });
        return rig;
    }
}
