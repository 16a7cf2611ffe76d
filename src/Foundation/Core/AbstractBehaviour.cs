using System.Diagnostics.CodeAnalysis;
using CakeRun.Engine.Scenes;

namespace Foundation;

/// <summary>
/// Base of scene components that listen to events. Subscribe in the enable hook with <see cref="Observe{O}(IObserverList{O})"/>;
/// every subscription ends when the component is disabled.
/// </summary>
public abstract class AbstractBehaviour : Component
{
    private ObserverHandleManager? observers;

    /// <summary>The component's subscriptions, made on first use.</summary>
    protected ObserverHandleManager Observers => observers ??= new ObserverHandleManager();

    /// <summary>Subscribes this component, as an <typeparamref name="O"/>, to <paramref name="observable"/>.</summary>
    protected void Observe<O>(IObserverList<O> observable)
        where O : class => Observers.Observe(observable, (O)(object)this);

    /// <summary>Subscribes through a handle field, so that <see cref="Unobserve"/> can end it early.</summary>
    protected void Observe<O>([NotNull] ref ObserverHandle? handle, IObserverList<O> observable)
        where O : class => Observers.Observe(ref handle, observable, (O)(object)this);

    /// <summary>Ends one subscription while the component stays enabled.</summary>
    protected void Unobserve(ObserverHandle? handle) => Observers.Unobserve(handle);

    protected override void OnEnabled()
    {
    }

    /// <summary>Ends every subscription. Overrides call this first, then do their own cleanup.</summary>
    protected override void OnDisabled() => observers?.Clear();
}
