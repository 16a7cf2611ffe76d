using CakeRun.Engine.Hosting;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Smash;

/// <summary>The chocolate smash as a scene of its own.</summary>
public sealed class SmashLevelScene : SceneDefinition
{
    public const string SceneName = "ChocolateSmash";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        new SmashLevelBuilder(scene).Build();
    }
}
