using CakeRun.Content.Levels;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Smash;

/// <summary>The breaking bonus kind: no runner and no track, things to smash on a table instead.</summary>
public sealed class SmashLevelKind : LevelKind
{
    private SmashLevelKind()
    {
    }

    public static SmashLevelKind Instance { get; } = new();

    public override string Name => "Breaking";

    public override bool IsBonus => true;

    public override void Build(LevelEntry entry, Scene scene) => new SmashLevelBuilder(entry, scene).Build();
}
