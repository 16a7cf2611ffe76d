using System.Numerics;
using CakeRun.Content.Effects;
using CakeRun.Content.Screens;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using CakeRun.Game.Flow;
using CakeRun.Game.Screens;
using Foundation;

namespace CakeRun.Content.Levels;

/// <summary>
/// The game flow every level shares, whatever is played in it: the services and scene states (play at the bottom,
/// the begin screen over it), the HUD, the begin and result screens, the pause menu and the feedback (win coins,
/// sounds, shakes). A kind's builder lays out its play under the play state and says what the screens read.
/// </summary>
public abstract partial class FlowLevelBuilder
{
    protected FlowLevelBuilder(LevelEntry entry, Scene scene)
    {
        Entry = entry ?? throw new ArgumentNullException(nameof(entry));
        Scene = scene ?? throw new ArgumentNullException(nameof(scene));
    }

    protected LevelEntry Entry { get; }

    protected Scene Scene { get; }

    /// <summary>Whether the level eats what it touches (chomps, crumbs).</summary>
    protected virtual bool EatsWhatItTouches => false;

    /// <summary>Whether a loss is a crash (a thud, a shake, the street's tune) rather than a soft sigh.</summary>
    protected virtual bool LossIsCrash => false;

    public void Build()
    {
        var (states, game) = BuildServices();
        var play = State("Play", letsUpdatesThrough: false);
        var begin = State("Begin", letsUpdatesThrough: true);
        states.InitialStates.Add(play);
        game.StateBegin = begin;

        var hud = BuildHud(play);
        var focus = BuildPlayArea(play, hud);
        LevelScreens.AddPauseButton(hud);
        LevelScreens.AddPauseMenu(Scene);
        BuildBeginScreen(begin);
        BuildResults();
        BuildFireworks(focus.CameraRig.Object);
        Feedback.LevelFeedback.Build(Scene, focus.Body, focus.CameraRig, EatsWhatItTouches, LossIsCrash);
    }

    /// <summary>
    /// Lays out what is played under <paramref name="play"/>, adding the kind's own counters to
    /// <paramref name="hud"/>; answers where the feedback looks (the win coins burst there) and the camera's rig.
    /// </summary>
    protected abstract PlayFocus BuildPlayArea(SceneState play, UiPlacement hud);

    private void BuildFireworks(SceneObject cameraRig)
    {
        // Carried by the camera rig, ahead and around the view, so they show above and beside the result panel
        // wherever the runner comes to rest.
        var salute = Scene.Create("Fireworks", cameraRig.Transform);
        Vector3[] spots = [new(-8f, -7f, 22f), new(8f, -6f, 25f), new(-3f, -5f, 30f), new(4f, -7f, 34f)];
        for (var i = 0; i < spots.Length; i++)
        {
            var burst = Scene.Create("Burst " + i, salute.Transform);
            burst.Transform.LocalPosition = spots[i];
            ParticlePresets.Fireworks(burst);
        }

        salute.Add(new SalutWin());
    }

    /// <summary>The sun of the level's look.</summary>
    protected void AddSun()
    {
        var time = Entry.Look.Time;
        var sun = Scene.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(time.SunHeight, time.SunBearing, 0f);
        sun.Add(new DirectionalLight { Color = time.Sun, Intensity = time.Intensity, Ambient = time.Ambient });
    }

    /// <summary>
    /// A camera rig for a level played on a table: its camera stands at <paramref name="position"/>, looks at
    /// <paramref name="target"/> and shows the look's sky and fog.
    /// </summary>
    protected (SceneObject Rig, SceneObject View) TableCamera(Vector3 position, Vector3 target, float fieldOfView)
    {
        var look = Entry.Look;
        var rig = Scene.Create("Camera rig");
        var view = Scene.Create("Camera", rig.Transform);
        view.Transform.Position = position;
        view.Transform.LookAt(target, Vector3.UnitY);
        view.Add(new Camera
        {
            FieldOfView = fieldOfView,
            NearPlane = 0.2f,
            FarPlane = 300f,
            Background = look.Sky,
            HorizonColor = look.Horizon,
            FogColor = look.Fog,
            FogStart = 60f,
            FogEnd = 220f,
        });
        return (rig, view);
    }

    protected (SceneStateManager States, GameManager Game) BuildServices()
    {
        var services = Scene.Create("Services");
        services.Add(new DataMainManager());
        services.Add(new TouchManager());
        var states = services.Add(new SceneStateManager());
        var game = services.Add(new GameManager());
        services.Add(new FadeCanvasAnimator());
        return (states, game);
    }

    protected SceneState State(string name, bool letsUpdatesThrough)
    {
        var obj = Scene.Create(name);
        obj.OwnsScope = true;
        return obj.Add(new SceneState { UpdateParentState = letsUpdatesThrough });
    }
}

/// <summary>Where a level's feedback looks: the thing played with (the win coins burst there) and the camera's rig.</summary>
public sealed record PlayFocus(Transform Body, Transform CameraRig);
