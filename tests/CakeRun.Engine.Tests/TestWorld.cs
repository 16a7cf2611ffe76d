using CakeRun.Engine.Hosting;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests;

/// <summary>Builds the least world a test needs: a headless host whose only scene is built by a delegate.</summary>
internal static class TestWorld
{
    public static HeadlessHost Host(Action<Scene> build, string name = "Test")
    {
        var host = new HeadlessHost(new SceneList([new DelegateScene(name, build)]));
        host.Runtime.LoadScene(0);
        return host;
    }

    private sealed class DelegateScene(string name, Action<Scene> build) : SceneDefinition
    {
        public override string Name => name;

        public override void Build(Scene scene) => build(scene);
    }
}
