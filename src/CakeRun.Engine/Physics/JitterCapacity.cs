using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Jitter2.Unmanaged;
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
        var shards = ShardedTable<ArbiterKey, Arbiter>.Shards(Read(world, "arbiters"));
        foreach (var shard in shards)
        {
            shard.EnsureCapacity((LiveContacts / shards.Length) * 2);
        }

        // Per-step tables of contacts sorted by island, and the bags of contacts made and broken in a step.
        ReserveList(Type.GetType(ContactList, throwOnError: true)!, Read(world, "sortedContacts"), LiveContacts);
        ReserveList(Type.GetType(RangeList, throwOnError: true)!, Read(world, "islandRanges"), SpareIslands);
        Bag<Arbiter>.Reserve(Read(world, "deferredArbiters"), LiveContacts);
        Bag<JHandle<ContactData>>.Reserve(Read(world, "brokenArbiters"), LiveContacts);

        // Islands falling asleep in a step; the broad phase's moved boxes and its free tree nodes.
        SleepingIslands(world).EnsureCapacity(SpareIslands);
        var tree = world.DynamicTree;
        Bag<IDynamicTreeProxy>.Reserve(Read(tree, "movedProxies"), LiveContacts);
        FreeNodes(tree).EnsureCapacity(LiveContacts);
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

        Reserve(ref LeftSearchQueue(null));
        Reserve(ref RightSearchQueue(null));
        Reserve(ref VisitedBodiesLeft(null));
        Reserve(ref VisitedBodiesRight(null));
    }

    private static void Reserve(ref Queue<JBody>? queue) => (queue ??= new Queue<JBody>(BodiesPerIsland)).EnsureCapacity(BodiesPerIsland);

    private static void Reserve(ref List<JBody>? list)
    {
        list ??= new List<JBody>(BodiesPerIsland);
        if (list.Capacity < BodiesPerIsland)
        {
            list.Capacity = BodiesPerIsland;
        }
    }

    // A field whose type is internal to the engine cannot be reached by an accessor, so those are read through the
    // public type that holds them, and their lists of private structs sized by the property. Every name is a constant,
    // so trimming and ahead-of-time compilation keep what is reached; a renamed member fails when a world is made.
    private const string ContactList = "System.Collections.Generic.List`1[[Jitter2.World+ContactEntry, Jitter2]]";
    private const string RangeList = "System.Collections.Generic.List`1[[Jitter2.World+IslandRange, Jitter2]]";
    private const string IslandHelper = "Jitter2.Collision.IslandHelper, Jitter2";

    private static object Read(World world, string field) => Field(typeof(World), field).GetValue(world)!;

    private static object Read(DynamicTree tree, string field) => Field(typeof(DynamicTree), field).GetValue(tree)!;

    private static FieldInfo Field([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicFields)] Type type, string field) =>
        type.GetField(field, BindingFlags.Instance | BindingFlags.NonPublic) ?? throw new MissingFieldException(type.FullName, field);

    private static void ReserveList(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] Type listType, object list, int capacity)
    {
        var property = listType.GetProperty(nameof(List<int>.Capacity))
            ?? throw new MissingMemberException(listType.FullName, nameof(List<int>.Capacity));
        if ((int)property.GetValue(list)! < capacity)
        {
            property.SetValue(list, capacity);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeNodes(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "leftSearchQueue")]
    private static extern ref Queue<JBody>? LeftSearchQueue([UnsafeAccessorType(IslandHelper)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "rightSearchQueue")]
    private static extern ref Queue<JBody>? RightSearchQueue([UnsafeAccessorType(IslandHelper)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "visitedBodiesLeft")]
    private static extern ref List<JBody>? VisitedBodiesLeft([UnsafeAccessorType(IslandHelper)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "visitedBodiesRight")]
    private static extern ref List<JBody>? VisitedBodiesRight([UnsafeAccessorType(IslandHelper)] object? helper);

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

    /// <summary>The field's type is written in the table's own type parameters, so the accessor must have them too.</summary>
    private static class ShardedTable<TKey, TValue>
        where TKey : notnull
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dictionaries")]
        public static extern ref Dictionary<TKey, TValue>[] Shards(
            [UnsafeAccessorType("Jitter2.DataStructures.ShardedDictionary`2[!0,!1], Jitter2")] object table);
    }

    /// <summary>The engine's growable array, sized through its private growth method.</summary>
    private static class Bag<T>
    {
        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "EnsureCapacity")]
        public static extern void Reserve([UnsafeAccessorType("Jitter2.DataStructures.SlimBag`1[!0], Jitter2")] object bag, int capacity);
    }
}
