using System.Numerics;

namespace CakeRun.Game.Pools;

/// <summary>Lays blots that lie 5 s.</summary>
public interface IKljksaManager
{
    void Creat(Vector3 pos, Vector3 scale, Vector3 color);

    void Del(AbstractKljksa kljksa);
}
