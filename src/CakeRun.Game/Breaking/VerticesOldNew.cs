namespace CakeRun.Game.Breaking;

/// <summary>
/// Old vertex index to new vertex index, new indices handed out 0, 1, 2 … in the order entries are added, and
/// listed in that order. Reused between cells: clearing bumps a stamp instead of wiping the tables.
/// </summary>
public sealed class VerticesOldNew
{
    private int[] keys = new int[64];
    private int[] newIndex = [];
    private int[] stamp = [];
    private int generation = 1;

    public int Count { get; private set; }

    /// <summary>The old indices in the order they were added; entry n has new index n.</summary>
    public ReadOnlySpan<int> Keys => keys.AsSpan(0, Count);

    /// <summary>Empties the map for a source mesh of <paramref name="vertexCount"/> vertices.</summary>
    public void Clear(int vertexCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertexCount);
        Count = 0;
        if (stamp.Length < vertexCount)
        {
            stamp = new int[vertexCount];
            newIndex = new int[vertexCount];
            generation = 1;
            return;
        }

        if (++generation == int.MaxValue)
        {
            Array.Clear(stamp);
            generation = 1;
        }
    }

    public bool ContainsKey(int old) => stamp[old] == generation;

    /// <summary>The new index of <paramref name="old"/>, or −1 when it is not a key.</summary>
    public int Find(int old) => stamp[old] == generation ? newIndex[old] : -1;

    /// <summary>Adds <paramref name="old"/> with the next new index; the caller knows it is not a key yet.</summary>
    public int Add(int old)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, keys.Length * 2);
        }

        stamp[old] = generation;
        newIndex[old] = Count;
        keys[Count] = old;
        return Count++;
    }

    /// <summary>The new index of <paramref name="old"/>, adding it first when it is not a key.</summary>
    public int GetOrAdd(int old) => stamp[old] == generation ? newIndex[old] : Add(old);
}
