using CakeRun.Content.PiePanic;
using CakeRun.Content.Range;
using CakeRun.Content.Smash;

namespace CakeRun.Content.Levels;

/// <summary>
/// The levels in play order, one line each: eating and road-crossing take turns, each a little harder than the one
/// before (a longer track with wider bends, a narrower pipe, more of what falls landing in it, snugger colliders).
/// Level 1 teaches: resting cakes only, a wide pipe, a short track. Bonus levels come between: the table "CakeMerge"
/// after level 4, "CandyRange" after level 6, "ChocolateSmash" after level 8 and "PiePanic" after level 10.
/// </summary>
public static class LevelCatalog
{
    private static readonly LevelKind Eat = LevelKind.Eating;
    private static readonly LevelKind Road = LevelKind.RoadCrossing;

    public static IReadOnlyList<LevelEntry> Levels { get; } =
    [
        new("Level1", Eat, LevelLook.CandyPink, new(260f, 8f, 3f, 11)) { TubeRadius = 11f, Colliders = ColliderFit.Loose, Camera = CameraRig.High, ScenerySeed = 1 },
        new("Level2", Road, LevelLook.CityDay, new(300f, 12f, 3f, 23)) { TubeRadius = 10.5f, Drops = new(80f, 14f, 28f), Colliders = ColliderFit.Loose, Camera = CameraRig.High, ScenerySeed = 2 },
        new("Level3", Eat, LevelLook.MintChocolate, new(320f, 14f, 5f, 37)) { TubeRadius = 9.5f, Drops = new(80f, 14f, 16f), Colliders = ColliderFit.Loose, Camera = CameraRig.High, UseSmileScreen = true, ScenerySeed = 3 },
        new("Level4", Road, LevelLook.CitySunset, new(340f, 16f, 5f, 41)) { TubeRadius = 10.5f, Drops = new(80f, 14f, 20f), Colliders = ColliderFit.Loose, Camera = CameraRig.High, UseSmileScreen = true, ScenerySeed = 4 },
        new("CakeMerge", LevelKind.CubeMerge, LevelLook.CandyPink, new(120f, 0f, 0f, 1)) { ScenerySeed = 13 },
        new("Level5", Eat, LevelLook.LemonMeringue, new(360f, 18f, 6f, 53)) { TubeRadius = 7.5f, Drops = new(65f, 14f, 2f), ScenerySeed = 5 },
        new("Level6", Road, LevelLook.Bay, new(380f, 20f, 6f, 61)) { TubeRadius = 9.75f, Drops = new(80f, 14f, 19f), ScenerySeed = 6 },
        new(RangeLevelBuilder.LevelName, RangeLevelKind.Instance, LevelLook.CandyPink, new(100f, 0f, 0f, 1)),
        new("Level7", Eat, LevelLook.BlueberryDusk, new(420f, 22f, 7f, 71)) { TubeRadius = 7.25f, Drops = new(58f, 14f, 0f), UseSmileScreen = true, ScenerySeed = 7 },
        new("Level8", Road, LevelLook.CityNight, new(410f, 22f, 7f, 83)) { TubeRadius = 8.75f, Drops = new(80f, 14f, 12f), ScenerySeed = 8 },
        new(SmashLevelBuilder.LevelName, SmashLevelKind.Instance, LevelLook.MintChocolate, new(100f, 0f, 0f, 1)),
        new("Level9", Eat, LevelLook.StrawberryField, new(440f, 24f, 8f, 97)) { TubeRadius = 7.25f, Drops = new(56f, 14f, 0f), ScenerySeed = 9 },
        new("Level10", Road, LevelLook.DesertHighway, new(430f, 24f, 8f, 101)) { TubeRadius = 8.5f, Drops = new(80f, 14f, 10f), UseSmileScreen = true, ScenerySeed = 10 },
        new(PiePanicLevelBuilder.LevelName, PiePanicLevelKind.Instance, LevelLook.Bay, new(100f, 0f, 0f, 1)),
        new("Level11", Eat, LevelLook.CaramelNight, new(480f, 26f, 8f, 113)) { TubeRadius = 7.25f, Drops = new(54f, 14f, 0f), ScenerySeed = 11 },
        new("Level12", Road, LevelLook.NeonRush, new(460f, 26f, 8f, 127)) { TubeRadius = 8.25f, Drops = new(80f, 14f, 7f), Colliders = ColliderFit.Tight, Camera = CameraRig.Low, UseSmileScreen = true, ScenerySeed = 12 },
    ];

    /// <summary>The levels where a runner runs a track, in play order, without the bonus levels between them.</summary>
    public static IReadOnlyList<LevelEntry> RunnerLevels { get; } = [.. Levels.Where(l => !l.Kind.IsBonus)];
}
