using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Punchline.Platform.Physics;

/// <summary>
/// Gives the physics library's per-body bookkeeping its room when a body joins the world, so the
/// first contacts of a body made at a level's spawn allocate nothing during play. The library
/// grows these sets on first use; the field names are those of the pinned library version.
/// </summary>
static class JitterPools
{
    // Contacts a bone or a prop has at once; ground and walls meet every body that lands on them.
    const int MovingContacts = 8;
    const int StandingContacts = 64;

    // Bodies a moving body links to by joints and contacts: a bone has its joints and the bones and crate pieces piled on it.
    const int Connections = 16;

    // Bodies of one island: a level's fallen figures and loose props heaped together. Islands are
    // pooled and the largest absorbs the others, so any body's island may become the big one: each
    // has room for every body the world holds (a crowded level's burst crates heap hundreds), at
    // least this many. Pooled islands keep their room, so the next levels find it made.
    const int IslandBodies = 64;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    // For putting islands together.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    static extern ref HashSet<RigidBody> BodiesOf(Island island);

    // The islands that fall asleep in one step, queued for the end of the step.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    static extern ref Stack<(Island, bool)> IslandsToSleep(World world);

    /// <summary>Room for a body's contacts and links, and for a moving one, room in its island for <paramref name="bodies"/> bodies.</summary>
    public static void Presize(RigidBody body, bool standing, int bodies)
    {
        ContactsOf(body).EnsureCapacity(standing ? StandingContacts : MovingContacts);
        var connections = ConnectionsOf(body);
        if (connections.Capacity < Connections) connections.Capacity = Connections;
        if (!standing) BodiesOf(body.Island).EnsureCapacity(Math.Max(IslandBodies, bodies));
    }

    // The library's scratch lists for splitting an island when a contact or joint between two of its
    // bodies goes: one search from each body, over at most one island. They are made per thread on first use.
    const string IslandSearch = "Jitter2.Collision.IslandHelper, Jitter2";

    [UnsafeAccessor(UnsafeAccessorKind.StaticMethod, Name = "get_LeftSearchQueue")]
    static extern Queue<RigidBody> LeftSearchQueue([UnsafeAccessorType(IslandSearch)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticMethod, Name = "get_RightSearchQueue")]
    static extern Queue<RigidBody> RightSearchQueue([UnsafeAccessorType(IslandSearch)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticMethod, Name = "get_VisitedBodiesLeft")]
    static extern List<RigidBody> VisitedBodiesLeft([UnsafeAccessorType(IslandSearch)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticMethod, Name = "get_VisitedBodiesRight")]
    static extern List<RigidBody> VisitedBodiesRight([UnsafeAccessorType(IslandSearch)] object? helper);

    /// <summary>
    /// Room for every island of a level's bodies to fall asleep in the same step, and for the
    /// island splits' searches of the thread that calls this, which must be the one that steps.
    /// </summary>
    public static void Presize(World world)
    {
        IslandsToSleep(world).EnsureCapacity(IslandBodies);
        LeftSearchQueue(null).EnsureCapacity(IslandBodies);
        RightSearchQueue(null).EnsureCapacity(IslandBodies);
        VisitedBodiesLeft(null).EnsureCapacity(IslandBodies);
        VisitedBodiesRight(null).EnsureCapacity(IslandBodies);
    }
}
