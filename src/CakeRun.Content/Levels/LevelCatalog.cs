namespace CakeRun.Content.Levels;

/// <summary>The levels in play order: eating and road-crossing alternate.</summary>
public static class LevelCatalog
{
    public static IReadOnlyList<LevelPlan> Levels { get; } =
    [
        new LevelPlan("Level1", LevelKind.Eating, TrackLayouts.Gentle(430f, 16f, 5f, 11), LevelTheme.CandyPink, UseSmileScreen: false, ScenerySeed: 1),
        new LevelPlan("Level2", LevelKind.RoadCrossing, TrackLayouts.Gentle(400f, 12f, 3f, 23), LevelTheme.CityDay, UseSmileScreen: false, ScenerySeed: 2),
        new LevelPlan("Level3", LevelKind.Eating, TrackLayouts.Gentle(470f, 26f, 8f, 37), LevelTheme.MintChocolate, UseSmileScreen: true, ScenerySeed: 3),
        new LevelPlan("Level4", LevelKind.RoadCrossing, TrackLayouts.Gentle(440f, 22f, 6f, 41), LevelTheme.CitySunset, UseSmileScreen: true, ScenerySeed: 4),
    ];
}
