using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Runner;

namespace CakeRun.Game.Track;

/// <summary>A cake resting on the track; the runner eats it through <see cref="ITort"/>.</summary>
public sealed class Tort_static : TrackItemBase, ITort
{
    [Inject]
    private readonly GeneratorTortStatic generatorTortStatic = null!;

    /// <summary>The child rolled about the track's axis; set in the template.</summary>
    public SceneObject tortTurn { get; set; } = null!;

    public bool isAlive { get; private set; }

    protected override SceneObject Turn => tortTurn;

    public override void OnSpawned(IPool pool)
    {
        base.OnSpawned(pool);
        isAlive = true;
    }

    public override void OnDespawned()
    {
        base.OnDespawned();
        isAlive = false;
    }

    public bool PlayerEatTort()
    {
        if (!isAlive)
        {
            return false;
        }

        generatorTortStatic.NeedHideTort(this);
        return true;
    }
}
