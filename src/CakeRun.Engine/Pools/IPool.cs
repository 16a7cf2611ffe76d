using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Pools;

/// <summary>The untyped view of a pool, handed to pooled objects so they can give themselves back.</summary>
public interface IPool
{
    /// <summary>The identifier the pool was bound under, if any.</summary>
    string? Id { get; }

    int CountAll { get; }

    int CountInactive { get; }

    void Despawn(Component item);
}
