using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Foundation;

/// <summary>
/// The ordered subscriptions to one event. Observers may come and go, themselves or others, while the list
/// is being raised: every pass walks the list as it stood when the pass began. Passes walk the live array
/// itself; a change made while a pass walks it goes to a copy (the spare array of an earlier change when one
/// is free), and the old array is cleared and kept as the spare once its passes are over.
/// </summary>
/// <typeparam name="T">The observer interface, whose single <c>Do</c> carries the event.</typeparam>
public sealed class ObserverList<T> : IObserverList<T>
    where T : class
{
    private const int InitialCapacity = 4;

    // Live subscriptions; invariant: list[i].handle.Index == i and list[i].handle.List == this.
    private Item[] list = new Item[InitialCapacity];
    private int count;

    // The array each running pass walks, outermost first; passes over one list run inside each other, never side by side.
    private Item[]?[] walks = new Item[]?[1];
    private int depth;

    // Whether a running pass walks the live array, so that a change must not touch it.
    private bool liveWalked;

    // Arrays no pass walks any more, cleared, for the next changes made during passes (one per nested change).
    private Item[]?[]? spares;
    private int spareCount;

    public int ObserverCount => count;

    public void Add([NotNull] ref ObserverHandle? handle, T observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        handle ??= new ObserverHandle();

        // A handle stands for one subscription: re-adding a subscribed handle moves it rather than leaving
        // a stale entry behind.
        handle.Dispose();

        if (count == list.Length)
        {
            // A walked array stays with its passes and becomes the spare after them.
            var grown = new Item[count * 2];
            Array.Copy(list, grown, count);
            list = grown;
            liveWalked = false;
        }
        else
        {
            LeaveWalkedArray();
        }

        handle.Index = count;
        handle.List = this;
        list[count++] = new Item(handle, observer);
    }

    void IObserverList.Add(ref ObserverHandle? handle, object observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        if (observer is T typed)
        {
            Add(ref handle, typed);
        }
    }

    /// <summary>Ends a subscription in constant time by moving the last item into its place; order is not kept.</summary>
    public void Remove(ObserverHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (!ReferenceEquals(handle.List, this))
        {
            return;
        }

        LeaveWalkedArray();
        var index = handle.Index;
        var last = count - 1;
        Debug.Assert(index >= 0 && index <= last && ReferenceEquals(list[index].handle, handle), "Handle index out of step with its list.");
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            moved.handle.Index = index;
        }

        handle.List = null;
        list[last] = default;
        count = last;
    }

    public ObserverPass<T> Enumerate() => new(this);

    IEnumerable<object> IObserverList.Enumerate()
    {
        // Iterators cannot hold the typed pass's enumerator; the pass itself is the same.
        var walked = BeginPass(out var passDepth, out var walkedCount);
        try
        {
            for (var i = 0; i < walkedCount; i++)
            {
                yield return walked[i].observer;
            }
        }
        finally
        {
            EndPass(passDepth);
        }
    }

    internal Item[] Items => list;

    /// <summary>Starts a pass over the live array as it stands.</summary>
    internal Item[] BeginPass(out int passDepth, out int walkedCount)
    {
        passDepth = depth;
        if (depth == walks.Length)
        {
            Array.Resize(ref walks, depth * 2);
        }

        walks[depth++] = list;
        liveWalked = true;
        walkedCount = count;
        return list;
    }

    /// <summary>Ends the pass at <paramref name="passDepth"/>, and any deeper one a pass left without ending.</summary>
    internal void EndPass(int passDepth)
    {
        if (passDepth >= depth)
        {
            return;
        }

        for (var d = depth - 1; d >= passDepth; d--)
        {
            var walked = walks[d]!;
            walks[d] = null;
            if (!ReferenceEquals(walked, list) && !WalkedBelow(walked, passDepth))
            {
                // No pass walks it any more: let go of its observers and keep it for the next change.
                Array.Clear(walked);
                KeepSpare(walked);
            }
        }

        depth = passDepth;
        liveWalked = passDepth > 0 && WalkedBelow(list, passDepth);
    }

    private void KeepSpare(Item[] array)
    {
        spares ??= new Item[]?[walks.Length];
        if (spareCount == spares.Length)
        {
            Array.Resize(ref spares, spareCount * 2);
        }

        spares[spareCount++] = array;
    }

    private bool WalkedBelow(Item[] array, int limit)
    {
        for (var d = 0; d < limit; d++)
        {
            if (ReferenceEquals(walks[d], array))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Before a change made while passes walk the live array: the list goes on in a copy.</summary>
    private void LeaveWalkedArray()
    {
        if (!liveWalked)
        {
            return;
        }

        Item[]? copy = null;
        while (spareCount > 0 && copy is null)
        {
            // A spare shorter than the list is one from before it grew: let it go.
            var free = spares![--spareCount]!;
            spares[spareCount] = null;
            copy = free.Length >= list.Length ? free : null;
        }

        copy ??= new Item[list.Length];
        Array.Copy(list, copy, count);
        list = copy;
        liveWalked = false;
    }

    internal readonly struct Item(ObserverHandle handle, T observer)
    {
        public readonly ObserverHandle handle = handle;
        public readonly T observer = observer;
    }
}
