using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Physics;

/// <summary>
/// The first touch of two solid colliders, seen from one of them.
/// </summary>
/// <param name="Collider">The receiving side's collider.</param>
/// <param name="Other">The collider it touched.</param>
/// <param name="Point">A world point of the contact.</param>
/// <param name="Normal">Unit contact normal pointing from the other collider toward this one.</param>
/// <param name="RelativeVelocity">This side's velocity minus the other's at the moment of touching.</param>
public readonly record struct Collision(Collider Collider, Collider Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public SceneObject OtherObject => Other.Object;
}
