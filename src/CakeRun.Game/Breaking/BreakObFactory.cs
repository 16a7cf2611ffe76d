using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Breaking;

/// <summary>Installs the pool of pieces, with this object as their parent.</summary>
public sealed class BreakObFactory : Installer
{
    public int poolSize = 100;

    /// <summary>Builds one inactive piece; set by the scene.</summary>
    public Func<SceneObject> template = null!;

    protected override void Install(Scope scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        var pool = new Pool<AbstractBreakOb>(Scene!, template, poolSize, Transform, nameof(BreakObFactory), warmOnStart: true);
        scope.Bind(new AbstractBreakOb.Factory(pool));
    }
}
