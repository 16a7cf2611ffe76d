/*
 * Holds scratch integers such as the mesh breaker's cell and vertex pairs, in an array that at
 * least doubles when it grows and never shrinks.
 */
namespace CakeRun.Game.Breaking;

/// <summary>A growable run of integers that keeps its storage when cleared.</summary>
internal sealed class IntList
{
    private int[] items;

    public IntList(int capacity = 16)
    {
        // At least 4, because doubling an empty array in Add would make no room.
        items = new int[Math.Max(capacity, 4)];
    }

    public int Count { get; private set; }

    public int this[int index] => items[index];

    public Span<int> Span => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(int value)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = value;
    }

    public void EnsureCapacity(int capacity)
    {
        if (items.Length < capacity)
        {
            Array.Resize(ref items, Math.Max(capacity, items.Length * 2));
        }
    }
}
