using CakeRun.Content.Levels;

namespace CakeRun.Content.Smash;

/// <summary>The breaking bonus kind: no runner and no track, things to smash on a table instead.</summary>
public static class SmashLevelKind
{
    public static LevelKind Instance { get; } = LevelKind.Bonus("Breaking", (entry, scene) => new SmashLevelBuilder(entry, scene));
}
