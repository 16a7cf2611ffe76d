namespace CakeRun.Engine.Physics;

/// <summary>Told when a trigger pair stops overlapping (not when one of its colliders is disabled or destroyed).</summary>
public interface ITriggerLeftHook
{
    void Left(Collider other);
}
