using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Breaking;

/// <summary>
/// The aim of a breaking level: break every one of <see cref="targets"/> within <see cref="throwBudget"/> presses.
/// A kept target counts after <see cref="keptHits"/> breaks; a destroyed one at once.
/// </summary>
public sealed class BreakGoal : AbstractService<BreakGoal>, IOnBreakOb, IFrameHook
{
    [Inject]
    private readonly BreakObManager breakObManager = null!;

    [Inject]
    private readonly BreakByTouch touch = null!;

    [Inject(Optional = true)]
    private readonly GameManager? gameManager = null;

    private readonly Dictionary<SceneObject, int> hits = [];
    private readonly HashSet<SceneObject> done = [];

    /// <summary>What must be broken; set by the scene.</summary>
    public List<SceneObject> targets = [];

    public int throwBudget = 12;

    /// <summary>Breaks a kept target (one that stands with its holes) takes to count as broken.</summary>
    public int keptHits = 3;

    public int Remaining => targets.Count - done.Count;

    public int ThrowsLeft => Math.Max(0, throwBudget - touch.Throws);

    void IOnBreakOb.Do(SceneObject GOB, Vector3 posMirBoom, int pieceCount)
    {
        if (pieceCount == 0 || !targets.Contains(GOB))
        {
            return;
        }

        hits[GOB] = hits.GetValueOrDefault(GOB) + 1;
        var target = GOB.Find<IBreakObTarget>();
        if (target is null || target.IS_NEED_DEL_OB || hits[GOB] >= keptHits)
        {
            done.Add(GOB);
        }
    }

    void IFrameHook.OnFrame()
    {
        if (gameManager is null || !gameManager.isStatusGame_Game)
        {
            return;
        }

        if (Remaining == 0)
        {
            gameManager.Win();
        }
        else if (ThrowsLeft == 0 && !touch.IsHolding && breakObManager.handlesLazy.Count == 0)
        {
            gameManager.Lost();
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnBreakOb>(breakObManager.OnBreakOb);
    }
}
