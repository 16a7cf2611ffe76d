namespace CakeRun.Content.Levels;

/// <summary>The scenery set beside a level's track.</summary>
public enum SceneryKit
{
    /// <summary>Lollipop trees with a few gumdrop hills and candy canes.</summary>
    Lollipops,

    /// <summary>Gumdrop hills and candy canes.</summary>
    Gumdrops,

    /// <summary>Ice-cream towers among lollipop trees.</summary>
    IceCream,

    /// <summary>Tall buildings and street lamps.</summary>
    Downtown,

    /// <summary>Low buildings among many trees.</summary>
    Suburb,

    /// <summary>Street lamps in front of buildings.</summary>
    NightStreet,
}
