namespace CakeRun.Content.Levels;

public enum LevelKind
{
    /// <summary>Cakes on and above the track; eat them without getting too heavy, reach the finish.</summary>
    Eating,

    /// <summary>Cars on and above the track; touch none, reach the finish.</summary>
    RoadCrossing,
}
