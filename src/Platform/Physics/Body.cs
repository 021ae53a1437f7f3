using System.Numerics;
using Jitter2.Dynamics;
using Punchline.Platform.Behaviors;

namespace Punchline.Platform.Physics;

/// <summary>
/// A rigid body on a scene object: it moves the object and every fixture on it or below it (up to
/// another body). A dynamic body is moved by the physics world, which writes its placement back to
/// the object after each step; a kinematic body follows its object, driven by velocity so it
/// pushes what it meets.
/// </summary>
public sealed partial class Body : Behavior
{
    static int _lastGroup;

    // Slower than this a bone moves less than about its own thickness in a step, so looking ahead finds nothing the step would not.
    internal const float LookAheadSpeed = 8f;
    // How far a bone's ends reach from its centre, turning speed into the speed of its ends.
    internal const float LookAheadReach = 0.3f;
    // Below these a limb has stopped falling and only shivers; its settling damping applies.
    internal const float SettleSpeed = 0.5f;
    internal const float SettleTurning = 1f;

    float _mass = 1f;
    bool _isKinematic;
    bool _useGravity = true;
    FrozenAxes _frozen;
    float _friction = 0.6f;
    float _restitution;
    bool _continuous;
    float _linearDamping = 0.002f;
    float _angularDamping = 0.005f;
    int _group;
    Vector3 _velocity;
    Vector3 _angularVelocity;
    TimeSpan _sleepDelay = TimeSpan.FromSeconds(1);

    /// <summary>The fraction of its turning speed a slow body loses at each step instead of <see cref="AngularDamping"/>; 0 leaves it at that.</summary>
    internal float SettleDamping { get; init; }

    /// <summary>
    /// Keeps its place in the physics library while switched off (its object hidden), with the
    /// constraints of its joints, so switching it on again makes none of them anew: for bodies that
    /// go off and on again and again, as a figure kept from one level to the next. It is let go
    /// when destroyed.
    /// </summary>
    public bool KeptWhenDisabled { get; init; }

    /// <summary>How long the body must stay nearly still before it may sleep.</summary>
    internal TimeSpan SleepDelay
    {
        get => _sleepDelay;
        init => _sleepDelay = value;
    }

    /// <summary>Kilograms; the inertia follows from the fixtures' shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"the mass of the body on \"{Owner?.Name}\" must be a finite number of kilograms above 0");
            _mass = value;
            JitterBody?.SetMassInertia(value);
        }
    }

    /// <summary>Follows its object instead of being moved by forces, impulses and contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (JitterBody is not null) ApplyMotionType();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (JitterBody is { } jb) jb.AffectedByGravity = value;
        }
    }

    /// <summary>World axes along which the body does not move and about which it does not turn, whatever pushes it.</summary>
    public FrozenAxes Frozen
    {
        get => _frozen;
        set
        {
            if ((value & ~FrozenAxes.All) != 0) throw new ArgumentOutOfRangeException(nameof(value), value, "unknown frozen axes");
            _frozen = value;
            if (JitterBody is { } jb && !_isKinematic) jb.AllowedMotion = value.ToAllowedMotion();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "friction must be a finite number of at least 0");
            _friction = value;
            if (JitterBody is { } jb) jb.Friction = value;
        }
    }

    /// <summary>Bounciness from 0 to 1; of two bodies in contact, the bouncier one counts.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            CheckFraction(value, "restitution");
            _restitution = value;
            if (JitterBody is { } jb) jb.Restitution = value;
        }
    }

    /// <summary>The fraction of its velocity the body loses at each fixed step, from 0 to 1.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            CheckFraction(value, "linear damping");
            _linearDamping = value;
            if (JitterBody is { } jb) jb.Damping = (value, _angularDamping);
        }
    }

    /// <summary>The fraction of its turning speed the body loses at each fixed step, from 0 to 1; a little more lets limbs settle.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            CheckFraction(value, "angular damping");
            _angularDamping = value;
            if (JitterBody is { } jb) jb.Damping = (_linearDamping, value);
        }
    }

    /// <summary>Looks ahead along the body's motion so a fast body does not pass through thin walls; costs a little more.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (JitterBody is { } jb) jb.EnableCcd = SweepsAhead;
        }
    }

    /// <summary>Bodies that share a group other than 0 never collide with each other, as the bones of one ragdoll.</summary>
    public int CollisionGroup
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group = value;
            foreach (var f in _fixtures)
            {
                f.Group = value;
                PhysicsWorld.RefilterPairs(f);
            }
        }
    }

    /// <summary>World velocity in metres per second. A kinematic body's velocity comes from its object's motion; setting it there is ignored.</summary>
    public Vector3 Velocity
    {
        get => JitterBody is { } jb ? jb.Velocity.ToNumerics() : _velocity;
        set
        {
            CheckFinite(value, nameof(Velocity));
            _velocity = value;
            if (JitterBody is { } jb && !_isKinematic) jb.Velocity = value.ToJitter();
        }
    }

    /// <summary>World angular velocity in radians per second about each axis.</summary>
    public Vector3 AngularVelocity
    {
        get => JitterBody is { } jb ? jb.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            CheckFinite(value, nameof(AngularVelocity));
            _angularVelocity = value;
            if (JitterBody is { } jb && !_isKinematic) jb.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>At rest and left out of the simulation until something touches or pushes it.</summary>
    public bool IsSleeping => JitterBody is { IsActive: false };

    /// <summary>In the physics world: enabled and on an active object of a scene.</summary>
    public bool IsInWorld => JitterBody is not null;

    /// <summary>The world point the body turns about.</summary>
    public Vector3 CenterOfMass => JitterBody is { } jb ? jb.Position.ToNumerics() : Owner.TransformPoint(Vector3.Zero);

    public IReadOnlyList<Fixture> Fixtures => _fixtures;

    /// <summary>A group number no other caller of this method gets.</summary>
    public static int NewCollisionGroup() => Interlocked.Increment(ref _lastGroup);

    public void WakeUp() => JitterBody?.SetActivationState(true);

    /// <summary>At the next step the body jumps to its object's placement instead of moving there.</summary>
    public void Teleport() => _teleport = true;

    protected internal override void OnEnable() => EnsureInWorld();

    protected internal override void OnDisable() => LeaveWorld();

    void ApplyMotionType()
    {
        var jb = JitterBody!;
        if (_isKinematic)
        {
            jb.MotionType = MotionType.Kinematic;
            jb.EnableCcd = false;
            jb.AllowedMotion = MotionAxes.All;
            jb.Velocity = default;
            jb.AngularVelocity = default;
            _driving = false;
            _resample = true;
        }
        else
        {
            jb.MotionType = MotionType.Dynamic;
            jb.EnableCcd = SweepsAhead;
            jb.AllowedMotion = _frozen.ToAllowedMotion();
            jb.SetActivationState(true);
            // The body stands where its object is, so nothing it did while kinematic counts as a move.
            _ = Owner.LocalToWorld;
            _placementVersion = Owner.PlacementVersion;
            _previousPosition = _currentPosition = Owner.Position;
            _previousRotation = _currentRotation = Owner.Rotation;
        }
    }

    // A kinematic body goes where its object goes, so looking ahead along its path only costs.
    bool SweepsAhead => _continuous && !_isKinematic;

    static void CheckFraction(float value, string what)
    {
        if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} must be from 0 to 1");
    }

    void CheckFinite(Vector3 v, string what)
    {
        if (!JitterMath.IsFinite(v)) throw new ArgumentException($"{what} {v} of the body on \"{Owner?.Name}\" is not finite", what);
    }
}
