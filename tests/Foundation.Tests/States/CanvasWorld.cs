/*
 * Builds the scene shared by the canvas tests: one service object with the state manager and, if
 * asked for, a fade animator, plus one object tree per state. The constructor's delegate runs
 * while the host is being created, so Manager and the initial states exist once the constructor
 * returns. Later states come from AddState, which adds them to the scene without pushing them.
 */
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;

namespace Foundation.Tests.States;

/// <summary>A scene with a state stack whose states each own a canvas with a group, a controller and a button.</summary>
internal sealed class CanvasWorld
{
    private Scene scene = null!;

    public CanvasWorld(bool fade, params string[] initial)
    {
        Host = HeadlessHost.ForScene(s =>
        {
            // Must come before the loop below, because AddState puts its objects into this field's
            // scene.
            scene = s;
            var services = s.Create("Services");
            Manager = services.Add(new SceneStateManager());
            if (fade)
            {
                Animator = services.Add(new FadeCanvasAnimator());
            }

            foreach (var name in initial)
            {
                Manager.InitialStates.Add(AddState(name));
            }
        });
    }

    public HeadlessHost Host { get; }

    public SceneStateManager Manager { get; private set; } = null!;

    public FadeCanvasAnimator? Animator { get; private set; }

    public Dictionary<string, StateCanvas> States { get; } = [];

    public SceneState AddState(string name)
    {
        var root = new SceneObject(name) { OwnsScope = true };
        var state = root.Add(new SceneState());
        var canvasObject = new SceneObject(name + " canvas");
        canvasObject.Transform.SetParent(root.Transform, false);
        canvasObject.Add(new UiPlacement());
        var canvas = canvasObject.Add(new Canvas());
        var group = canvasObject.Add(new CanvasGroup());
        canvasObject.Add(new CanvasController { Canvas = canvas, CanvasGroup = group });
        var buttonRect = UiPlacement.CreateObject(name + " button", canvasObject.Transform).Fill();
        buttonRect.Object.Add(new Image());
        var button = buttonRect.Object.Add(new Button());
        States[name] = new StateCanvas(state, canvas, group, button);
        // The tree joins the scene last, when the controller already has its canvas and group and
        // the button is in place.
        scene.Add(root);
        return state;
    }

    internal sealed record StateCanvas(SceneState State, Canvas Canvas, CanvasGroup Group, Button Button);
}
