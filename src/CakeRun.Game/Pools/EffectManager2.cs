/*
 * Answers the same IEffectManager calls as EffectManager, but maps car kinds to their pool
 * factories, which injection finds by the names EffectFactory bound them under.
 */
using System.Numerics;
using CakeRun.Engine.Injection;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>The effects of the road-crossing level: the cars.</summary>
public sealed class EffectManager2 : AbstractService<IEffectManager>, IEffectManager
{
    [Inject("Car_static_1")]
    private readonly AbstractEffect.Factory Car_static_1Factory = null!;

    [Inject("Car_static_2")]
    private readonly AbstractEffect.Factory Car_static_2Factory = null!;

    [Inject("Car_1")]
    private readonly AbstractEffect.Factory Car_1_Factory = null!;

    [Inject("Car_2")]
    private readonly AbstractEffect.Factory Car_2_Factory = null!;

    public AbstractEffect? Show(TypeEffect typeEffect, Vector3 pos)
    {
        // Boom and the cake kinds have no arm here, so asking for one spawns nothing and returns
        // null; a new car kind needs both a keyed field and an arm.
        var factory = typeEffect switch
        {
            TypeEffect.Car_static_1 => Car_static_1Factory,
            TypeEffect.Car_static_2 => Car_static_2Factory,
            TypeEffect.Car_1 => Car_1_Factory,
            TypeEffect.Car_2 => Car_2_Factory,
            _ => null,
        };
        return factory?.CreateAndShow(pos);
    }
}
