using System.Diagnostics.CodeAnalysis;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Time;

namespace CakeRun.Engine.Scenes;

/// <summary>
/// A piece of behaviour or data on a scene object. Lifecycle hooks are virtual; per-frame work is opt-in through
/// the hook interfaces (<see cref="IFrameHook"/>, <see cref="IPhysicsStepHook"/>, <see cref="ILateFrameHook"/>, <see cref="IVisibilityHook"/>).
/// </summary>
[DynamicallyAccessedMembers(Injector.Members)]
public abstract class Component
{
    private bool enabled = true;

    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    /// <summary>The scene the object lives in, once it is attached.</summary>
    public Scene? Scene => Object?.Scene;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Object?.Scene?.OnComponentEnabledChanged(this);
        }
    }

    internal ComponentStage Stage { get; private set; }

    internal ComponentActivity Activity { get; set; }

    /// <summary>Enabled, on an object active in its tree, in a running scene: hooks reach it.</summary>
    public bool IsLive => Activity != ComponentActivity.Off;

    internal bool HooksRegistered => Activity == ComponentActivity.Hooked;

    internal bool IsInjected => Stage >= ComponentStage.Injected;

    /// <summary>Its creation hook has run (or it was destroyed, after which it never will).</summary>
    internal bool IsCreated => Stage >= ComponentStage.Created;

    internal bool IsFirstFrameDone => Stage >= ComponentStage.Started;

    internal bool IsDestroyed => Stage == ComponentStage.Destroyed;

    /// <summary>In the scene's list of first-frame hooks to run: the list's own mark, so that it holds each component once.</summary>
    internal bool IsQueuedForFirstFrame { get; set; }

    /// <summary>The frame clock of the running game; valid from the creation hook on.</summary>
    protected FrameClock Clock => Scene?.Clock ?? throw new InvalidOperationException("The component is not in a scene.");

    /// <summary>Called once, when the object is first active in a running scene, after injection.</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Called each time the component starts receiving hooks.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Called each time the component stops receiving hooks, and before destruction.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Called once, at the start of the first frame after the component was first enabled.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    /// <summary>Called once when the object or the component is destroyed (only if it was created).</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    public T? Find<T>()
        where T : class => Object.Find<T>();

    /// <summary>The component of type T on the same object; one that is missing is a fault of the scene, named here.</summary>
    public T Require<T>()
        where T : class =>
        Object.Find<T>()
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Object.Path}' needs a {typeof(T).Name} on the same object.");

    /// <summary>Moves the stage on; a stage already passed stays passed.</summary>
    internal void Advance(ComponentStage to)
    {
        if (to > Stage)
        {
            Stage = to;
        }
    }

    public override string ToString() => $"{GetType().Name} on {Object?.Path ?? "(no object)"}";
}
