using System.Numerics;

namespace CakeRun.Game.Pools;

/// <summary>Shows fire bursts with a soft pulse.</summary>
public interface IFireBoomManager
{
    /// <summary>A burst at world position <paramref name="pos"/> that lasts 2 s.</summary>
    void FireBoom(Vector3 pos);
}
