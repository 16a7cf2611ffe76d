using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Foundation;

/// <summary>
/// The ordered subscriptions to one event. Observers may come and go, themselves or others, while the list
/// is being raised: every pass walks its own snapshot. A pass holds a lone observer itself; several are
/// copied into a buffer the list keeps for reuse, one buffer per depth of passes running inside each other.
/// </summary>
/// <typeparam name="T">The observer interface, whose single <c>Do</c> carries the event.</typeparam>
public sealed class ObserverList<T> : IObserverList<T>
    where T : class
{
    private const int InitialCapacity = 4;

    // Live subscriptions; invariant: list[i].handle.Index == i and list[i].handle.List == this.
    private Item[] list = new Item[InitialCapacity];
    private int count;

    // Snapshot buffers, one per pass depth, so that a pass started from inside a pass over this same list
    // does not overwrite the outer snapshot. cachedLists[0] serves every ordinary pass.
    private Item[][] cachedLists = [new Item[InitialCapacity]];
    private int[] cachedCounts = new int[1];
    private int passDepth;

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
            Array.Resize(ref list, count * 2);

            // Grow the ordinary pass's snapshot with the list, so that adding may allocate and raising never does.
            if (passDepth == 0)
            {
                cachedLists[0] = new Item[list.Length];
                cachedCounts[0] = 0;
            }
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
        if (count <= 1 && passDepth == 0)
        {
            DropSnapshots();
        }
    }

    public ObserverPass<T> Enumerate() => new(this);

    IEnumerable<object> IObserverList.Enumerate()
    {
        // Iterators cannot hold the typed pass's enumerator, so this pass always uses the shared buffers.
        var snapshot = BeginSharedPass(out var depth, out var snapshotCount);
        try
        {
            for (var i = 0; i < snapshotCount; i++)
            {
                yield return snapshot[i].observer;
            }
        }
        finally
        {
            EndSharedPass(depth);
        }
    }

    internal Item[] Items => list;

    /// <summary>Copies the live items into the snapshot buffer of the next pass depth and claims that depth.</summary>
    internal Item[] BeginSharedPass(out int depth, out int snapshotCount)
    {
        depth = passDepth++;
        if (depth == cachedLists.Length)
        {
            Array.Resize(ref cachedLists, depth * 2);
            Array.Resize(ref cachedCounts, depth * 2);
        }

        var buffer = cachedLists[depth];
        if (buffer is null || buffer.Length < count)
        {
            buffer = cachedLists[depth] = new Item[list.Length];
        }

        Array.Copy(list, buffer, count);

        // Drop what a longer earlier snapshot left behind, so the buffer holds no one beyond this pass.
        var stale = cachedCounts[depth] - count;
        if (stale > 0)
        {
            Array.Clear(buffer, count, stale);
        }

        cachedCounts[depth] = count;
        snapshotCount = count;
        return buffer;
    }

    /// <summary>Frees the depth a pass claimed, and any deeper one a pass left without ending.</summary>
    internal void EndSharedPass(int depth)
    {
        if (passDepth > depth)
        {
            passDepth = depth;
        }

        if (depth == 0 && count <= 1)
        {
            DropSnapshots();
        }
    }

    // With one observer or none no shared snapshot is taken, so nothing would overwrite the last one:
    // let go of its observers here rather than keep them, and perhaps a whole unloaded scene, reachable.
    private void DropSnapshots()
    {
        for (var depth = 0; depth < cachedCounts.Length; depth++)
        {
            if (cachedCounts[depth] > 0)
            {
                Array.Clear(cachedLists[depth], 0, cachedCounts[depth]);
                cachedCounts[depth] = 0;
            }
        }
    }

    internal readonly struct Item(ObserverHandle handle, T observer)
    {
        public readonly ObserverHandle handle = handle;
        public readonly T observer = observer;
    }
}
