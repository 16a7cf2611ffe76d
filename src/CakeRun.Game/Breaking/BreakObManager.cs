/*
 * Breaks scene objects that carry an IBreakObTarget, either within one call or as a lazy break run
 * by a routine. BreakObject reads the target's type and passes it to a private overload, which
 * begins the shared breaker, shows and launches a piece for each cell that yields one, tells the
 * observers, and only then removes the target or cuts its remainder. A lazy break keeps its state
 * in a HandleLazyBreakOb: BreakObject_LazyStart lists the handle and starts the routine, and
 * BreakObject_LazyFinish takes the same handle to let the break show.
 */
using System.Numerics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Randomness;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using Foundation;

namespace CakeRun.Game.Breaking;

/// <summary>
/// Breaks targets into pooled pieces, at once or over several frames, and leaves a kept point-broken target
/// standing with a hole: its own copy of the mesh carries the remainder.
/// </summary>
public sealed partial class BreakObManager : AbstractService<IBreakObManager>, IBreakObManager
{
    [Inject]
    private readonly AbstractBreakOb.Factory breakObFactory = null!;

    [Inject]
    private readonly GameRuntime runtime = null!;

    /// <summary>
    /// Serves the breaks done within one call. It holds one break at a time, from BeginPoint or
    /// BeginWhole to the last cut, so two breaks must not interleave on it.
    /// </summary>
    private readonly MeshBreaker breaker = new();
    private readonly Stack<MeshBreaker> spareBreakers = new();
    private readonly Dictionary<Mesh, (int Version, TargetGeometry Geometry)> sources = [];
    private readonly List<Mesh> meshScratch = [];
    private Action<AbstractBreakOb> pieceReturned = null!;

    /// <summary>Speed at which pieces leave the hit point; 0 lets them simply fall.</summary>
    public float pieceSpeed;

    /// <summary>Every piece this service has out of the pool.</summary>
    public HashSet<AbstractBreakOb> ListActivBreakOb { get; } = [];

    /// <summary>The lazy breaks not finished yet.</summary>
    public List<HandleLazyBreakOb> handlesLazy { get; } = new(10);

    /// <summary>Raised when a break shows; see <see cref="IOnBreakOb"/>.</summary>
    public ObserverList<IOnBreakOb> OnBreakOb { get; } = new();

    public void BreakObject(SceneObject GOB, Vector3 posMirBoom)
    {
        ArgumentNullException.ThrowIfNull(GOB);
        var target = GOB.Find<IBreakObTarget>();
        if (target is null)
        {
            return;
        }

        switch (target.TYPE_BREAK_OB)
        {
            case TypeBreakOb.all:
                BreakObject(target, GOB);
                break;
            case TypeBreakOb.part:
                BreakObjectPoint(target, GOB, posMirBoom);
                break;
            default:
                break;
        }
    }

    public HandleLazyBreakOb? BreakObject_LazyStart(SceneObject GOB, Vector3 posMirBoom)
    {
        ArgumentNullException.ThrowIfNull(GOB);
        var target = GOB.Find<IBreakObTarget>();
        if (target is null)
        {
            return null;
        }

        var handle = new HandleLazyBreakOb();
        handle.Init(target, GOB);
        handle.hit = posMirBoom;
        // Listed before the routine starts, because BreakObject_LazyFinish ignores a handle that
        // is not in this list.
        handlesLazy.Add(handle);
        switch (target.TYPE_BREAK_OB)
        {
            case TypeBreakOb.all:
                handle.routine = runtime.Routines.Start(BreakObject_Lazy(handle, target, GOB), this);
                break;
            case TypeBreakOb.part:
                handle.routine = runtime.Routines.Start(BreakObjectPoint_Lazy(handle, target, GOB, posMirBoom), this);
                break;
            default:
                break;
        }

        return handle;
    }

    public void BreakObject_LazyFinish(HandleLazyBreakOb handleLazyBreakOb)
    {
        ArgumentNullException.ThrowIfNull(handleLazyBreakOb);
        if (!handlesLazy.Contains(handleLazyBreakOb))
        {
            return;
        }

        // Records the request before the ending is called; despite its name, that ending is used
        // for whole breaks as well as point breaks.
        handleLazyBreakOb.isLazyActiv = false;
        BreakObjectPoint_Lazy_END(handleLazyBreakOb);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        pieceReturned = OnPieceReturned;
    }

    /// <summary>Bound by its class too, for game code that follows the pieces and the open breaks.</summary>
    protected override void Install(CakeRun.Engine.Injection.Scope scope)
    {
        base.Install(scope);
        scope.Bind(typeof(BreakObManager), this);
    }

    private void BreakObjectPoint(IBreakObTarget target, SceneObject GOB, Vector3 posMirBoom)
    {
        var made = 0;
        if (BeginPoint(breaker, target, GOB, posMirBoom, out var place))
        {
            for (var b = 0; b < breaker.CellCount; b++)
            {
                // CreatBox gives null when a cell yields no piece, so made counts pieces rather
                // than cells.
                if (CreatBox(breaker, b, target, place) is { } piece)
                {
                    piece.ShowOnScane();
                    Launch(piece, posMirBoom);
                    made++;
                }
            }
        }

        // Raised even when nothing was made, with a count of 0, and before RemoveTarget so that
        // observers still find the target in place.
        Raise(GOB, posMirBoom, made);
        if (target.IS_NEED_DEL_OB)
        {
            RemoveTarget(GOB);
        }
        else if (made > 0)
        {
            // Has to follow the loop, because the cut overwrites the breaker.Piece that the cells
            // used. It gathers the vertices no cell took and does not re-centre them, so the rest
            // of the object stays where it stood.
            breaker.CutRemainder(Razrezaem.random_3_7, target.TYPE_BACK_WALL_STAND, target.WIDTH_WALL, RandomSource.Shared);
            ApplyRemainder(target, GOB, breaker.Piece.ToParam(), place.Geometry!);
        }
    }

    private void BreakObject(IBreakObTarget target, SceneObject GOB)
    {
        var made = 0;
        if (BeginWhole(breaker, target, GOB, out var place))
        {
            for (var c = 0; c < breaker.CellCount; c++)
            {
                if (CreatBox(breaker, c, target, place) is { } piece)
                {
                    piece.ShowOnScane();
                    // A whole break is given no hit point, so the target's own position stands in
                    // for it, here and in Raise.
                    Launch(piece, GOB.Transform.Position);
                    made++;
                }
            }
        }

        Raise(GOB, GOB.Transform.Position, made);
        // No remainder is cut for a whole break, so this method leaves the mesh of a kept target
        // as it was.
        if (target.IS_NEED_DEL_OB)
        {
            RemoveTarget(GOB);
        }
    }
}
