namespace CakeRun.Game.Pools;

/// <summary>Hands out template objects and takes them back.</summary>
public interface IEEEManager
{
    void Creat();

    void Del(AbstractEEE eee);
}
