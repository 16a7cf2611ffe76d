using System.Numerics;
using CakeRun.Engine.Injection;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>Lays blots; each goes back to its pool by itself, so the manager keeps none.</summary>
public sealed class KljksaManager : AbstractService<IKljksaManager>, IKljksaManager
{
    [Inject]
    private readonly AbstractKljksa.Factory kljksaFactory = null!;

    public void Creat(Vector3 pos, Vector3 scale, Vector3 color) => kljksaFactory.Create().Show(pos, scale, color);

    public void Del(AbstractKljksa kljksa)
    {
    }
}
