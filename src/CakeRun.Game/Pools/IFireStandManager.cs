using System.Numerics;

namespace CakeRun.Game.Pools;

/// <summary>Places standing fires.</summary>
public interface IFireStandManager
{
    /// <summary>A fire at world position <paramref name="pos"/>, left burning.</summary>
    void FireStand(Vector3 pos);
}
