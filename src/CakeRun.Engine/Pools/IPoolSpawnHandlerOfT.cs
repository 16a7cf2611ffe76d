namespace CakeRun.Engine.Pools;

/// <summary>Told, after activation, that the pool handed this object out with a parameter record.</summary>
public interface IPoolSpawnHandler<in TParam>
{
    void OnSpawned(TParam parameters, IPool pool);
}
