namespace CakeRun.Game.Cubes;

/// <summary>Told when the last live figure has been beaten.</summary>
public interface IOnAllFigursDie
{
    void Do();
}
