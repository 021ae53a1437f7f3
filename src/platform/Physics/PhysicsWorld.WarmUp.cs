using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Punchline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // As many bodies as a level's fallen figures and their props, tumbling at once.
    const int WarmUpBodies = 64;
    const int WarmUpSteps = 6;

    /// <summary>
    /// Drops a throwaway pile of fast bodies onto a throwaway floor in the still empty world and
    /// takes them out again, so the library's contact pools, pair tables and look-ahead lists
    /// reach the size a level needs before the game's first step; hits and landings during play
    /// then find their room already made.
    /// </summary>
    void WarmUp()
    {
        var floor = Jitter.CreateRigidBody();
        floor.AddShape(new BoxShape(40f, 1f, 40f), MassInertiaUpdateMode.Preserve);
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        var pile = new RigidBody[WarmUpBodies];
        for (int i = 0; i < pile.Length; i++)
        {
            var body = Jitter.CreateRigidBody();
            body.AddShape(new CapsuleShape(0.1f, 0.3f));
            // Packed tight and flying through each other fast enough to look ahead, so each meets many.
            body.Position = new JVector(i % 4 * 0.1f, 0.4f + i / 4 % 4 * 0.1f, i / 16 * 0.1f);
            float speed = 4f * Jitter.CcdVelocityThreshold;
            body.Velocity = new JVector(i % 2 == 0 ? speed : -speed, -speed, i % 3 == 0 ? speed : -speed);
            body.EnableCcd = true;
            pile[i] = body;
        }
        for (int i = 0; i < WarmUpSteps; i++) Jitter.Step(0.02f, multiThread: false);
        foreach (var body in pile) Jitter.Remove(body);
        Jitter.Remove(floor);
    }
}
