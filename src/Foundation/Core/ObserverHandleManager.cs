using System.Diagnostics.CodeAnalysis;

namespace Foundation;

/// <summary>
/// Keeps every subscription a component makes, so that one <see cref="Clear"/> ends them all.
/// </summary>
public sealed class ObserverHandleManager
{
    private readonly List<ObserverHandle> handles = [];

    /// <summary>The handles made or taken through this manager and not yet given up through it.</summary>
    public int HandleCount => handles.Count;

    /// <summary>Subscribes <paramref name="observer"/> with a fresh handle and returns it.</summary>
    public ObserverHandle Observe<T>(IObserverList<T> observable, T observer)
        where T : class
    {
        ObserverHandle? handle = null;
        Observe(ref handle, observable, observer);
        return handle;
    }

    /// <summary>
    /// Subscribes <paramref name="observer"/> through the caller's handle variable, which receives a new handle
    /// when it is empty, and keeps the handle.
    /// </summary>
    public void Observe<T>([NotNull] ref ObserverHandle? handle, IObserverList<T> observable, T observer)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(observable);
        observable.Add(ref handle, observer);
        handles.Add(handle);
    }

    /// <summary>Makes a free handle that this manager keeps, for subscriptions made elsewhere.</summary>
    public ObserverHandle Alloc()
    {
        var handle = new ObserverHandle();
        handles.Add(handle);
        return handle;
    }

    public void Add(ObserverHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        handles.Add(handle);
    }

    /// <summary>Ends the subscription and forgets the handle; a null handle is ignored.</summary>
    public void Unobserve(ObserverHandle? handle)
    {
        if (handle is null)
        {
            return;
        }

        handle.Dispose();
        handles.Remove(handle);
    }

    /// <summary>Ends every kept subscription, in the order they were made, and forgets all handles.</summary>
    public void Clear()
    {
        for (var i = 0; i < handles.Count; i++)
        {
            handles[i].Dispose();
        }

        handles.Clear();
    }
}
