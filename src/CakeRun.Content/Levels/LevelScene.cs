using CakeRun.Engine.Hosting;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Levels;

/// <summary>One level of the list as a scene: its entry's kind builds it.</summary>
public sealed class LevelScene(LevelEntry entry) : SceneDefinition
{
    public LevelEntry Entry { get; } = entry ?? throw new ArgumentNullException(nameof(entry));

    public override string Name => Entry.Name;

    public override void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Entry.Kind.Build(Entry, scene);
    }
}
