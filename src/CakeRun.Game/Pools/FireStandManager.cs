using System.Numerics;
using CakeRun.Engine.Injection;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>Places standing fires; nothing takes them back but the scene that asks.</summary>
public sealed class FireStandManager : AbstractService<IFireStandManager>, IFireStandManager
{
    [Inject]
    private readonly FireStand.Factory fireStandFactory = null!;

    public void FireStand(Vector3 pos) => fireStandFactory.Create().Transform.Position = pos;
}
