using System.Reflection;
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
    // pooled and the largest absorbs the others, so any body's island may become the big one.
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

    public static void Presize(RigidBody body, bool standing)
    {
        ContactsOf(body).EnsureCapacity(standing ? StandingContacts : MovingContacts);
        var connections = ConnectionsOf(body);
        if (connections.Capacity < Connections) connections.Capacity = Connections;
        if (!standing) BodiesOf(body.Island).EnsureCapacity(IslandBodies);
    }

    /// <summary>
    /// Room for every island of a level's bodies to fall asleep in the same step, and for this
    /// thread's search when a hit splits one of them.
    /// </summary>
    public static void Presize(World world)
    {
        IslandsToSleep(world).EnsureCapacity(IslandBodies);
        PresizeSplitSearch();
    }

    // The library keeps the search that splits an island per thread, made and grown on first use;
    // being thread-local, it is reached by reflection, once per world.
    static void PresizeSplitSearch()
    {
        var helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper", throwOnError: true)!;
        foreach (var name in (string[])["leftSearchQueue", "rightSearchQueue"])
        {
            var field = SearchField(helper, name);
            if (field.GetValue(null) is Queue<RigidBody> queue) queue.EnsureCapacity(IslandBodies);
            else field.SetValue(null, new Queue<RigidBody>(IslandBodies));
        }
        foreach (var name in (string[])["visitedBodiesLeft", "visitedBodiesRight"])
        {
            var field = SearchField(helper, name);
            if (field.GetValue(null) is List<RigidBody> list) list.EnsureCapacity(IslandBodies);
            else field.SetValue(null, new List<RigidBody>(IslandBodies));
        }
    }

    static FieldInfo SearchField(Type helper, string name) =>
        helper.GetField(name, BindingFlags.NonPublic | BindingFlags.Static) ?? throw new MissingFieldException(helper.FullName, name);
}
