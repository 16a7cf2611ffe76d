using CakeRun.Engine.Hosting;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests;

/// <summary>Builds the least world a test needs: a headless host whose only scene is built by a delegate.</summary>
internal static class TestWorld
{
    public static HeadlessHost Host(Action<Scene> build, string name = "Test") => HeadlessHost.ForScene(build, name);
}
