namespace Foundation.Tests.Data;

/// <summary>A comparer of the test's own, so a reference file names a comparer type the game has never heard of.</summary>
[Serializable]
public sealed class AnyComparer<T> : IEqualityComparer<T>
{
    public bool Equals(T? x, T? y) => EqualityComparer<T>.Default.Equals(x, y);

    public int GetHashCode(T obj) => EqualityComparer<T>.Default.GetHashCode(obj!);
}
