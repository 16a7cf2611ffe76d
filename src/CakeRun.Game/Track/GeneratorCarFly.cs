using CakeRun.Engine.Injection;
using CakeRun.Game.Flow;
using CakeRun.Game.Pools;
using Foundation;

namespace CakeRun.Game.Track;

/// <summary>Drops cars at the saved difficulty interval; five in six are the first kind.</summary>
public sealed class GeneratorCarFly : FlyingSpawnerBase<GeneratorCarFly, Car_fly>
{
    [Inject]
    private readonly IDataMainManager dataMainManager = null!;

    /// <summary>Seconds between two cars: the saved difficulty, read once before the first frame.</summary>
    public float secondCreateEnemy { get; private set; } = 0.7f;

    protected override float CreateInterval => secondCreateEnemy;

    protected override TypeEffect NextKind() => Rand.Int(6) == 1 ? TypeEffect.Car_2 : TypeEffect.Car_1;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        secondCreateEnemy = SavedDifficulty.Read(dataMainManager);
    }
}
