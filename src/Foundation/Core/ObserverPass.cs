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
    /// Walks the snapshot taken when the pass starts. It must be disposed when left before its end, which
    /// <c>foreach</c> does; that frees the list's snapshot buffer for the next pass.
    /// </summary>
    public struct Enumerator : IDisposable
    {
        // Set only while the pass holds one of the list's shared snapshot buffers.
        private ObserverList<T>? owner;
        private readonly ObserverList<T>.Item[]? shared;

        // A lone observer is kept right here: copying one reference beats the bulk copy's fixed cost,
        // and most events have a single observer.
        private readonly T? single;
        private readonly int count;
        private int index;
        private readonly int depth;

        internal Enumerator(ObserverList<T>? owner)
        {
            index = -1;

            // The snapshot is taken here, when foreach starts, rather than in the first step: a lone observer
            // then costs one read, and the steps only count.
            if (owner is null || owner.ObserverCount == 0)
            {
                return;
            }

            if (owner.ObserverCount == 1)
            {
                single = owner.Items[0].observer;
                count = 1;
                return;
            }

            this.owner = owner;
            shared = owner.BeginSharedPass(out depth, out count);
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

            End();
            return false;
        }

        /// <summary>Ends the pass early; <c>foreach</c> calls it on every exit, exceptions included.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Dispose() => End();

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
