namespace CakeRun.Engine.Pools;

/// <summary>Told, before deactivation, that the object is going back into its pool.</summary>
public interface IPoolDespawnHandler
{
    void OnDespawned();
}
