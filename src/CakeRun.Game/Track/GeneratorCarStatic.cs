using CakeRun.Game.Pools;
using Foundation;

namespace CakeRun.Game.Track;

/// <summary>Parks cars 20 to 30 units apart on the track ahead of the runner.</summary>
public sealed class GeneratorCarStatic : TrackSpawnerBase<GeneratorCarStatic, Car_static>
{
    protected override float RastojnieMin => 20f;

    protected override float RastojnieMax => 30f;

    protected override TypeEffect NextKind() => Rand.Bool(50) ? TypeEffect.Car_static_1 : TypeEffect.Car_static_2;
}
