using CakeRun.Engine.Injection;
using CakeRun.Engine.Physics;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Runner;

/// <summary>The road-crossing runner's trigger volume: a car loses, the finish wins; the first to come decides.</summary>
public sealed class PlayerColider_GTA2 : AbstractBehaviour, ITriggerEnteredHook
{
    public const string CarTag = "Car";
    public const string FinishTag = "Finish";

    [Inject]
    private readonly GameManager gameManager = null!;

    void ITriggerEnteredHook.Entered(Collider other)
    {
        var tag = other.Object.Tag;
        if (tag == CarTag)
        {
            gameManager.Lost();
        }
        else if (tag == FinishTag)
        {
            gameManager.Win();
        }
    }
}
