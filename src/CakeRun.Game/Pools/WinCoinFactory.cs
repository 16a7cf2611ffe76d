using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Pools;

/// <summary>Installs the pool of flying coins under this object, which should cover its canvas from the lower-left corner.</summary>
public sealed class WinCoinFactory : Installer
{
    /// <summary>Copies made before the first frame; a larger reward makes more as it needs them.</summary>
    public const int PoolSize = 30;

    public int poolSize => PoolSize;

    /// <summary>Builds one coin; set in the scene.</summary>
    public Func<SceneObject> template { get; set; } = null!;

    protected override void Install(Scope scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        var pool = new Pool<WinCoin>(Scene!, template, PoolSize, Transform, "WinCoin", warmOnStart: true);
        scope.Bind(new WinCoin.Factory(pool));
    }
}
