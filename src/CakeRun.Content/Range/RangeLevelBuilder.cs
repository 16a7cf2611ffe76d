using System.Numerics;
using CakeRun.Content.Levels;
using CakeRun.Content.Screens;
using CakeRun.Engine.Animation;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Range;

/// <summary>
/// The bonus level "Candy Range": a candy stall with gummy bears on its shelves and along its counter. Pick a candy
/// from the bar, tap where to throw; topple every gummy before the throws run out. The stall has no track and no
/// runner: the builder lays out its own play (<see cref="RangePlay"/>) over the shared flow, screens and feedback.
/// </summary>
public sealed class RangeLevelBuilder(LevelEntry entry, Scene scene) : LevelBuilder(entry, scene)
{
    public const string LevelName = "CandyRange";

    protected override bool EatsWhatItTouches => false;

    protected override bool ShowsHowFar => false;

    protected override string BeginTitle => "Candy Range!";

    protected override string BeginRule => "Topple every gummy bear before your candies run out. Bombs knock over two at once!";

    protected override string BeginHint => "Pick a candy, tap to throw";

    protected override string LossTitle => "Out of candies!";

    protected override RunnerFigure.Outfit Outfit => RunnerFigure.Outfit.Candy;

    public override void Build()
    {
        PhysicsWorld.Of(Scene).Gravity = new Vector3(0f, -9.81f, 0f);
        var (states, game) = BuildServices();
        var play = State("Play", letsUpdatesThrough: false);
        var begin = State("Begin", letsUpdatesThrough: true);
        states.InitialStates.Add(play);
        game.StateBegin = begin;

        var hud = BuildHud(play);
        var played = RangePlay.Build(Scene, play, hud);
        LevelScreens.AddPauseMenu(Scene);
        BuildBeginScreen(begin);
        BuildResults();

        var cameraRig = BuildView();
        BuildFireworks(cameraRig);
        Feedback.LevelFeedback.Build(Scene, played.CoinsFrom, cameraRig.Transform, eating: false);
    }

    // The stall has no track and no runner: Build lays out the play itself and never asks for these.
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

    private SceneObject BuildView()
    {
        var look = Entry.Look;
        var sun = Scene.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(look.Time.SunHeight, look.Time.SunBearing, 0f);
        sun.Add(new DirectionalLight { Color = look.Time.Sun, Intensity = look.Time.Intensity, Ambient = look.Time.Ambient });

        var rig = Scene.Create("Camera rig");
        var view = Scene.Create("Camera", rig.Transform);
        view.Transform.Position = RangeSet.CameraPosition;
        view.Transform.LookAt(RangeSet.CameraTarget, Vector3.UnitY);
        view.Add(new Camera
        {
            FieldOfView = 50f,
            NearPlane = 0.2f,
            FarPlane = 300f,
            Background = look.Sky,
            HorizonColor = look.Horizon,
            FogColor = look.Fog,
            FogStart = 60f,
            FogEnd = 220f,
        });
        view.Add(new StallFraming { halfSize = RangeSet.FrameHalfSize, distance = Vector3.Distance(RangeSet.CameraPosition, RangeSet.CameraTarget) });
        return rig;
    }
}
