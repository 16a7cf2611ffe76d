using System.Diagnostics.CodeAnalysis;

namespace Foundation;

/// <summary>The typed view of an observer list: what components subscribe to and services raise.</summary>
/// <typeparam name="T">The observer interface, whose single <c>Do</c> carries the event.</typeparam>
public interface IObserverList<T> : IObserverList
    where T : class
{
    /// <summary>
    /// Subscribes <paramref name="observer"/>. An empty <paramref name="handle"/> variable receives a new handle;
    /// a handle already in it is reused.
    /// </summary>
    void Add([NotNull] ref ObserverHandle? handle, T observer);

    /// <summary>
    /// One pass over the observers. The snapshot is taken at the first step, so observers added or removed
    /// during the pass do not change it. Use with <c>foreach</c>, which also ends the pass on an early exit.
    /// </summary>
    new ObserverPass<T> Enumerate();
}
