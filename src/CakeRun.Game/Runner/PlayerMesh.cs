using CakeRun.Engine.Animation;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Runner;

/// <summary>
/// The eating runner's body: three variants by weight, the heavy crawl ("polsat") at the maximum weight and the loss
/// two real seconds later, whatever the time scale.
/// </summary>
public sealed class PlayerMesh : PlayerMeshBase, IOnUpdate
{
    private static readonly int Animator_polsat = Animator.ParameterId("polsat");

    [Inject]
    private readonly ISceneState sceneState = null!;

    [Inject]
    private readonly PlayerTurn playerTurn = null!;

    [Inject]
    private readonly PlayerMain playerMain = null!;

    [Inject]
    private readonly VesManager vesManager = null!;

    [Inject]
    private readonly GameManager gameManager = null!;

    [Inject]
    private readonly TweenRunner tweens = null!;

    private Action lost = null!;
    private TweenHandle pendingLoss;

    // Set once the first request made at the maximum has come due, cleared below the maximum.
    private bool lossRequestsFallingDue;

    /// <summary>The body variant shown: 1, 2 or 3.</summary>
    public int VES { get; private set; } = 1;

    public SceneObject[] objectsVes_1 { get; set; } = [];

    public SceneObject[] objectsVes_2 { get; set; } = [];

    public SceneObject[] objectsVes_3 { get; set; } = [];

    void IOnUpdate.Do(float timeDelta)
    {
        FollowRunner(playerMain, playerTurn);
        var ves = vesManager.MainVes;
        if (ves < 30f)
        {
            Set_ves(1);
        }
        else if (ves < 40f)
        {
            Set_ves(2);
        }
        else
        {
            Set_ves(3);
        }

        if (ves >= 45f)
        {
            _animator?.SetBool(Animator_polsat, true);
            RequestLoss();
        }
        else
        {
            lossRequestsFallingDue = false;
        }
    }

    public void Set_ves(int newVes)
    {
        if (newVes == VES)
        {
            return;
        }

        SetAllActive(VariantObjects(VES), false);
        VES = newVes;
        SetAllActive(VariantObjects(VES), true);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        lost = () =>
        {
            lossRequestsFallingDue = true;
            gameManager.Lost();
        };
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnUpdate>(sceneState.OnUpdate);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        tweens.StopTarget(this);
    }

    /// <summary>
    /// Asked for every frame at the maximum, each request falling due 2 real seconds later; only the first that finds
    /// the attempt in play ends it (the rest find it ended, or not yet begun). One pending request stands for the
    /// frames until it comes due, so calls do not pile up; after that the request from 2 s before comes due in every
    /// frame, so a runner already at the maximum when the first touch comes loses within a frame of it.
    /// </summary>
    private void RequestLoss()
    {
        if (lossRequestsFallingDue)
        {
            gameManager.Lost();
        }
        else if (!pendingLoss.IsRunning)
        {
            pendingLoss = tweens.CallAfter(2f, lost, unscaledTime: true).WithTarget(this);
        }
    }

    private static void SetAllActive(SceneObject[] objects, bool active)
    {
        foreach (var obj in objects)
        {
            obj.IsActive = active;
        }
    }

    private SceneObject[] VariantObjects(int variant) => variant switch
    {
        1 => objectsVes_1,
        2 => objectsVes_2,
        _ => objectsVes_3,
    };
}
