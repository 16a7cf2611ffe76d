using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Randomness;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Showcase;

/// <summary>
/// Drops its bodies again, oldest first, a few every <see cref="Interval"/> seconds, from points scattered around its
/// own placement and turned as it is turned, so that a showcase keeps moving however long it runs.
/// </summary>
internal sealed class BodyDropper : Component, IFrameHook
{
    private readonly List<RigidBody> bodies = [];
    private RandomSource random = new(17);
    private float wait;
    private int next;

    public float Interval { get; set; } = 2f;

    public int PerDrop { get; set; } = 1;

    /// <summary>Half the size of the box, in the dropper's own axes, that drop points scatter over.</summary>
    public Vector3 Scatter { get; set; }

    /// <summary>Seconds before the first drop.</summary>
    public float FirstDrop
    {
        get => wait;
        set => wait = value;
    }

    public IReadOnlyList<RigidBody> Bodies => bodies;

    public int Seed
    {
        set => random = new RandomSource(value);
    }

    public void Add(RigidBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        bodies.Add(body);
    }

    void IFrameHook.OnFrame()
    {
        wait -= Clock.DeltaTime;
        if (wait > 0f || bodies.Count == 0)
        {
            return;
        }

        wait += Interval;
        for (var i = 0; i < PerDrop; i++)
        {
            Drop(bodies[next]);
            next = (next + 1) % bodies.Count;
        }
    }

    private void Drop(RigidBody body)
    {
        var s = Scatter;
        var local = new Vector3(random.NextFloat(-s.X, s.X), random.NextFloat(-s.Y, s.Y), random.NextFloat(-s.Z, s.Z));
        body.Teleport(Transform.TransformPoint(local), Transform.Rotation);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;

        // A body asleep on the pile would hang where it was put.
        body.WakeUp();
    }
}
