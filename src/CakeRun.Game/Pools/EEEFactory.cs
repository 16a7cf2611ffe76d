using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Pools;

/// <summary>Installs the pool of template objects under this object.</summary>
public sealed class EEEFactory : Installer
{
    public int poolSize { get; set; } = 100;

    /// <summary>Builds one copy; set in the scene.</summary>
    public Func<SceneObject> template { get; set; } = null!;

    protected override void Install(Scope scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        var pool = new Pool<AbstractEEE>(Scene!, template, poolSize, Transform, "EEE", warmOnStart: true);
        scope.Bind(new AbstractEEE.Factory(pool));
    }
}
