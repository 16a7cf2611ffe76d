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
    /// Walks the list as it stood when the pass started. It must be disposed when left before its end, which
    /// <c>foreach</c> does; that tells the list the pass is over.
    /// </summary>
    public struct Enumerator : IDisposable
    {
        // Set only while the list counts this pass as walking its array.
        private ObserverList<T>? owner;
        private readonly ObserverList<T>.Item[]? walked;
        private readonly int count;
        private int index;
        private readonly int depth;

        internal Enumerator(ObserverList<T>? owner)
        {
            index = -1;

            // The pass starts here, when foreach starts, rather than in the first step.
            if (owner is null)
            {
                return;
            }

            count = owner.ObserverCount;
            if (count == 1)
            {
                // A lone observer is read before it is called, and nothing is read after: a change it makes
                // cannot reach this pass, so the list need not know of it.
                walked = owner.Items;
            }
            else if (count > 1)
            {
                this.owner = owner;
                walked = owner.BeginPass(out depth, out count);
            }
        }

        public readonly T Current
        {
            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            get => walked![index].observer;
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
                owner.EndPass(depth);
                owner = null;
            }

            index = count;
        }
    }
}
