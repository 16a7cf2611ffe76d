using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Levels;

/// <summary>
/// What kind of game a level is: each kind builds its scene with its own builder. A new kind (a bonus level) is a
/// new builder and one more of these, not more checks in the others.
/// </summary>
public abstract class LevelKind
{
    /// <summary>Cakes on and above the track; eat them without getting too heavy, reach the finish.</summary>
    public static LevelKind Eating { get; } = new Of<EatingLevelBuilder>("Eating", (entry, scene) => new EatingLevelBuilder(entry, scene));

    /// <summary>Cars on and above the track; touch none, reach the finish.</summary>
    public static LevelKind RoadCrossing { get; } = new Of<RoadLevelBuilder>("Road crossing", (entry, scene) => new RoadLevelBuilder(entry, scene));

    /// <summary>The bonus table: push cubes, merge equal ones, knock down the figures of their number.</summary>
    public static LevelKind CubeMerge { get; } = Bonus("Cube merge", (entry, scene) => new CubeLevelBuilder(entry, scene));

    /// <summary>A bonus kind built by <paramref name="create"/>'s builder, for a game of its own between the runner levels.</summary>
    public static LevelKind Bonus<TBuilder>(string name, Func<LevelEntry, Scene, TBuilder> create)
        where TBuilder : FlowLevelBuilder => new Of<TBuilder>(name, create, isBonus: true);

    public abstract string Name { get; }

    /// <summary>A bonus kind: a game of its own between the runner levels, with no track to run.</summary>
    public abstract bool IsBonus { get; }

    /// <summary>Builds <paramref name="entry"/>'s level into <paramref name="scene"/>.</summary>
    public abstract void Build(LevelEntry entry, Scene scene);

    public override string ToString() => Name;

    private sealed class Of<TBuilder>(string name, Func<LevelEntry, Scene, TBuilder> create, bool isBonus = false) : LevelKind
        where TBuilder : FlowLevelBuilder
    {
        public override string Name => name;

        public override bool IsBonus => isBonus;

        public override void Build(LevelEntry entry, Scene scene) => create(entry, scene).Build();
    }
}
