using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Punchline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // As many bodies as a level's fallen figures and their props, tumbling at once.
    const int WarmUpBodies = 64;

    bool _warm;

    /// <summary>
    /// Drops a throwaway pile of fast bodies onto a throwaway floor in the still empty world and
    /// takes them out again, so the library's contact pools, pair tables and look-ahead lists
    /// reach the size a game's levels need before its first step; hits and landings during play
    /// then find their room already made. A few of the pile are the box and the sphere of a
    /// figure's torso and head: without them, the library's first contacts of those shapes cost
    /// the first figure knocked over in a game 36 KB. A world warms up once; later
    /// calls do nothing.
    /// </summary>
    public void WarmUp()
    {
        if (_warm) return;
        if (_bodies.Count > 0 || _fixtures.Count > 0)
            throw new InvalidOperationException($"warm the physics world up before anything joins it; it holds {_bodies.Count} bodies and {_fixtures.Count} fixtures");
        _warm = true;
        JitterPools.Presize(Jitter);
        var floor = Jitter.CreateRigidBody();
        floor.AddShape(new BoxShape(40f, 1f, 40f), MassInertiaUpdateMode.Preserve);
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        var pile = new RigidBody[WarmUpBodies];
        for (int i = 0; i < pile.Length; i++)
        {
            var body = Jitter.CreateRigidBody();
            body.AddShape(i < WarmUpBodies - 4 ? new CapsuleShape(0.1f, 0.3f) : i % 2 == 0 ? new BoxShape(0.2f) : new SphereShape(0.1f));
            // Overlapping their neighbours, so one step makes many contacts, and flying apart fast enough to look ahead.
            body.Position = new JVector(i % 4 * 0.2f, 0.4f + i / 4 % 4 * 0.2f, i / 16 * 0.2f);
            float speed = 1.5f * Jitter.CcdVelocityThreshold;
            body.Velocity = new JVector(i % 2 == 0 ? speed : -speed, -speed, i % 3 == 0 ? speed : -speed);
            body.EnableCcd = true;
            pile[i] = body;
        }
        Jitter.Step(0.02f, multiThread: false);
        foreach (var body in pile) Jitter.Remove(body);
        Jitter.Remove(floor);
    }
}
