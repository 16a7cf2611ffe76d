using CakeRun.Engine.Injection;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>Hands out template objects and takes back those it handed out.</summary>
public sealed class EEEManager : AbstractService<IEEEManager>, IEEEManager
{
    [Inject]
    private readonly AbstractEEE.Factory eeeFactory = null!;

    public HashSet<AbstractEEE> ListEEE { get; } = new(128);

    public void Creat() => ListEEE.Add(eeeFactory.Create());

    public void Del(AbstractEEE eee)
    {
        if (ListEEE.Remove(eee))
        {
            eee.Dispose();
        }
    }
}
