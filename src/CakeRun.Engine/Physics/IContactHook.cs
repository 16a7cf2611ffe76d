namespace CakeRun.Engine.Physics;

/// <summary>
/// Told when two solid colliders start touching: components on the objects of both colliders, and on the objects
/// of their rigid bodies, receive it once per pair, after the physics step.
/// </summary>
public interface IContactHook
{
    void Touched(Collision collision);
}
