namespace Foundation;

/// <summary>
/// Stands for at most one live subscription on an observer list. Disposing it ends the subscription;
/// a free handle may be passed to <c>Add</c> again.
/// </summary>
public sealed class ObserverHandle : IDisposable
{
    /// <summary>Position of the subscription in its list; the list keeps it current as items move.</summary>
    public int Index { get; internal set; }

    /// <summary>The list that holds the subscription, or null while the handle is free.</summary>
    public IObserverList? List { get; internal set; }

    public bool IsSubscribed => List is not null;

    public void Dispose() => List?.Remove(this);
}
