using CakeRun.Content.Levels;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.PiePanic;

/// <summary>The pie bonus kind: no runner and no track, a crowded square to drop cream pies on.</summary>
public sealed class PiePanicLevelKind : LevelKind
{
    private PiePanicLevelKind()
    {
    }

    public static PiePanicLevelKind Instance { get; } = new();

    public override string Name => "Pie drop";

    public override bool IsBonus => true;

    public override void Build(LevelEntry entry, Scene scene) => new PiePanicLevelBuilder(entry, scene).Build();
}
