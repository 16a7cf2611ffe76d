using System.Numerics;

namespace CakeRun.Game.Runner;

/// <summary>Raised when the runner has eaten a cake, with the cake's centre.</summary>
public interface IOnTortEaten
{
    void Do(Vector3 pos, ITort tort);
}
