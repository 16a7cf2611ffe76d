using CakeRun.Content.Levels;

namespace CakeRun.Content.PiePanic;

/// <summary>The pie bonus kind: no runner and no track, a crowded square to drop cream pies on.</summary>
public static class PiePanicLevelKind
{
    public static LevelKind Instance { get; } = LevelKind.Bonus("Pie drop", (entry, scene) => new PiePanicLevelBuilder(entry, scene));
}
