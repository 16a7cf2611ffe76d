/*
 * Cuts a target into pieces over several frames, as coroutines that keep their progress in a
 * HandleLazyBreakOb. Each routine borrows a MeshBreaker, adds hidden pieces to the handle and
 * yields as the cost of its cells builds up. Nothing is shown until the handle is ready and
 * isLazyActiv is false; then the pieces are launched, observers are told and the target is removed
 * or given its remainder. If the target goes away first, Abandon returns the pieces and the
 * breaker instead.
 */
using System.Collections;
using System.Numerics;
using CakeRun.Engine.Randomness;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Breaking;

public sealed partial class BreakObManager
{
    /// <summary>Work a lazy routine may do in one frame: a piece costs <see cref="PieceCost"/>, an empty cell 1.</summary>
    public const int FrameBudget = 20;

    public const int PieceCost = 5;

    public const int EmptyCost = 1;

    private IEnumerator BreakObjectPoint_Lazy(HandleLazyBreakOb handle, IBreakObTarget target, SceneObject GOB, Vector3 posMirBoom)
    {
        var cut = Rent(handle);
        var BallWait = 0;
        var made = 0;
        if (BeginPoint(cut, target, GOB, posMirBoom, out var place))
        {
            for (var b = 0; b < cut.CellCount; b++)
            {
                // The target can be destroyed during a yield, so this is tested before every cut.
                if (IsGone(handle))
                {
                    Abandon(handle);
                    yield break;
                }

                if (CreatBox(cut, b, target, place) is { } piece)
                {
                    piece.LazyStart();
                    handle.ListBreakOb.Add(piece);
                    made++;
                    BallWait += PieceCost;
                }
                else
                {
                    BallWait += EmptyCost;
                }

                // The test is strict: four pieces cost 20 and carry on, a fifth makes 25 and
                // yields. Once isLazyActiv is false, the remaining cells are cut without another
                // pause.
                if (BallWait > FrameBudget && handle.isLazyActiv)
                {
                    BallWait = 0;
                    yield return null;
                }
            }
        }

        if (IsGone(handle))
        {
            Abandon(handle);
            yield break;
        }

        // A target that stays needs a new mesh only if something was cut from it. The remainder is
        // just stored here, since the old mesh must stay visible until the pieces appear.
        if (!target.IS_NEED_DEL_OB && made > 0)
        {
            cut.CutRemainder(Razrezaem.random_3_7, target.TYPE_BACK_WALL_STAND, target.WIDTH_WALL, RandomSource.Shared);
            handle.paramMeshBreakOb_stand = cut.Piece.ToParam();
            handle.geometry = place.Geometry;
            handle.isMeshStand = true;
        }

        // The ready flag goes up before the last call, which returns at once without it. If
        // isLazyActiv is still true, that call shows nothing and the handle stays listed.
        handle.isAllMeshRedy = true;
        handle.routine = null;
        GiveBack(handle);
        BreakObjectPoint_Lazy_END(handle);
    }

    /// <summary>
    /// Computes no remainder, so a target that is not deleted keeps its mesh unchanged.
    /// </summary>
    private IEnumerator BreakObject_Lazy(HandleLazyBreakOb handle, IBreakObTarget target, SceneObject GOB)
    {
        var cut = Rent(handle);
        var BallWait = 0;
        if (BeginWhole(cut, target, GOB, out var place))
        {
            for (var c = 0; c < cut.CellCount; c++)
            {
                if (IsGone(handle))
                {
                    Abandon(handle);
                    yield break;
                }

                if (CreatBox(cut, c, target, place) is not { } piece)
                {
                    BallWait += EmptyCost;
                    continue;
                }

                piece.LazyStart();
                handle.ListBreakOb.Add(piece);
                BallWait += PieceCost;
                if (BallWait > FrameBudget && handle.isLazyActiv)
                {
                    BallWait = 0;
                    yield return null;
                }
            }
        }

        if (IsGone(handle))
        {
            Abandon(handle);
            yield break;
        }

        handle.isAllMeshRedy = true;
        handle.routine = null;
        GiveBack(handle);
        BreakObjectPoint_Lazy_END(handle);
    }

    /// <summary>Shows a lazy break once it is both ready and released; whichever comes last runs this, once.</summary>
    private void BreakObjectPoint_Lazy_END(HandleLazyBreakOb handle)
    {
        // Removal from handlesLazy at the end makes a repeated call do nothing.
        if (!handlesLazy.Contains(handle) || !handle.isAllMeshRedy || handle.isLazyActiv)
        {
            return;
        }

        if (IsGone(handle))
        {
            Abandon(handle);
            return;
        }

        // A part break throws its pieces away from the hit point, a whole break from the target's
        // position.
        var hit = handle.breakObTarget.TYPE_BREAK_OB == TypeBreakOb.part ? handle.hit : handle.GOB.Transform.Position;
        foreach (var piece in handle.ListBreakOb)
        {
            piece.LazyFinish_ShowOnScane();
            Launch(piece, hit);
        }

        // Observers run before the target is switched off and destroyed, so they still receive it
        // intact.
        Raise(handle.GOB, hit, handle.ListBreakOb.Count);
        if (handle.breakObTarget.IS_NEED_DEL_OB)
        {
            RemoveTarget(handle.GOB);
        }
        else if (handle.isMeshStand && handle.geometry is { } geometry)
        {
            ApplyRemainder(handle.breakObTarget, handle.GOB, handle.paramMeshBreakOb_stand, geometry);
        }

        handlesLazy.Remove(handle);
    }

    /// <summary>The target went away while its break was open: its pieces go back and nothing touches it again.</summary>
    private void Abandon(HandleLazyBreakOb handle)
    {
        for (var i = 0; i < handle.ListBreakOb.Count; i++)
        {
            handle.ListBreakOb[i].Dispose();
        }

        handle.ListBreakOb.Clear();
        // Callers inside the routine also break right after this call.
        handle.routine?.Stop();
        handle.routine = null;
        GiveBack(handle);
        handlesLazy.Remove(handle);
    }

    private static bool IsGone(HandleLazyBreakOb handle) => handle.GOB.IsDestroyed || handle.GOB.Scene is null;

    private MeshBreaker Rent(HandleLazyBreakOb handle)
    {
        // The handle records the breaker so that Abandon can return it even when the routine never
        // reaches its end.
        var cut = spareBreakers.Count > 0 ? spareBreakers.Pop() : new MeshBreaker();
        handle.breaker = cut;
        return cut;
    }

    private void GiveBack(HandleLazyBreakOb handle)
    {
        // Clearing the field first means a second call pushes nothing; a breaker stacked twice
        // could be lent to two breaks at once.
        if (handle.breaker is { } cut)
        {
            handle.breaker = null;
            spareBreakers.Push(cut);
        }
    }
}
