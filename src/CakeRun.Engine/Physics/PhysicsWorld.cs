using System.Numerics;
using CakeRun.Engine.Scenes;
using Jitter2;
using Jitter2.LinearMath;

namespace CakeRun.Engine.Physics;

/// <summary>
/// The physics of one scene: its rigid bodies and colliders, the layer collision matrix, gravity and queries.
/// The first physics component of a scene creates it; the scene steps it at the fixed rate and then has it deliver
/// the trigger and collision hooks on the main thread. It owns its Jitter world: unloading the scene disposes both.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsModule, IDisposable
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    private readonly World world;
    private readonly ContactFilter filter;
    private readonly uint[] collisionMasks = new uint[Layers.Count];
    private Vector3 gravity = DefaultGravity;
    private bool gravityChanged;
    private bool disposed;

    private PhysicsWorld(Scene scene)
    {
        Scene = scene;
        world = new World
        {
            // Gravity is applied per body in the sub-step hook: changes take effect in the very next step.
            Gravity = JVector.Zero,
        };
        filter = new ContactFilter(this);
        world.BroadPhaseFilter = filter;
        world.NarrowPhaseFilter = null;
        world.SolveMode = SolveMode.Deterministic;
        world.PreSubStep += ApplyGravityAndForces;
        JitterCapacity.Reserve(world);
        JitterWarmup.RunOnce();
        beginCollide = OnBeginCollide;
        rayFilter = AcceptRayCandidate;
        Array.Fill(collisionMasks, uint.MaxValue);
    }

    public static Vector3 DefaultGravity { get; } = new(0f, -9.81f, 0f);

    public Scene Scene { get; }

    /// <summary>World gravity in units per second squared; a change reaches every body, sleeping ones too, at the next step.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Gravity must be finite.");
            }

            if (value != gravity)
            {
                gravity = value;
                gravityChanged = true;
            }
        }
    }

    /// <summary>
    /// Steps on the engine's worker threads. Faster for large scenes but not repeatable run to run; off by default.
    /// </summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Bodies at rest for a second fall asleep and cost nothing until something wakes them. On by default.</summary>
    public bool AllowSleeping
    {
        get => world.AllowDeactivation;
        set => world.AllowDeactivation = value;
    }

    /// <summary>A kinematic body asked to travel farther than this in one step is placed there instead.</summary>
    public float KinematicSnapDistance { get; set; } = 5f;

    /// <summary>Simulated bodies, parked ones included.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Fixed steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>The scene's world, created on first use.</summary>
    public static PhysicsWorld Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetModule(static s => new PhysicsWorld(s));
    }

    /// <summary>Whether colliders on the two layers meet (contacts and triggers alike). All pairs do by default.</summary>
    public void SetCollision(int layerA, int layerB, bool collide)
    {
        ThrowIfNotLayer(layerA);
        ThrowIfNotLayer(layerB);
        if (collide)
        {
            collisionMasks[layerA] |= 1u << layerB;
            collisionMasks[layerB] |= 1u << layerA;
        }
        else
        {
            collisionMasks[layerA] &= ~(1u << layerB);
            collisionMasks[layerB] &= ~(1u << layerA);
        }

        RefreshAllContacts();
    }

    public bool GetCollision(int layerA, int layerB)
    {
        ThrowIfNotLayer(layerA);
        ThrowIfNotLayer(layerB);
        return LayersCollide(layerA, layerB);
    }

    /// <summary>The layers that <paramref name="layer"/> meets, as a mask.</summary>
    public int CollisionMask(int layer)
    {
        ThrowIfNotLayer(layer);
        return layer == Layers.Parked ? 0 : (int)(collisionMasks[layer] & ~(1u << Layers.Parked));
    }

    void ISceneModule.OnComponentEnabled(Component component)
    {
        // Physics components report to the world themselves, in their own enable hooks.
    }

    void ISceneModule.OnComponentDisabled(Component component)
    {
    }

    void ISceneModule.OnSceneUnloaded() => Dispose();

    /// <summary>Lets go of every body and disposes the Jitter world; later calls, and the bodies' own, do nothing.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        bodies.Clear();
        dirtyBodies.Clear();
        sentKinematic.Clear();
        forcedBodies.Clear();
        events.Clear();
        ClearTriggerPairs();
        world.Dispose();
    }

    internal bool LayersCollide(int layerA, int layerB) =>
        layerA != Layers.Parked && layerB != Layers.Parked && (collisionMasks[layerA] & (1u << layerB)) != 0;

    private static void ThrowIfNotLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Layers.Count);
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
