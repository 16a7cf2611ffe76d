using CakeRun.Game.Pools;
using Foundation;

namespace CakeRun.Game.Track;

/// <summary>Lays resting cakes 5 to 20 units apart on the track ahead of the runner.</summary>
public sealed class GeneratorTortStatic : TrackSpawnerBase<GeneratorTortStatic, Tort_static>
{
    protected override float RastojnieMin => 5f;

    protected override float RastojnieMax => 20f;

    protected override TypeEffect NextKind() => Rand.Bool(50) ? TypeEffect.Tort_static_1 : TypeEffect.Tort_static_2;
}
