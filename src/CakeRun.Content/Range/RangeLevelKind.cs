using CakeRun.Content.Levels;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Range;

/// <summary>The throwing bonus kind: no runner and no track, a candy stall of gummies to topple instead.</summary>
public sealed class RangeLevelKind : LevelKind
{
    private RangeLevelKind()
    {
    }

    public static RangeLevelKind Instance { get; } = new();

    public override string Name => "Throwing";

    public override bool IsBonus => true;

    public override void Build(LevelEntry entry, Scene scene) => new RangeLevelBuilder(entry, scene).Build();
}
