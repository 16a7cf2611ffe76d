namespace CakeRun.Game.Flow;

/// <summary>Play has started.</summary>
public interface IOnGameBegin
{
    void Do();
}
