using System.Runtime.CompilerServices;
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

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    // The bodies a moving body is linked to by joints and contacts, for putting islands together.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    public static void Presize(RigidBody body, bool standing)
    {
        ContactsOf(body).EnsureCapacity(standing ? StandingContacts : MovingContacts);
        var connections = ConnectionsOf(body);
        if (connections.Capacity < MovingContacts) connections.Capacity = MovingContacts;
    }
}
