using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Punchline.Platform.Behaviors;

namespace Punchline.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest <see cref="Body"/> on its object
/// or above it, or stands still in the world when there is none. A solid fixture collides; a
/// trigger only reports what it overlaps. Disabling the fixture takes it out of the world at once.
/// Its size and its placement against its body are taken when it is enabled.
/// </summary>
public abstract class Fixture : Behavior
{
    bool _isTrigger;
    RigidBodyShape? _geometry;
    Vector3 _geometryScale;

    /// <summary>Reports overlaps through <see cref="ITriggerListener"/> and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            PhysicsWorld.RefilterPairs(this);
        }
    }

    /// <summary>The centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The body this fixture moves with while it is in the world; null for a fixture that stands still.</summary>
    public Body? Body { get; internal set; }

    /// <summary>In the physics world: enabled, on an active object of a scene, and its body (if any) enabled too.</summary>
    public bool IsAttached => Shape is not null;

    internal PhysicsWorld? World;
    internal RigidBodyShape? Shape;
    internal RigidBody? JitterBody;
    internal int Id;
    internal int LayerIndex;
    internal string? LayerName;
    internal int Group;
    internal int StaticPlacementVersion;

    // Sweeps of triggers and kinematic bodies: the body's pose before the step, and how far it may move between two overlap tests.
    internal JVector PoseBeforeStepPosition;
    internal JQuaternion PoseBeforeStepOrientation;
    internal float SweepSpacing;

    /// <summary>The shape in the object's space, scaled by <paramref name="scale"/>, centred on <see cref="Center"/>.</summary>
    private protected abstract RigidBodyShape CreateGeometry(Vector3 scale);

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine).Attach(this);

    protected internal override void OnDisable() => World?.Detach(this);

    /// <summary>The shape in the object's space, rebuilt when the object's scale changed.</summary>
    internal RigidBodyShape Geometry()
    {
        var scale = Vector3.Abs(Owner.WorldScale);
        if (_geometry is null || scale != _geometryScale)
        {
            _geometry = CreateGeometry(scale);
            _geometryScale = scale;
        }
        return _geometry;
    }

    internal Vector3 WorldCenter => Owner.TransformPoint(Center);

    /// <summary>Where the mass of this fixture sits in the world, and how much of it there is at unit density.</summary>
    internal (Vector3 Centre, float Volume) MassPoint()
    {
        Geometry().CalculateMassInertia(out _, out var com, out float volume);
        return (WorldCenter + Vector3.Transform(com.ToNumerics(), Owner.Rotation), volume);
    }

    internal void OnStandingBeginCollide(Arbiter arbiter)
    {
        // Both bodies of a pair hear of it; the first one queues it.
        if (arbiter.Body1 == JitterBody) World!.QueueCollision(arbiter);
    }

    internal static void CheckSize(float value, string what, Fixture fixture)
    {
        if (!(value > 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(what, value, $"{fixture.GetType().Name} on \"{fixture.Owner?.Name}\": {what} must be a finite number above 0");
    }
}
