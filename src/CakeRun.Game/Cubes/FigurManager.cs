/*
 * Keeps the registered figures in one set, which the count, the liveness check and the
 * nearest-figure search all read. FigurAdd and FigurDie change the set and then announce its
 * count. The death that empties it also raises OnAllFigursDie, after the count.
 */
using System.Numerics;
using Foundation;

namespace CakeRun.Game.Cubes;

/// <summary>Keeps the live figures, tells how many are left and when the last is gone, and finds the nearest of a level.</summary>
public sealed class FigurManager : AbstractService<IFigurManager>, IFigurManager
{
    /// <summary>Squared reach of the search for a figure: 10 units.</summary>
    public const float FIND_DISTANCE_SQR = 100f;

    private readonly HashSet<IFigur> figurS = [];

    public ObserverList<IOnChangeCountFigur> OnChangeCountFigur { get; } = new();

    public ObserverList<IOnAllFigursDie> OnAllFigursDie { get; } = new();

    public int GetCountFigur() => figurS.Count;

    public bool IsFigurLive(IFigur figur) => figur is not null && figurS.Contains(figur);

    public void FigurAdd(IFigur figur)
    {
        ArgumentNullException.ThrowIfNull(figur);
        figurS.Add(figur);
        RaiseCount();
    }

    public void FigurDie(IFigur figur)
    {
        // Remove doubles as the guard: a second call for the same figure stops here, so its end is
        // not announced twice.
        if (figur is null || !figurS.Remove(figur))
        {
            return;
        }

        figur.Dispose();
        RaiseCount();
        if (figurS.Count == 0)
        {
            foreach (var observer in OnAllFigursDie.Enumerate())
            {
                observer.Do();
            }
        }
    }

    public Vector3? FindByFigur(Vector3 fromPos, int LevelFigur)
    {
        Vector3? best = null;
        var bestSqr = FIND_DISTANCE_SQR;
        foreach (var figur in figurS)
        {
            if (figur.LevelFigur != LevelFigur)
            {
                continue;
            }

            var pos = figur.GetPos();
            var sqr = Vector3.DistanceSquared(pos, fromPos);
            // Strictly less, so a figure exactly 10 units away (squared 100) is not found. With
            // figures at 6 and 8 units, 36 replaces 100 and 64 is then rejected.
            if (sqr < bestSqr)
            {
                bestSqr = sqr;
                best = pos;
            }
        }

        return best;
    }

    private void RaiseCount()
    {
        // Read once, so each observer gets the same number even if one changes the set.
        var count = figurS.Count;
        foreach (var observer in OnChangeCountFigur.Enumerate())
        {
            observer.Do(count);
        }
    }
}
