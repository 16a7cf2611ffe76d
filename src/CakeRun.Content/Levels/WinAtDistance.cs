using CakeRun.Engine.Injection;
using CakeRun.Engine.Paths;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Content.Levels;

/// <summary>The eating level's finish: the attempt is won when the runner passes a distance along the track.</summary>
public sealed class WinAtDistance : AbstractBehaviour, IOnUpdate
{
    [Inject]
    private readonly GameManager gameManager = null!;

    [Inject]
    private readonly ISceneState sceneState = null!;

    public PathFollower Runner { get; set; } = null!;

    public double FinishDistance { get; set; }

    void IOnUpdate.Do(float timeDelta)
    {
        if (Runner.Distance >= FinishDistance)
        {
            gameManager.Win();
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnUpdate>(sceneState.OnUpdate);
    }
}
