/*
 * Checks how a canvas belonging to a scene state follows that state through the stack: opacity,
 * pointer catching, interactability, sorting order and the removal of an editor camera. The tests
 * mostly build a CanvasWorld, step its host once or twice so the initial stack settles, then push
 * or pop and read the group or canvas. Assertions placed before the next Step pin what happens
 * inside the Push or Pop call itself; those after it pin what waits for a dispatch. Moving a Step
 * across an assertion therefore changes what is being tested.
 */
using CakeRun.Engine.Rendering;
using CakeRun.Engine.UI;

namespace Foundation.Tests.States;

public sealed class CanvasControllerTests
{
    /// <summary>
    /// State A is added to the scene but never pushed, so the single Step has to leave its group
    /// hidden without any Pop having run.
    /// </summary>
    [Fact]
    public void StateCanvases_StartHidden()
    {
        var world = new CanvasWorld(false);
        world.AddState("A");
        world.Host.Step();

        var a = world.States["A"].Group;
        Assert.Equal((0f, false, false), (a.Alpha, a.Interactable, a.CatchesPointer));
    }

    /// <summary>
    /// With no animator in the scene, no Step is needed between Push or Pop and the assertion:
    /// alpha jumps straight between 0 and 1 within the call. Interactable is left out of the check
    /// after Push because it only turns on at a later dispatch.
    /// </summary>
    [Fact]
    public void WithoutAnimator_PushShowsInTheSameCall_AndPopHidesInTheSameCall()
    {
        var world = new CanvasWorld(false, "Base");
        var s = world.AddState("S");
        world.Host.Step();
        var group = world.States["S"].Group;

        world.Manager.Push(s);
        Assert.Equal((1f, true), (group.Alpha, group.CatchesPointer));

        world.Manager.Pop(s);
        Assert.Equal((0f, false, false), (group.Alpha, group.CatchesPointer, group.Interactable));
    }

    [Fact]
    public void PushedCanvas_CatchesThePointerAtOnce_AndBecomesInteractableOneDispatchLater()
    {
        var world = new CanvasWorld(false, "Base");
        var s = world.AddState("S");
        world.Host.Step();
        var pushed = world.States["S"];
        var ui = UiSystem.Of(world.Manager.Scene!);
        var middle = world.Host.ScreenSize / 2f;

        // Catching the pointer and accepting clicks start at different moments. Until the next
        // Step, the new button is already what the pointer hits, yet it cannot be clicked, so
        // input neither falls through to Base nor triggers S.
        world.Manager.Push(s);
        Assert.Same(pushed.Button.Find<Image>(), ui.ElementAt(middle));
        Assert.False(pushed.Group.Interactable);
        Assert.False(pushed.Button.CanBeClicked);

        world.Host.Step();
        Assert.True(pushed.Group.Interactable);
        Assert.True(pushed.Button.CanBeClicked);
        // Only the topmost state stays interactable; Base loses it once the dispatch has made S
        // topmost.
        Assert.False(world.States["Base"].Group.Interactable);
    }

