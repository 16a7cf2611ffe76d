using CakeRun.Engine.Physics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Physics;

/// <summary>Writes down every contact hook it receives.</summary>
internal sealed class ContactRecorder : Component, ITriggerEnterHook, ITriggerExitHook, ICollisionEnterHook
{
    public List<Collider> Entered { get; } = [];

    public List<Collider> Exited { get; } = [];

    public List<Collision> Collisions { get; } = [];

    void ITriggerEnterHook.OnTriggerEnter(Collider other) => Entered.Add(other);

    void ITriggerExitHook.OnTriggerExit(Collider other) => Exited.Add(other);

    void ICollisionEnterHook.OnCollisionEnter(Collision collision) => Collisions.Add(collision);
}
