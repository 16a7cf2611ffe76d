/*
 * Supplies interval and kind to the base spawner, which times, places and removes the drops.
 */
using CakeRun.Game.Pools;
using Foundation;

namespace CakeRun.Game.Track;

/// <summary>Drops one of six cake kinds every half second.</summary>
public sealed class GeneratorTortFly : FlyingSpawnerBase<GeneratorTortFly, Tort_fly>
{
    private static readonly TypeEffect[] Kinds =
        [TypeEffect.Tort_1, TypeEffect.Tort_2, TypeEffect.Tort_3, TypeEffect.Tort_4, TypeEffect.Tort_5, TypeEffect.Tort_6];

    protected override float CreateInterval => 0.5f;

    /// <summary>
    /// Keep the bound equal to the length of Kinds.
    /// </summary>
    protected override TypeEffect NextKind() => Kinds[Rand.Int(6)];
}
