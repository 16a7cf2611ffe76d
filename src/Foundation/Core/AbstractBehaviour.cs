using System.Diagnostics.CodeAnalysis;
using CakeRun.Engine.Scenes;

namespace Foundation;

/// <summary>
/// Base of scene components that listen to events. Subscribe in the enable hook with <see cref="Observe{O}(IObserverList{O})"/>;
/// every subscription ends when the component is disabled.
/// </summary>
public abstract class AbstractBehaviour : Component
{
    private Subscriptions? subscriptions;

    /// <summary>The component's subscriptions, made on first use.</summary>
    protected Subscriptions Subscriptions => subscriptions ??= new Subscriptions(this);

    /// <summary>Subscribes this component, as an <typeparamref name="O"/>, to <paramref name="observable"/>.</summary>
    protected void Observe<O>(IObserverList<O> observable)
        where O : class => Subscriptions.Observe(observable);

    /// <summary>Subscribes through a handle field, so that <see cref="Unobserve"/> can end it early.</summary>
    protected void Observe<O>([NotNull] ref ObserverHandle? handle, IObserverList<O> observable)
        where O : class => Subscriptions.Observe(ref handle, observable);

    /// <summary>Ends one subscription while the component stays enabled.</summary>
    protected void Unobserve(ObserverHandle? handle) => subscriptions?.Unobserve(handle);

    protected override void OnEnabled()
    {
    }

    /// <summary>Ends every subscription. Overrides call this first, then do their own cleanup.</summary>
    protected override void OnDisabled() => subscriptions?.Clear();
}
