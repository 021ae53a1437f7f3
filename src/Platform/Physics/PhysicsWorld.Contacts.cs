using System.Numerics;
using Jitter2.Dynamics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Normal from A towards B; velocities of each fixture's point of contact.
    readonly record struct NewContact(Fixture A, Fixture B, bool IsTrigger, Vector3 Point, Vector3 Normal, Vector3 VelocityA, Vector3 VelocityB);

    readonly List<NewContact> _newContacts = new(64);

    /// <summary>
    /// Called from the physics library's step for a new solid pair: copies what the behaviours
    /// will need, since the pair record is recycled and nothing may run inside the step.
    /// </summary>
    internal void QueueCollision(Arbiter arbiter)
    {
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        ref var data = ref arbiter.Handle.Data;
        var a = FixtureOf(body1, data.Key.Key1, data.Key.Key2);
        var b = FixtureOf(body2, data.Key.Key1, data.Key.Key2);
        if (a is null || b is null) return;

        uint used = data.UsageMask;
        var contact = (used & ContactData.MaskContact0) != 0 ? data.Contact0
            : (used & ContactData.MaskContact1) != 0 ? data.Contact1
            : (used & ContactData.MaskContact2) != 0 ? data.Contact2
            : data.Contact3;
        var point = (body1.Position + contact.RelativePosition1).ToNumerics();
        _newContacts.Add(new NewContact(a, b, false, point, contact.Normal.ToNumerics(), PointVelocity(body1, point), PointVelocity(body2, point)));
    }

    static Fixture? FixtureOf(RigidBody body, ulong key1, ulong key2)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if ((s.ShapeId == key1 || s.ShapeId == key2) && s is IFixtureShape f) return f.Fixture;
        }
        return null;
    }

    static Vector3 PointVelocity(RigidBody body, Vector3 point) =>
        body.Velocity.ToNumerics() + Vector3.Cross(body.AngularVelocity.ToNumerics(), point - body.Position.ToNumerics());

    /// <summary>Tells both sides of every new contact, skipping a side whose fixture has left the world meanwhile.</summary>
    void DeliverContacts()
    {
        for (int i = 0; i < _newContacts.Count; i++)
        {
            var c = _newContacts[i];
            if (!c.A.IsAttached || !c.B.IsAttached) continue;
            Tell(new Contact(c.A, c.B, c.IsTrigger, c.Point, -c.Normal, c.VelocityA - c.VelocityB));
            if (!c.A.IsAttached || !c.B.IsAttached) continue;
            Tell(new Contact(c.B, c.A, c.IsTrigger, c.Point, c.Normal, c.VelocityB - c.VelocityA));
        }
        _newContacts.Clear();
    }

    // To the behaviours on the fixture's object, and on its body's object when that is another one.
    void Tell(in Contact contact)
    {
        var own = contact.Fixture.Owner;
        TellObject(own, contact);
        var bodyObject = contact.Fixture.Body?.Owner;
        if (bodyObject is not null && bodyObject != own) TellObject(bodyObject, contact);
    }

    void TellObject(SceneObject obj, in Contact contact)
    {
        var behaviors = obj.Behaviors;
        int count = behaviors.Count;
        for (int i = 0; i < count && i < behaviors.Count; i++)
        {
            var b = behaviors[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                if (contact.IsTrigger)
                {
                    if (b is ITriggerListener trigger) trigger.TriggerEntered(contact);
                }
                else if (b is ICollisionListener collision) collision.CollisionBegan(contact);
            }
            catch (Exception e)
            {
                string call = contact.IsTrigger ? nameof(ITriggerListener.TriggerEntered) : nameof(ICollisionListener.CollisionBegan);
                _engine.Logger.Error($"{b.GetType().Name}.{call} on \"{obj.Name}\" failed: {e}");
            }
        }
    }
}
