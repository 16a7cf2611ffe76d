using System.Numerics;
using Foundation;

namespace CakeRun.Game.Cubes;

/// <summary>The live figures: their count, their end, and the nearest one of a level.</summary>
public interface IFigurManager
{
    ObserverList<IOnChangeCountFigur> OnChangeCountFigur { get; }

    ObserverList<IOnAllFigursDie> OnAllFigursDie { get; }

    int GetCountFigur();

    /// <summary>A figure has been beaten: it leaves the set and is destroyed; unregistered figures are left alone.</summary>
    void FigurDie(IFigur figur);

    void FigurAdd(IFigur figur);

    /// <summary>The position of the nearest figure of <paramref name="LevelFigur"/> within 10 units, or null when there is none.</summary>
    Vector3? FindByFigur(Vector3 fromPos, int LevelFigur);

    /// <summary>Whether <paramref name="figur"/> is still live, so that a second hit in the same step pays nothing.</summary>
    bool IsFigurLive(IFigur figur);
}
