/*
 * Collects what the physics hooks deliver, in order of arrival and without removing repeats, so
 * tests can count calls and inspect their arguments.
 */
using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Physics;

/// <summary>Writes down every contact hook it receives.</summary>
internal sealed class ContactRecorder : Component, ITriggerEnteredHook, ITriggerLeftHook, IContactHook
{
    public List<Collider> Entered { get; } = [];

    public List<Collider> Exited { get; } = [];

    public List<Collision> Collisions { get; } = [];

    /// <summary>
    /// Implemented explicitly so that the list can be called Entered too.
    /// </summary>
    void ITriggerEnteredHook.Entered(Collider other) => Entered.Add(other);

    void ITriggerLeftHook.Left(Collider other) => Exited.Add(other);

    void IContactHook.Touched(Collision collision) => Collisions.Add(collision);
}
