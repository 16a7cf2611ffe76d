namespace CakeRun.Game.Cubes;

/// <summary>Told the number of live figures each time a figure registers or is beaten.</summary>
public interface IOnChangeCountFigur
{
    void Do(int CountFigur);
}
