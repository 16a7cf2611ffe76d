using System.Runtime.CompilerServices;

namespace Foundation;

/// <summary>
/// One pass over an <see cref="ObserverList{T}"/>: <c>foreach (var observer in list.Enumerate()) observer.Do(...)</c>.
/// Structs throughout, so raising an event allocates nothing.
/// </summary>
public readonly struct ObserverPass<T>
    where T : class
{
    private readonly ObserverList<T>? owner;

    internal ObserverPass(ObserverList<T> owner) => this.owner = owner;

    public Enumerator GetEnumerator() => new(owner);

    /// <summary>
    /// Walks the snapshot taken at the first step. It must be disposed when left before its end, which
    /// <c>foreach</c> does; that frees the list's snapshot buffer for the next pass.
    /// </summary>
    public struct Enumerator : IDisposable
    {
        private ObserverList<T>? owner;
        private ObserverList<T>.Item[]? shared;

        // A lone observer is kept right here: copying one reference beats the bulk copy's fixed cost,
        // and most events have a single observer.
        private T? single;
        private int count;
        private int index;
        private int depth;

        internal Enumerator(ObserverList<T>? owner)
        {
            this.owner = owner;
            index = -1;

            // Negative until the first step takes the snapshot.
            count = -1;
        }

        public readonly T Current
        {
            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            get => shared is null ? single! : shared[index].observer;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            var next = index + 1;
            if (next < count)
            {
                index = next;
                return true;
            }

            if (count < 0)
            {
                return Begin();
            }

            End();
            return false;
        }

        /// <summary>Ends the pass early; <c>foreach</c> calls it on every exit, exceptions included.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Dispose() => End();

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private bool Begin()
        {
            if (owner is null)
            {
                return false;
            }

            var live = owner.ObserverCount;
            if (live == 1)
            {
                single = owner.Items[0].observer;
                count = 1;
                owner = null;
            }
            else if (live > 1)
            {
                shared = owner.BeginSharedPass(out depth, out count);
            }
            else
            {
                owner = null;
                count = 0;
                return false;
            }

            index = 0;
            return true;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void End()
        {
            if (owner is not null)
            {
                owner.EndSharedPass(depth);
                owner = null;
            }

            index = count;
        }
    }
}
