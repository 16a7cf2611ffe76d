using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CakeRun.Engine.Physics;

/// <summary>
/// Sizes Jitter2's per-body bookkeeping when a body is made. The engine keeps each body's contacts and touching
/// bodies, and each island's bodies, in collections that start tiny and grow the first time a body sits in a crowd
/// (a heap of candy, a row of boxes); with many bodies that keeps a busy scene allocating for minutes. Jitter2 has
/// no way to size them, so they are reached directly (checked by the physics tests against the pinned version).
/// </summary>
internal static class JitterCapacity
{
    /// <summary>Room for every neighbour of a sphere in a dense heap, plus walls and floor.</summary>
    public const int ContactsPerBody = 16;

    /// <summary>Islands are pooled and move between bodies, so each is sized for a heap, not for its first body.</summary>
    public const int BodiesPerIsland = 64;

    public static void Reserve(JBody body)
    {
        Contacts(body).EnsureCapacity(ContactsPerBody);
        Connections(body).EnsureCapacity(ContactsPerBody);
        Bodies(body.Island).EnsureCapacity(BodiesPerIsland);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> Connections(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JBody> Bodies(Island island);
}