    [Fact]
    public void FadeAnimator_ReachesFullOpacityAfterItsDuration_AndFadesOutOnPop()
    {
        var world = new CanvasWorld(true, "Base");
        var s = world.AddState("S");
        world.Host.Step();
        var group = world.States["S"].Group;

        world.Manager.Push(s);
        Assert.Equal(0f, group.Alpha);
        // Half of the one-second fade has passed. The accepted range starts above 0.5, so a fade
        // that ran linearly would fail here.
        world.Host.RunFor(0.5f);
        Assert.InRange(group.Alpha, 0.6f, 0.9f);
        world.Host.RunFor(0.5f);
        Assert.Equal(1f, group.Alpha);

        // On Pop the pointer is released at once while the picture is still fully opaque, so a
        // canvas that is fading out does not hold up input for the state beneath.
        world.Manager.Pop(s);
        Assert.False(group.CatchesPointer);
        Assert.Equal(1f, group.Alpha);
        world.Host.RunFor(1f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void FadeAnimator_FollowsScaledTime()
    {
        var world = new CanvasWorld(true, "Base");
        var s = world.AddState("S");
        world.Host.Step();
        // At half speed, one second of host time advances the fade by 0.5 s, which is why the
        // expected range equals the halfway range of the unscaled fade.
        world.Host.Runtime.Clock.TimeScale = 0.5f;

        world.Manager.Push(s);
        world.Host.RunFor(1f);

        Assert.InRange(world.States["S"].Group.Alpha, 0.6f, 0.9f);
    }

    [Fact]
    public void SortingOrders_FollowTheStack_AndTheBottomCanvasKeepsItsOwn()
    {
        var world = new CanvasWorld(false, "A");
        var b = world.AddState("B");
        var c = world.AddState("C");
        // The 7 shows that the bottom canvas is left alone, and that the canvases above are
        // numbered by their place in the stack (1 and 2) and not counted up from 7.
        world.States["A"].Canvas.SortingOrder = 7;
        world.Host.Step();

        world.Manager.Push(b);
        world.Manager.Push(c);
        // Both pushes are done, but renumbering waits for the next dispatch, so the orders still
        // hold 0.
        Assert.Equal((0, 0), (world.States["B"].Canvas.SortingOrder, world.States["C"].Canvas.SortingOrder));
        world.Host.Step();

        Assert.Equal(7, world.States["A"].Canvas.SortingOrder);
        Assert.Equal(1, world.States["B"].Canvas.SortingOrder);
        Assert.Equal(2, world.States["C"].Canvas.SortingOrder);
    }

    [Fact]
    public void PushStateButton_PushesItsStateWhenTapped()
    {
        var world = new CanvasWorld(false, "Base");
        var next = world.AddState("Next");
        world.States["Base"].Button.Object.Add(new PushStateButton { State = next });
        world.Host.Step(2);

        // The button fills its canvas, so the tap lands on it. The steps before the tap let Base
        // become interactable, and those after it let the tap and the resulting push play out.
        world.Host.Pointer.Tap(270f, 480f);
        world.Host.Step(10);

        Assert.Same(next, world.Manager.CurrentState);
    }

    [Fact]
    public void PopCurrentStateButton_OnACoveredState_PopsItsOwnState()
    {
        var world = new CanvasWorld(false, "Bottom", "Middle", "Top");
        world.States["Middle"].Button.Object.Add(new PopCurrentStateButton());
        world.Host.Step(2);

        // Click is called directly because Top's button also fills the screen and would receive a
        // tap instead. The pop must take out Middle, the state that owns the button, although Top
        // is the current one.
        world.States["Middle"].Button.Click();
        world.Host.Step();

        Assert.Equal([world.States["Bottom"].State, world.States["Top"].State], world.Manager.States);
        Assert.Same(world.States["Top"].State, world.Manager.CurrentState);
    }

    [Fact]
    public void PopCurrentStateButton_OnTheTopState_TappedBringsBackTheOneBeneath()
    {
        var world = new CanvasWorld(false, "Bottom", "Top");
        world.States["Top"].Button.Object.Add(new PopCurrentStateButton());
        world.Host.Step(2);

        world.Host.Pointer.Tap(270f, 480f);
        world.Host.Step(10);

        Assert.Same(world.States["Bottom"].State, world.Manager.CurrentState);
        Assert.Equal(0f, world.States["Top"].Group.Alpha);
    }

    /// <summary>
    /// The editor camera is removed in both cases. Only a canvas that was drawn through it has to
    /// change to Overlay, since it would otherwise be left without a camera; a canvas using the
    /// game camera keeps its mode.
    /// </summary>
    [Theory]
    [InlineData(true, CanvasRenderMode.Overlay)]
    [InlineData(false, CanvasRenderMode.Camera)]
    public void EditorCamera_IsRemoved_AndACanvasDrawnThroughItGoesOverlay(bool drawnThroughEditorCamera, CanvasRenderMode expected)
    {
        Camera? editor = null;
        Canvas? canvas = null;
        var host = CakeRun.Engine.Hosting.HeadlessHost.ForScene(s =>
        {
            s.Create("Services").Add(new SceneStateManager());
            var root = s.Create("State");
            root.OwnsScope = true;
            root.Add(new SceneState());
            editor = s.Create("Editor camera").Add(new Camera());
            var game = s.Create("Game camera").Add(new Camera());
            var obj = s.Create("Canvas", root.Transform);
            obj.Add(new UiPlacement());
            canvas = obj.Add(new Canvas { RenderMode = CanvasRenderMode.Camera, Camera = drawnThroughEditorCamera ? editor : game });
            obj.Add(new CanvasController { Canvas = canvas, CanvasGroup = obj.Add(new CanvasGroup()), EditorCamera = editor });
        });

        host.Step();

        Assert.Equal(expected, canvas!.RenderMode);
        Assert.Null(editor!.Object.Find<Camera>());
        Assert.DoesNotContain(editor, host.Runtime.Current!.Render.Cameras);
    }

}
