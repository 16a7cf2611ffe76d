/*
 * Turns an effect kind and a world position into a pooled object already shown there.
 * EffectFactory binds one factory per template under the kind's name, injection fills the fields
 * by those names, and Show picks among them. No list of what was handed out is kept here.
 */
using System.Numerics;
using CakeRun.Engine.Injection;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>The effects of the eating level: the eating burst and the cakes.</summary>
public sealed class EffectManager : AbstractService<IEffectManager>, IEffectManager
{
    /// <summary>
    /// The key must equal the TypeEffect member's text, since EffectFactory binds under
    /// typeEffect.ToString(); renaming one without the other breaks the match.
    /// </summary>
    [Inject("Tort_static_1")]
    private readonly AbstractEffect.Factory Tort_static_1Factory = null!;

    [Inject("Tort_static_2")]
    private readonly AbstractEffect.Factory Tort_static_2Factory = null!;

    [Inject("Tort_1")]
    private readonly AbstractEffect.Factory Tort_1_Factory = null!;

    [Inject("Tort_2")]
    private readonly AbstractEffect.Factory Tort_2_Factory = null!;

    [Inject("Tort_3")]
    private readonly AbstractEffect.Factory Tort_3_Factory = null!;

    [Inject("Tort_4")]
    private readonly AbstractEffect.Factory Tort_4_Factory = null!;

    [Inject("Tort_5")]
    private readonly AbstractEffect.Factory Tort_5_Factory = null!;

    [Inject("Tort_6")]
    private readonly AbstractEffect.Factory Tort_6_Factory = null!;

    [Inject("Boom")]
    private readonly AbstractEffect.Factory Boom_Factory = null!;

    public AbstractEffect? Show(TypeEffect typeEffect, Vector3 pos)
    {
        // A kind with no arm, such as Car_1, gives null: nothing leaves a pool, and callers must
        // allow for it.
        var factory = typeEffect switch
        {
            TypeEffect.Boom => Boom_Factory,
            TypeEffect.Tort_static_1 => Tort_static_1Factory,
            TypeEffect.Tort_static_2 => Tort_static_2Factory,
            TypeEffect.Tort_1 => Tort_1_Factory,
            TypeEffect.Tort_2 => Tort_2_Factory,
            TypeEffect.Tort_3 => Tort_3_Factory,
            TypeEffect.Tort_4 => Tort_4_Factory,
            TypeEffect.Tort_5 => Tort_5_Factory,
            TypeEffect.Tort_6 => Tort_6_Factory,
            _ => null,
        };
        return factory?.CreateAndShow(pos);
    }
}
