using System.Numerics;
using CakeRun.Engine.Injection;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>Hands out thrown bodies and keeps them until they are given back; nothing gives them back during play.</summary>
public sealed class DeadManager : AbstractService<IDeadManager>, IDeadManager
{
    [Inject]
    private readonly AbstractDead.Factory deadFactory = null!;

    public HashSet<AbstractDead> ListDead { get; } = new(128);

    public void Creat(Vector3 posMir, Vector3 dir)
    {
        var dead = deadFactory.Create();
        dead.Fly(posMir, dir);
        ListDead.Add(dead);
    }

    public void Del(AbstractDead dead)
    {
        if (ListDead.Remove(dead))
        {
            dead.Dispose();
        }
    }
}
