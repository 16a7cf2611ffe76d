using System.Runtime.CompilerServices;

namespace Foundation;

/// <summary>
/// One pass over an <see cref="ObserverList{T}"/>, as a struct so that raising an event allocates nothing.
/// It is its own enumerator: <c>foreach (var observer in list.Enumerate()) observer.Do(...)</c>. It must be
/// disposed when left before its end, which <c>foreach</c> does; that frees the snapshot buffer for the next pass.
/// </summary>
public struct ObserverPass<T> : IDisposable
    where T : class
{
    private ObserverList<T>? owner;
    private ObserverList<T>.Item[]? snapshot;
    private int snapshotCount;
    private int index;
    private int depth;

    internal ObserverPass(ObserverList<T> owner)
    {
        this.owner = owner;
        index = -1;
    }

    public readonly T Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => snapshot![index].observer;
    }

    public readonly ObserverPass<T> GetEnumerator() => this;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MoveNext()
    {
        var next = index + 1;
        if (next < snapshotCount)
        {
            index = next;
            return true;
        }

        return snapshot is null ? Begin() : End();
    }

    /// <summary>Ends the pass early; <c>foreach</c> calls it on every exit, exceptions included.</summary>
    public void Dispose() => End();

    private bool Begin()
    {
        if (owner is null)
        {
            return false;
        }

        snapshot = owner.BeginPass(out depth, out snapshotCount);
        if (snapshotCount == 0)
        {
            return End();
        }

        index = 0;
        return true;
    }

    private bool End()
    {
        owner?.EndPass(depth);
        owner = null;
        index = snapshotCount;
        return false;
    }
}
