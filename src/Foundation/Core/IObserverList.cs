namespace Foundation;

/// <summary>The untyped view of an observer list, for code that does not know the observer interface.</summary>
public interface IObserverList
{
    int ObserverCount { get; }

    /// <summary>
    /// Subscribes <paramref name="observer"/> when it implements the list's observer interface; any other
    /// object is ignored and <paramref name="handle"/> is left as it was.
    /// </summary>
    void Add(ref ObserverHandle? handle, object observer);

    /// <summary>Ends the subscription <paramref name="handle"/> stands for. A handle this list does not hold is ignored.</summary>
    void Remove(ObserverHandle handle);

    /// <summary>One pass over a snapshot of the observers. Allocates an iterator; raising goes through the typed view.</summary>
    IEnumerable<object> Enumerate();
}
