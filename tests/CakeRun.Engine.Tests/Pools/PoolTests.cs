/*
 * Checks how an object pool fills, hands out and takes back its copies. Most tests create the pool
 * inside TestWorld.Host, so that it belongs to a scene that has started by the time they spawn
 * from it. Pooled writes its lifecycle and pool calls into a Journal, which lets a test compare
 * their exact order. Quiet has no handlers, and serves the test that measures allocation.
 */
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Pools;

public sealed class PoolTests
{
    /// <summary>
    /// The counts and the parent's children are read without any Spawn, so the three copies must
    /// come from the pool's own filling.
    /// </summary>
    [Fact]
    public void Pool_IsPrefilledInactiveUnderItsParent_AtSceneStart()
    {
        Pool<Pooled> pool = null!;
        SceneObject parent = null!;
        TestWorld.Host(scene =>
        {
            parent = scene.Create("Pool");
            pool = new Pool<Pooled>(scene, Template, 3, parent.Transform, "cakes");
        });

        Assert.Equal(3, pool.CountAll);
        Assert.Equal(3, pool.CountInactive);
        Assert.Equal(3, parent.Transform.ChildCount);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(parent.Transform.GetChild(i).Object.IsActive));
    }

    [Fact]
    public void Spawn_ActivatesFirst_ThenCallsSpawnHandlerWithPoolAndParameters()
    {
        Pool<Pooled> pool = null!;
        TestWorld.Host(scene => pool = new Pool<Pooled>(scene, Template, 1, scene.Create("Pool").Transform));

        var item = pool.Spawn(42);

        // The component is enabled before its handler runs, so a handler can rely on an active
        // object. Only the handler that takes the int is called, not the plain one as well.
        Assert.Equal(["create", "enable", "spawn 42"], item.Journal);
        Assert.Same(pool, item.Pool);
        Assert.True(item.Object.IsActiveInTree);
    }

    [Fact]
    public void EmptyPool_GrowsInsteadOfRefusing()
    {
        Pool<Pooled> pool = null!;
        TestWorld.Host(scene => pool = new Pool<Pooled>(scene, Template, 2, scene.Create("Pool").Transform));

        // ToList runs the five spawns now and once. Left lazy, the query would not have spawned
        // anything when CountAll is read, and would spawn again on each later pass.
        var items = Enumerable.Range(0, 5).Select(_ => pool.Spawn()).ToList();

        Assert.Equal(5, pool.CountAll);
        Assert.Equal(5, items.Distinct().Count());
        Assert.Equal(0, pool.CountInactive);
    }

    [Fact]
    public void Despawn_CallsHandlerThenDeactivates_AndReturnsUnderTheOriginalParent()
    {
        Pool<Pooled> pool = null!;
        SceneObject parent = null!;
        SceneObject elsewhere = null!;
        TestWorld.Host(scene =>
        {
            parent = scene.Create("Pool");
            elsewhere = scene.Create("Player");
            pool = new Pool<Pooled>(scene, Template, 1, parent.Transform);
        });
        var item = pool.Spawn();
        // Moves the copy away from the pool's parent, so that the check below shows Despawn
        // putting it back.
        item.Transform.SetParent(elsewhere.Transform);
        // Drops the entries from creation and spawning, leaving the journal to hold what Despawn
        // causes.
        item.Journal.Clear();

        pool.Despawn(item);

        Assert.Equal(["despawn", "disable"], item.Journal);
        Assert.Same(parent.Transform, item.Transform.Parent);
        Assert.False(item.Object.IsActive);
        // The pool holds one copy, so getting the same one back shows it was returned to the free
        // list rather than replaced.
        Assert.Same(item, pool.Spawn());
    }

    /// <summary>
    /// Warming runs the create and first enable work at scene start, so a later Spawn adds just
    /// enable and spawn. No spawn or despawn entry may appear before that, since nobody has asked
    /// for a copy yet.
    /// </summary>
    [Fact]
    public void WarmPool_SwitchesEachCopyOnAndOffAtSceneStart_WithoutSpawning()
    {
        Pool<Pooled> pool = null!;
        SceneObject parent = null!;
        TestWorld.Host(scene =>
        {
            parent = scene.Create("Pool");
            pool = new Pool<Pooled>(scene, Template, 2, parent.Transform, warmOnStart: true);
        });

        var copies = Enumerable.Range(0, 2).Select(i => parent.Transform.GetChild(i).Object.Find<Pooled>()!).ToList();
        Assert.All(copies, c => Assert.Equal(["create", "enable", "disable"], c.Journal));
        Assert.All(copies, c => Assert.False(c.Object.IsActive));
        Assert.Equal(2, pool.CountInactive);

        var item = pool.Spawn();
        Assert.Equal(["create", "enable", "disable", "enable", "spawn"], item.Journal);
    }

    [Fact]
    public void SecondDespawnOfTheSameCopy_IsRefusedWithOneLogLine_AndTheCopyIsHandedOutOnce()
    {
        Pool<Pooled> pool = null!;
        TestWorld.Host(scene => pool = new Pool<Pooled>(scene, Template, 1, scene.Create("Pool").Transform, "cakes"));
        var item = pool.Spawn();
        item.Journal.Clear();
        var log = new ListLogSink();

        // Both calls run inside the capture, so the single line shows the first Despawn logged
        // nothing and the second logged once.
        using (Log.Capture(log))
        {
            pool.Despawn(item);
            pool.Despawn(item);
        }

        Assert.Equal(["despawn", "disable"], item.Journal);
        Assert.Single(log.Lines);
        Assert.Contains("cakes", log.Lines[0].Message, StringComparison.Ordinal);
        Assert.Equal(1, pool.CountInactive);
        Assert.Same(item, pool.Spawn());
        // The free list held the copy once, so the second Spawn must build another. Had the
        // repeated Despawn stored it twice, two callers would now share one object.
        Assert.NotSame(item, pool.Spawn());
    }

    [Fact]
    public void CopiesMadeInPlay_GoBackWithoutGrowingTheFreeList()
    {
        // A pool of 2 that had to make 298 more in play: the room for them to come back was made with them.
        Pool<Quiet> pool = null!;
        TestWorld.Host(scene => pool = new Pool<Quiet>(scene, QuietTemplate, 2, scene.Create("Pool").Transform));
        // The array is filled before measuring starts, so the cost of building copies is left out
        // of the count.
        var copies = new Quiet[300];
        for (var i = 0; i < copies.Length; i++)
        {
            copies[i] = pool.Spawn();
        }

        // Counts bytes allocated by this thread. Neither foreach over an array nor Quiet
        // allocates, so a difference above zero would come from Despawn, for example from a free
        // list growing as copies return.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var copy in copies)
        {
            pool.Despawn(copy);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(300, pool.CountInactive);
    }

    private static SceneObject QuietTemplate()
    {
        var root = new SceneObject("Quiet");
        root.Add(new Quiet());
        return root;
    }

    /// <summary>
    /// Passed to the pool as a factory. A call builds a new object with its own Pooled, so journals
    /// are not shared between copies.
    /// </summary>
    private static SceneObject Template()
    {
        var root = new SceneObject("Cake");
        root.Add(new Pooled());
        return root;
    }

    private sealed class Quiet : Component
    {
    }

    /// <summary>
    /// Implements both spawn interfaces, so Spawn() and Spawn(42) leave different entries and a
    /// test can tell which handler ran.
    /// </summary>
    private sealed class Pooled : Component, IPoolSpawnHandler, IPoolSpawnHandler<int>, IPoolDespawnHandler
    {
        public List<string> Journal { get; } = [];

        public IPool? Pool { get; private set; }

        public void OnSpawned(IPool pool)
        {
            Pool = pool;
            Journal.Add("spawn");
        }

        public void OnSpawned(int parameters, IPool pool)
        {
            Pool = pool;
            Journal.Add($"spawn {parameters}");
        }

        public void OnDespawned()
        {
            // Pool is set only between spawn and despawn, so a non-null value means the copy is in
            // use.
            Pool = null;
            Journal.Add("despawn");
        }

        protected internal override void OnCreated() => Journal.Add("create");

        protected internal override void OnEnabled() => Journal.Add("enable");

        protected internal override void OnDisabled() => Journal.Add("disable");
    }
}
