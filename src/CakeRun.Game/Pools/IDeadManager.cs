using System.Numerics;

namespace CakeRun.Game.Pools;

/// <summary>Throws bodies away from an explosion.</summary>
public interface IDeadManager
{
    void Creat(Vector3 posMir, Vector3 dir);

    void Del(AbstractDead dead);
}
