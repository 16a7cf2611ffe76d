using System.Diagnostics.CodeAnalysis;
using CakeRun.Engine.Injection;

namespace Foundation;

/// <summary>
/// Base of services: components that own state, raise events and are found by their contract type
/// <typeparamref name="T"/>. The install hook binds <typeparamref name="T"/> to this very object in the scope the
/// service sits in, so every injected field of that type there and beneath receives it.
/// </summary>
public abstract class AbstractService<T> : Installer
    where T : class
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

    protected override void Install(Scope scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        scope.Bind(typeof(T), this);
    }

    protected override void OnEnabled()
    {
    }

    protected override void OnDisabled() => subscriptions?.Clear();
}
