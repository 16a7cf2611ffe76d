namespace CakeRun.Engine.Physics;

/// <summary>
/// Told when a trigger pair starts to overlap: components on the objects of both colliders, and on the objects of
/// their rigid bodies, receive it once per pair, after the physics step.
/// </summary>
public interface ITriggerEnteredHook
{
    void Entered(Collider other);
}
