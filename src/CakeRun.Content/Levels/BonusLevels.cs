using CakeRun.Content.Smash;

namespace CakeRun.Content.Levels;

/// <summary>
/// Bonus levels of the module kinds, one line each like the levels of the cycle; each is started by its name.
/// Their track design is unused: they have no runner.
/// </summary>
public static class BonusLevels
{
    public static IReadOnlyList<LevelEntry> Levels { get; } =
    [
        new(SmashLevelBuilder.LevelName, SmashLevelKind.Instance, LevelLook.MintChocolate, new(100f, 0f, 0f, 1)),
    ];
}
