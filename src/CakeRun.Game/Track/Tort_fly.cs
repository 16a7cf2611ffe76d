using CakeRun.Engine.Injection;
using CakeRun.Game.Runner;

namespace CakeRun.Game.Track;

/// <summary>A cake dropped from above; the runner eats it through <see cref="ITort"/>.</summary>
public sealed class Tort_fly : FlyingItemBase, ITort
{
    [Inject]
    private readonly GeneratorTortFly generatorTortFly = null!;

    public bool PlayerEatTort()
    {
        if (!isAlive)
        {
            return false;
        }

        generatorTortFly.NeedHideTort(this);
        return true;
    }
}
