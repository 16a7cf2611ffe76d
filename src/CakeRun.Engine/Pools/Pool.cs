using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Pools;

/// <summary>
/// Inactive copies of one template under one parent. Spawning activates a copy (its enable hooks run) and then
/// calls its spawn handler; despawning calls the despawn handler, deactivates the copy and puts it back under the
/// parent it was made under. An empty pool makes another copy: pools never refuse. A copy that is already back is
/// not taken back a second time (that would hand it out twice later); the second despawn is logged and ignored.
/// </summary>
public sealed class Pool<T> : IPool, IPrefillable
    where T : Component
{
    private readonly Func<SceneObject> template;
    private readonly Transform parent;
    private readonly Stack<T> inactive = new();

    // The copies in the free list, so that a second despawn of one is seen without a walk of the stack.
    private readonly HashSet<T> inactiveSet = new(ReferenceEqualityComparer.Instance);
    private readonly int initialSize;

    public Pool(Scene scene, Func<SceneObject> template, int initialSize, Transform parent, string? id = null, bool warmOnStart = false)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentOutOfRangeException.ThrowIfNegative(initialSize);
        this.template = template;
        this.parent = parent;
        this.initialSize = initialSize;
        Id = id;
        Scene = scene;
        WarmOnStart = warmOnStart;
        scene.RegisterPool(this);
    }

    public Scene Scene { get; }

    public string? Id { get; }

    public int CountAll { get; private set; }

    public int CountInactive => inactive.Count;

    public int CountActive => CountAll - inactive.Count;

    /// <summary>
    /// When set, the pre-filled copies are switched on together and off again as the scene starts (behind the loading
    /// screen), so taking one out later costs nothing more: its creation hook has run, whatever its components build
    /// on first enable (physics bodies, for one) exists, and the scene's lists have room for all of them at once.
    /// No spawn or despawn handler is called.
    /// </summary>
    public bool WarmOnStart { get; }

    public T Spawn()
    {
        var item = TakeAndActivate();
        if (item is IPoolSpawnHandler handler)
        {
            handler.OnSpawned(this);
        }

        return item;
    }

    public T Spawn<TParam>(TParam parameters)
    {
        var item = TakeAndActivate();
        if (item is IPoolSpawnHandler<TParam> handler)
        {
            handler.OnSpawned(parameters, this);
        }

        return item;
    }

    public void Despawn(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!inactiveSet.Add(item))
        {
            Log.Warning($"Pool '{Id ?? typeof(T).Name}': '{item.Object.Path}' is already back in the pool; the second despawn is ignored.");
            return;
        }

        if (item is IPoolDespawnHandler handler)
        {
            handler.OnDespawned();
        }

        item.Object.IsActive = false;
        if (item.Transform.Parent != parent)
        {
            item.Transform.SetParent(parent, false);
        }

        inactive.Push(item);
    }

    void IPool.Despawn(Component item) => Despawn((T)item);

    void IPrefillable.Warm(bool on)
    {
        foreach (var item in inactive)
        {
            item.Object.IsActive = on;
        }
    }

    int IPrefillable.RemainingCopies => Math.Max(0, initialSize - CountAll);

    int IPrefillable.PrefillSome(int budget)
    {
        var made = 0;
        while (made < budget && CountAll < initialSize)
        {
            var copy = MakeCopy();
            inactive.Push(copy);
            inactiveSet.Add(copy);
            made++;
        }

        return made;
    }

    private T TakeAndActivate()
    {
        var item = inactive.Count > 0 ? inactive.Pop() : MakeCopy();
        inactiveSet.Remove(item);
        item.Object.IsActive = true;
        return item;
    }

    private T MakeCopy()
    {
        var root = template();
        root.IsActive = false;
        root.Transform.SetParent(parent, false);
        var item = root.Find<T>()
            ?? throw new InvalidOperationException($"The template of pool '{Id ?? typeof(T).Name}' has no {typeof(T).Name} on its root.");
        CountAll++;

        // Room for every copy to come back: the free list grows now, with the copy, rather than on a later
        // despawn in the middle of play.
        inactive.EnsureCapacity(CountAll);
        inactiveSet.EnsureCapacity(CountAll);

        return item;
    }
}
