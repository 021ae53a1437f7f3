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

    // A body kept while switched off: still the physics library's, static, with no shapes, its joints' constraints suspended.
    RigidBody? _parked;

    /// <summary>Puts the body into the physics world if it can be there (enabled, active, in a scene); tells whether it is there.</summary>
    internal bool EnsureInWorld()
    {
        if (JitterBody is not null) return true;
        if (!IsCreated || !Enabled || IsDestroyed || Owner.Scene is null || !Owner.IsActiveInTree) return false;
        var world = PhysicsWorld.Of(Engine);
        var jb = Unpark(world);
        bool kept = jb is not null;
        if (jb is null)
        {
            jb = world.Jitter.CreateRigidBody();
            jb.Tag = this;
            jb.BeginCollide += OnBeginCollide;
        }
        World = world;
        JitterPools.Presize(jb, standing: false, world.BodyCount + 1);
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
        JitterBody = jb;
        _placementVersion = Owner.PlacementVersion;
        _previousPosition = _currentPosition = position;
        _previousRotation = _currentRotation = rotation;
        if (_isKinematic)
        {
            jb.MotionType = MotionType.Kinematic;
            jb.AllowedMotion = MotionAxes.All;
        }
        else
        {
            jb.MotionType = MotionType.Dynamic;
            jb.AllowedMotion = _frozen.ToAllowedMotion();
            jb.Velocity = _velocity.ToJitter();
            jb.AngularVelocity = _angularVelocity.ToJitter();
        }
        // Static while it was kept, it wakes as a new body starts awake.
        if (kept) jb.SetActivationState(true);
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
        // A kept body's joints stay: the library suspends a constraint while neither of its bodies is dynamic.
        if (!KeptWhenDisabled)
            for (int i = _joints.Count - 1; i >= 0; i--) _joints[i].Disconnect();
        for (int i = _fixtures.Count - 1; i >= 0; i--) World!.Detach(_fixtures[i]);
        _velocity = jb.Velocity.ToNumerics();
        _angularVelocity = jb.AngularVelocity.ToNumerics();
        World!.Unregister(this);
        JitterBody = null;
        if (KeptWhenDisabled)
        {
            // Static and shapeless it meets nothing, is never stepped and sleeps.
            jb.MotionType = MotionType.Static;
            _parked = jb;
        }
        else World.Jitter.Remove(jb);
    }

    /// <summary>The body kept from when it was last on, back in <paramref name="world"/>; null when there is none to take.</summary>
    RigidBody? Unpark(PhysicsWorld world)
    {
        var jb = _parked;
        if (jb is null) return null;
        _parked = null;
        if (World == world && jb.IsValid) return jb;
        Discard(jb);
        return null;
    }

    /// <summary>Gives a kept body back to the physics library for good, with its joints' constraints.</summary>
    void Discard(RigidBody jb)
    {
        for (int i = _joints.Count - 1; i >= 0; i--) _joints[i].Disconnect();
        if (jb.IsValid && World is { } world && !world.Jitter.IsDisposed) world.Jitter.Remove(jb);
    }

    protected internal override void OnDestroy()
    {
        if (_parked is not { } jb) return;
        _parked = null;
        Discard(jb);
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
