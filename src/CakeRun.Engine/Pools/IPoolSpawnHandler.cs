namespace CakeRun.Engine.Pools;

/// <summary>Told, after activation, that the pool handed this object out.</summary>
public interface IPoolSpawnHandler
{
    void OnSpawned(IPool pool);
}
