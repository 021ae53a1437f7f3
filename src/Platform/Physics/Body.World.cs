using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Punchline.Platform.Physics;

public sealed partial class Body
{
    readonly List<Fixture> _fixtures = [];
    readonly List<LimbJoint> _joints = [];

    // From the object's origin to the centre of mass, in the object's rotated (unscaled) frame.
    Vector3 _centerOffset;
    bool _hasCenter;

    internal RigidBody? JitterBody;
    internal PhysicsWorld? World;

    /// <summary>Puts the body into the physics world if it can be there (enabled, active, in a scene); tells whether it is there.</summary>
    internal bool EnsureInWorld()
    {
        if (JitterBody is not null) return true;
        if (!IsCreated || !Enabled || IsDestroyed || Owner.Scene is null || !Owner.IsActiveInTree) return false;
        var world = PhysicsWorld.Of(Engine);
        World = world;
        var jb = world.Jitter.CreateRigidBody();
        JitterPools.Presize(jb, standing: false, world.BodyCount + 1);
        jb.Tag = this;
        var position = Owner.Position;
        var rotation = Owner.Rotation;
        (var centre, _hasCenter) = FindCenterOfMass(world);
        CenterOn(jb, centre);
        jb.Friction = _friction;
        jb.Restitution = _restitution;
        jb.AffectedByGravity = _useGravity;
        jb.EnableCcd = SweepsAhead;
        jb.Damping = (_linearDamping, _angularDamping);
        jb.DeactivationTime = _sleepDelay;
        jb.SetMassInertia(_mass);
        jb.BeginCollide += OnBeginCollide;
        JitterBody = jb;
        _placementVersion = Owner.PlacementVersion;
        _previousPosition = _currentPosition = position;
        _previousRotation = _currentRotation = rotation;
        if (_isKinematic)
        {
            jb.MotionType = MotionType.Kinematic;
        }
        else
        {
            jb.AllowedMotion = _frozen.ToAllowedMotion();
            jb.Velocity = _velocity.ToJitter();
            jb.AngularVelocity = _angularVelocity.ToJitter();
        }
        world.Register(this);

        var waiting = world.RentFixtureList();
        Owner.GetAllInChildren(waiting);
        foreach (var f in waiting)
        {
            // Fixtures that stood still, or belonged to a body further up, move with this body now.
            if (!f.IsInEnabledState || f.Body == this || f.Owner.GetInParents<Body>() != this) continue;
            world.Detach(f);
            AttachFixture(f);
        }
        world.ReturnFixtureList(waiting);
        for (int i = 0; i < _joints.Count; i++) _joints[i].TryConnect();
        return true;
    }

    void LeaveWorld()
    {
        var jb = JitterBody;
        if (jb is null) return;
        for (int i = _joints.Count - 1; i >= 0; i--) _joints[i].Disconnect();
        for (int i = _fixtures.Count - 1; i >= 0; i--) World!.Detach(_fixtures[i]);
        _velocity = jb.Velocity.ToNumerics();
        _angularVelocity = jb.AngularVelocity.ToNumerics();
        World!.Unregister(this);
        World.Jitter.Remove(jb);
        JitterBody = null;
    }

    /// <summary>Adds the fixture's shape, placed against the centre of mass as it stands now.</summary>
    internal void AttachFixture(Fixture f)
    {
        var jb = JitterBody!;
        // A body given its first fixture after it joined the world turns about that fixture's centre.
        if (!_hasCenter)
        {
            CenterOn(jb, f.MassPoint().Centre);
            _hasCenter = true;
        }
        var inverse = Quaternion.Conjugate(jb.Orientation.ToNumerics());
        var offset = Vector3.Transform(f.WorldCenter - jb.Position.ToNumerics(), inverse);
        var turn = Quaternion.Normalize(inverse * f.Owner.Rotation);
        RigidBodyShape geometry = f.Geometry();
        RigidBodyShape shape = offset.LengthSquared() < 1e-10f && MathF.Abs(turn.W) > 0.999999f
            ? geometry
            : new FixtureOffsetShape(f, geometry, offset.ToJitter(), Jitter2.LinearMath.JMatrix.CreateFromQuaternion(turn.ToJitter()));
        f.Body = this;
        f.Group = _group;
        World!.Register(f, shape, jb);
        jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
        jb.SetMassInertia(_mass);
        _fixtures.Add(f);
    }

    void CenterOn(RigidBody jb, Vector3 centre)
    {
        var rotation = Owner.Rotation;
        _centerOffset = Vector3.Transform(centre - Owner.Position, Quaternion.Conjugate(rotation));
        jb.Position = centre.ToJitter();
        jb.Orientation = rotation.ToJitter();
    }

    internal void DetachFixture(Fixture f)
    {
        JitterBody!.RemoveShape(f.Shape!, MassInertiaUpdateMode.Preserve);
        _fixtures.Remove(f);
    }

    internal void AddJoint(LimbJoint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
    }

    internal void RemoveJoint(LimbJoint joint) => _joints.Remove(joint);

    // Volume-weighted centre of the fixtures that will be on this body; its object's origin when there are none.
    (Vector3 Centre, bool Found) FindCenterOfMass(PhysicsWorld world)
    {
        var candidates = world.RentFixtureList();
        Owner.GetAllInChildren(candidates);
        var sum = Vector3.Zero;
        float total = 0f;
        foreach (var f in candidates)
        {
            if (!f.Enabled || !f.Owner.IsActiveInTree || f.Owner.GetInParents<Body>() != this) continue;
            var (centre, volume) = f.MassPoint();
            sum += centre * volume;
            total += volume;
        }
        world.ReturnFixtureList(candidates);
        return total > 0f ? (sum / total, true) : (Owner.Position, false);
    }

    void OnBeginCollide(Arbiter arbiter)
    {
        // Both bodies of a pair hear of it; the first one queues it.
        if (arbiter.Body1 == JitterBody) World!.QueueCollision(arbiter);
    }
}
