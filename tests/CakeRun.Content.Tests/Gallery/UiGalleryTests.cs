/*
 * Drives the UI gallery on a headless host as a player would, by letting time pass and tapping on
 * named objects. Open loads the scene and finds its state manager, Tap sends the pointer to an
 * object, and State finds the state expected on top of the stack. The gallery stacks its results
 * over home by itself shortly after opening, so tests that tap first wait for that to finish. Two
 * further tests check that settled frames allocate nothing and that label texts fit their
 * rectangles.
 */
using System.Numerics;
using CakeRun.Content.Gallery;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using Foundation;

namespace CakeRun.Content.Tests.Gallery;

public sealed class UiGalleryTests
{
    private static (HeadlessHost Host, Scene Scene, SceneStateManager States) Open(float width = 540f, float height = 960f)
    {
        var host = new HeadlessHost(BuildList.Create(), screenSize: new Vector2(width, height));
        // Gives the input an empty frame with the real screen size before the scene loads.
        host.Runtime.Input.SetFrame(default, host.ScreenSize);
        var scene = host.Runtime.LoadScene(UiGallery.SceneName);
        // The first step comes before the states are read; Home is then the current one.
        host.Step();
        var states = scene.Find("Services")!.Find<SceneStateManager>()!;
        return (host, scene, states);
    }

    private static SceneState State(Scene scene, string name) => scene.Find(name)!.Find<SceneState>()!;

    /// <summary>
    /// Taps 20 units along y from the object's position, then runs eight frames so the press and
    /// its effect are through before the caller looks. The object must exist and not be covered by
    /// a canvas above it.
    /// </summary>
    private static void Tap(HeadlessHost host, Scene scene, string objectName)
    {
        var target = scene.Find(objectName)!.Transform.Position;
        host.Pointer.Tap(target.X, target.Y + 20f);
        host.Step(8);
    }

    [Fact]
    public void Gallery_IsReachedByNameOnly()
    {
        var scenes = BuildList.Create();

        // The index covers only the ordered scenes, so -1 together with a successful Find means
        // the gallery can be opened by name but does not come up in that order.
        Assert.Equal(-1, scenes.IndexOf(UiGallery.SceneName));
        Assert.NotNull(scenes.Find(UiGallery.SceneName));
    }

    [Fact]
    public void Tour_StacksTheResultsOverHome_AndItFadesIn()
    {
        var (host, scene, states) = Open();
        Assert.Same(State(scene, "Home"), states.CurrentState);

        host.RunFor(0.5f);
        Assert.Same(State(scene, "Results"), states.CurrentState);
        // The state changes before its canvas has finished fading; 0.9 s after opening the alpha
        // must be exactly 1.
        host.RunFor(0.4f);

        var results = scene.Find("Results canvas")!;
        Assert.Equal(1f, results.Find<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, scene.Find("Home canvas")!.Find<CanvasGroup>()!.Alpha);
        // Home stays fully visible beneath the results but takes no input, which keeps a tap from
        // reaching both screens.
        Assert.False(scene.Find("Home canvas")!.Find<CanvasGroup>()!.Interactable);
        Assert.True(results.Find<Canvas>()!.SortingOrder > scene.Find("Home canvas")!.Find<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void Buttons_PushTheThirdState_AndPopBackDown()
    {
        var (host, scene, states) = Open();
        host.RunFor(1f);

        Tap(host, scene, "More");
        Assert.Same(State(scene, "Settings"), states.CurrentState);
        // Home, Results and Settings are stacked, so two pops lead back to Home.
        Assert.Equal(3, states.States.Count);

        // The half second lets the screen change settle before the next tap.
        host.RunFor(0.5f);
        Tap(host, scene, "Close");
        Assert.Same(State(scene, "Results"), states.CurrentState);

        host.RunFor(0.5f);
        Tap(host, scene, "Back");
        Assert.Same(State(scene, "Home"), states.CurrentState);
    }

    [Fact]
    public void SlowMotionSwitch_HalvesTime_AndTheReadoutSaysSo()
    {
        var (host, scene, _) = Open();
        host.RunFor(1f);
        // The results lie over Home and have to be popped before the switch there can be tapped.
        Tap(host, scene, "Back");
        host.RunFor(0.5f);

        Tap(host, scene, "Slow motion");

        Assert.Equal(0.5f, host.Runtime.Clock.TimeScale);
        Assert.Equal("TimeScale: 0.5", scene.Find("Time scale")!.Find<TextLabel>()!.Text);
        Assert.Equal("Slow motion: on", scene.Find("Slow motion")!.Transform.Find("Label")!.Object.Find<TextLabel>()!.Text);

        // The switch toggles: a second tap brings the scale back from 0.5 to 1.
        Tap(host, scene, "Slow motion");
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1920f, 1080f)]
    public void Frames_AllocateNothing_OnceTheScreensHaveSettled(float width, float height)
    {
        var (host, scene, _) = Open(width, height);
        var ui = UiSystem.Of(scene);
        // Long enough for the results to be pushed and faded in, since a running transition is not
        // a settled screen.
        host.RunFor(1.5f);
        // Created before the measurement, because its quad buffer is itself an allocation.
        var walk = new LayoutWalk();

        // As many frames unmeasured first: the runtime compiles and caches on first runs, which is not the screens'.
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            ui.Visit(ref walk);
        }

        // The counter covers this thread only and never goes down, so a difference of zero means
        // that not even short-lived garbage was made.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            ui.Visit(ref walk);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Labels_FitTheirRectangles()
    {
        var (host, scene, _) = Open();
        host.RunFor(1f);
        var labels = new List<TextLabel>();
        // Inactive objects are included so that screens not yet opened are measured too.
        scene.FindAll(labels, includeInactive: true);

        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            // Only the width is checked, with one unit of slack.
            Assert.True(label.TextSize.X <= label.Rect.RectSize.X + 1f, $"'{label.Text}' is wider than its rectangle");
        }
    }

    /// <summary>What drawing reads: every label's glyphs and every image's quads.</summary>
    private readonly struct LayoutWalk() : IUiVisitor
    {
        /// <summary>
        /// One buffer of the largest size an image may need is reused for every image, which keeps
        /// the walk itself free of allocations.
        /// </summary>
        private readonly UiQuad[] quads = new UiQuad[Image.MaxQuads];

        public void BeginCanvas(Canvas canvas)
        {
        }

        public void VisitElement(UiElement element, float alpha, bool catchesPointer)
        {
            if (element is TextLabel label)
            {
                // Reading the property is the whole purpose, as it makes the label supply its
                // glyphs; the value is not needed.
                _ = label.Glyphs;
            }
            else if (element is Image image)
            {
                image.BuildQuads(quads);
            }
        }
    }
}
