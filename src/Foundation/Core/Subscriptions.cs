using System.Diagnostics.CodeAnalysis;

namespace Foundation;

/// <summary>
/// The subscriptions of one component to observer lists, shared by <see cref="AbstractBehaviour"/> and
/// <see cref="AbstractService{T}"/>: the owner subscribes as the list's observer type, and all end together at
/// <see cref="Clear"/> (the owner's disable hook). The handle manager is made on first use.
/// </summary>
public sealed class Subscriptions(object owner)
{
    private ObserverHandleManager? handles;

    public ObserverHandleManager Handles => handles ??= new ObserverHandleManager();

    /// <summary>Subscribes the owner, as an <typeparamref name="O"/>, to <paramref name="observable"/>.</summary>
    public void Observe<O>(IObserverList<O> observable)
        where O : class => Handles.Observe(observable, (O)owner);

    /// <summary>Subscribes through a handle field, so that <see cref="Unobserve"/> can end it early.</summary>
    public void Observe<O>([NotNull] ref ObserverHandle? handle, IObserverList<O> observable)
        where O : class => Handles.Observe(ref handle, observable, (O)owner);

    /// <summary>Ends one subscription while the others go on.</summary>
    public void Unobserve(ObserverHandle? handle) => handles?.Unobserve(handle);

    public void Clear() => handles?.Clear();
}
