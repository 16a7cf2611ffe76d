using CakeRun.Engine.Injection;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Cubes;

/// <summary>
/// Ends an attempt at the cube table: won when the last figure falls, lost when the carrier's hand is spent and every
/// cube on the table has come to rest (or has had long enough to) with figures still standing.
/// </summary>
public sealed class CubeMergeReferee : AbstractBehaviour, IOnAllFigursDie, IOnUpdate
{
    /// <summary>The shortest wait after the last throw, so that a merge's jump can still land on a figure.</summary>
    public const float SECONDS_SETTLE = 1.5f;

    /// <summary>The longest wait after the last throw.</summary>
    public const float SECONDS_GIVE_UP = 6f;

    [Inject]
    private readonly IFigurManager figurManager = null!;

    [Inject]
    private readonly ICubeManager cubeManager = null!;

    [Inject]
    private readonly GameManager gameManager = null!;

    [Inject]
    private readonly ISceneState sceneState = null!;

    private float waited;

    private HashSet<AbstractCube> cubes = [];

    public CubeCarrier carrier { get; set; } = null!;

    void IOnAllFigursDie.Do() => gameManager.Win();

    void IOnUpdate.Do(float timeDelta)
    {
        if (!gameManager.isStatusGame_Game || carrier.CubesLeft > 0 || figurManager.GetCountFigur() == 0)
        {
            waited = 0f;
            return;
        }

        waited += timeDelta;
        if (waited >= SECONDS_GIVE_UP || (waited >= SECONDS_SETTLE && AllAtRest()))
        {
            gameManager.Lost();
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnAllFigursDie>(figurManager.OnAllFigursDie);
        Observe<IOnUpdate>(sceneState.OnUpdate);
        if (cubeManager is CubeManager manager)
        {
            cubes = manager.ListCube;
        }
    }

    private bool AllAtRest()
    {
        foreach (var cube in cubes)
        {
            if (cube is Cube c && !Cube.IsStopped(c.Body.Velocity, c.Body.IsSleeping))
            {
                return false;
            }
        }

        return true;
    }
}
