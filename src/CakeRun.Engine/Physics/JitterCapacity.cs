using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CakeRun.Engine.Physics;

/// <summary>
/// Sizes Jitter2's bookkeeping up front. The engine keeps contacts, islands and its per-step tables in collections
/// and pools that start empty and grow the first time a scene gets busy (a heap of candy, a row of boxes); in a level
/// where things keep landing for minutes that means a little garbage every few steps. Jitter2 has no way to size
/// them, so they are reached directly; a change in the pinned version fails here, when a world is made, by name.
/// </summary>
internal static class JitterCapacity
{
    /// <summary>Room for every neighbour of a sphere in a dense heap, plus walls and floor.</summary>
    public const int ContactsPerBody = 16;

    /// <summary>Islands are pooled and move between bodies, so each is sized for a heap, not for its first body.</summary>
    public const int BodiesPerIsland = 64;

    /// <summary>Contacts alive at once that a scene may have before the engine makes more.</summary>
    public const int LiveContacts = 512;

    /// <summary>Spare islands for heaps breaking apart: a split takes one from the pool, a merge gives one back.</summary>
    public const int SpareIslands = 128;

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic;
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.NonPublic;

    public static void Reserve(World world)
    {
        var arbiterPool = ArbiterPool(world);
        for (var i = 0; i < LiveContacts; i++)
        {
            arbiterPool.Push(new Arbiter());
        }

        var islandPool = IslandPool(world);
        for (var i = 0; i < SpareIslands; i++)
        {
            var island = new Island();
            Bodies(island).EnsureCapacity(BodiesPerIsland);
            islandPool.Push(island);
        }

        DispatchedArbiters(world).Capacity = LiveContacts;
        RetiredArbiters(world).Capacity = LiveContacts;

        // Contacts live in a dictionary split into shards by key.
        var shards = (Dictionary<ArbiterKey, Arbiter>[])Read(Read(world, "arbiters"), "dictionaries");
        foreach (var shard in shards)
        {
            shard.EnsureCapacity((LiveContacts / shards.Length) * 2);
        }

        // Per-step tables of contacts sorted by island, and the bags of contacts made and broken in a step.
        SetCapacity(Read(world, "sortedContacts"), LiveContacts);
        SetCapacity(Read(world, "islandRanges"), SpareIslands);
        ReserveBag(Read(world, "deferredArbiters"), LiveContacts);
        ReserveBag(Read(world, "brokenArbiters"), LiveContacts);

        // Islands falling asleep in a step; the broad phase's moved boxes and its free tree nodes.
        SleepingIslands(world).EnsureCapacity(SpareIslands);
        var tree = world.DynamicTree;
        ReserveBag(Read(tree, "movedProxies"), LiveContacts);
        ((Stack<int>)Read(tree, "freeNodes")).EnsureCapacity(LiveContacts);
        ReserveThreadScratch(world);
    }

    public static void Reserve(JBody body)
    {
        Contacts(body).EnsureCapacity(ContactsPerBody);
        Connections(body).EnsureCapacity(ContactsPerBody);
        Bodies(body.Island).EnsureCapacity(BodiesPerIsland);

        // Rebuilt every step from the awake bodies: keep room for all of them, grown in doublings.
        var islandOfBody = IslandOfBody(body.World);
        var count = body.World.RigidBodies.Count;
        if (islandOfBody.EnsureCapacity(0) < count)
        {
            islandOfBody.EnsureCapacity(count * 2);
        }
    }

    /// <summary>
    /// Scratch space the engine keeps per thread and makes on first use: the collision solver's polytope (made by
    /// one collision test), the solver's queues of contacts put off for a later pass, and the queues an island split
    /// searches with. These are the stepping thread's.
    /// </summary>
    private static void ReserveThreadScratch(World world)
    {
        var box = new BoxShape(1f);
        NarrowPhase.Collision(box, box, JQuaternion.Identity, JVector.Zero, out _, out _, out _, out _);
        _ = DeferredContacts(world).Value;
        _ = DeferredConstraints(world).Value;
        _ = DeferredSmallConstraints(world).Value;

        var helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper", throwOnError: true)!;
        SetStatic(helper, "leftSearchQueue", new Queue<JBody>(BodiesPerIsland));
        SetStatic(helper, "rightSearchQueue", new Queue<JBody>(BodiesPerIsland));
        SetStatic(helper, "visitedBodiesLeft", new List<JBody>(BodiesPerIsland));
        SetStatic(helper, "visitedBodiesRight", new List<JBody>(BodiesPerIsland));
    }

    private static object Read(object owner, string field) =>
        owner.GetType().GetField(field, Instance)?.GetValue(owner)
        ?? throw new MissingFieldException(owner.GetType().FullName, field);

    private static void SetStatic(Type type, string field, object value)
    {
        var info = type.GetField(field, Static) ?? throw new MissingFieldException(type.FullName, field);
        if (info.GetValue(null) is not ICollection { Count: > 0 })
        {
            info.SetValue(null, value);
        }
    }

    private static void SetCapacity(object list, int capacity)
    {
        var property = list.GetType().GetProperty(nameof(List<int>.Capacity))
            ?? throw new MissingMemberException(list.GetType().FullName, nameof(List<int>.Capacity));
        if ((int)property.GetValue(list)! < capacity)
        {
            property.SetValue(list, capacity);
        }
    }

    private static void ReserveBag(object bag, int capacity)
    {
        var method = bag.GetType().GetMethod("EnsureCapacity", Instance)
            ?? throw new MissingMethodException(bag.GetType().FullName, "EnsureCapacity");
        method.Invoke(bag, [capacity]);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> Connections(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JBody> Bodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dispatchArbiters")]
    private static extern ref List<Arbiter> DispatchedArbiters(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "retiredArbiters")]
    private static extern ref List<Arbiter> RetiredArbiters(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "deferredContacts")]
    private static extern ref ThreadLocal<Queue<int>> DeferredContacts(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "deferredConstraints")]
    private static extern ref ThreadLocal<Queue<int>> DeferredConstraints(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "deferredSmallConstraints")]
    private static extern ref ThreadLocal<Queue<int>> DeferredSmallConstraints(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island, bool)> SleepingIslands(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handleToIsland")]
    private static extern ref Dictionary<int, int> IslandOfBody(World world);
}
