namespace CakeRun.Game.Cubes;

/// <summary>Told when a pushed cube comes to rest far from the middle of the world.</summary>
public interface IOnCubeStopFar
{
    void Do();
}
