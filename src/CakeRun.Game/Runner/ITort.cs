using System.Numerics;

namespace CakeRun.Game.Runner;

/// <summary>Something the runner can eat.</summary>
public interface ITort
{
    /// <summary>Takes the cake off the track; false if it was already gone.</summary>
    bool PlayerEatTort();

    /// <summary>The world position of the cake's centre.</summary>
    Vector3 Get_Center();
}
