using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Pools;

/// <summary>Installs the pool of floating texts.</summary>
public sealed class TextFactory : Installer
{
    public int poolSize { get; set; } = 100;

    /// <summary>Builds one text copy; set in the scene.</summary>
    public Func<SceneObject> template { get; set; } = null!;

    protected override void Install(Scope scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        var pool = new Pool<AbstractText>(Scene!, template, poolSize, Transform, "Text", warmOnStart: true);
        scope.Bind(new AbstractText.Factory(pool));
    }
}
