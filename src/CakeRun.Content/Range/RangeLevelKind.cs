using CakeRun.Content.Levels;

namespace CakeRun.Content.Range;

/// <summary>The throwing bonus kind: no runner and no track, a candy stall of gummies to topple instead.</summary>
public static class RangeLevelKind
{
    public static LevelKind Instance { get; } = LevelKind.Bonus("Throwing", (entry, scene) => new RangeLevelBuilder(entry, scene));
}
