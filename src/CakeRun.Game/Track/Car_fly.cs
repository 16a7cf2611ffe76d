/*
 * Turns eating a dropped car into its removal by the generator.
 */
using CakeRun.Engine.Injection;

namespace CakeRun.Game.Track;

/// <summary>A car dropped from above.</summary>
public sealed class Car_fly : FlyingItemBase, ICar
{
    [Inject]
    private readonly GeneratorCarFly generatorCarFly = null!;

    public bool PlayerEatCar()
    {
        if (!isAlive)
        {
            return false;
        }

        // Goes through the generator so that its list drops the car too.
        generatorCarFly.NeedHideTort(this);
        return true;
    }
}
