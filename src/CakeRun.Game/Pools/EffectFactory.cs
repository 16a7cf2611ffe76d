using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;

namespace CakeRun.Game.Pools;

/// <summary>Installs one pool of effects per template, bound as <see cref="AbstractEffect.Factory"/> under the kind's name.</summary>
public sealed class EffectFactory : Installer
{
    public EffectSablon[] effectSablonS { get; set; } = [];

    protected override void Install(Scope scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        foreach (var sablon in effectSablonS)
        {
            var id = sablon.typeEffect.ToString();
            // Track objects carry physics bodies; warming them keeps their first appearance from allocating.
            var pool = new Pool<AbstractEffect>(Scene!, sablon.template, sablon.poolSize, Transform, id, warmOnStart: true);
            scope.Bind(new AbstractEffect.Factory(pool), id);
        }
    }
}
