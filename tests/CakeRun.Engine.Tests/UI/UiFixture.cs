using System.Numerics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;

namespace CakeRun.Engine.Tests.UI;

/// <summary>A headless game whose one scene is built by the test, with helpers for canvases and rectangles.</summary>
internal sealed class UiFixture
{
    private UiFixture(HeadlessHost host, Scene scene)
    {
        Host = host;
        Scene = scene;
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public UiSystem Ui => UiSystem.Of(Scene);

    /// <summary>Builds and starts a scene on a window of the given size, then runs one frame.</summary>
    public static UiFixture Start(Action<Scene> build, float width = 540f, float height = 960f)
    {
        var host = new HeadlessHost(new SceneList([new BuiltScene("Test", build)]), screenSize: new Vector2(width, height));
        host.Runtime.Input.SetFrame(default, host.ScreenSize);
        var scene = host.Runtime.LoadScene("Test");
        host.Step();
        return new UiFixture(host, scene);
    }

    public static Canvas AddCanvas(Scene scene, string name = "Canvas", int sortingOrder = 0)
    {
        var obj = scene.Create(name);
        obj.Add(new UiPlacement());
        var canvas = obj.Add(new Canvas());
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle anchored at its parent's lower-left corner, placed in canvas units.</summary>
    public static UiPlacement AddRect(Component parent, string name, float x, float y, float width, float height)
    {
        var rect = UiPlacement.CreateObject(name, parent.Transform);
        rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return rect;
    }

    private sealed class BuiltScene(string name, Action<Scene> build) : SceneDefinition
    {
        public override string Name => name;

        public override void Build(Scene scene) => build(scene);
    }
}
