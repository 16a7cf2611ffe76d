using CakeRun.Content.Gallery;
using CakeRun.Engine.Hosting;

namespace CakeRun.Content;

/// <summary>The game's scenes: index 0 is where it starts, the levels follow in play order; showcases by name only.</summary>
public static class BuildList
{
    public static SceneList Create() => new([new BeginScene()], [new UiGallery()]);
}
