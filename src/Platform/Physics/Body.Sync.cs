using System.Numerics;
using Jitter2.LinearMath;

namespace Punchline.Platform.Physics;

public sealed partial class Body
{
    // The object's placement version when the body last read it (kinematic) or wrote it (dynamic).
    int _placementVersion;
    bool _resample;
    bool _driving;
    bool _teleport;

    // The object's world placement before and after the last step, for drawing in between.
    Vector3 _previousPosition, _currentPosition;
    Quaternion _previousRotation = Quaternion.Identity, _currentRotation = Quaternion.Identity;

    /// <summary>Ancestors of the object, so placements are written parents first.</summary>
    internal int Depth;

    /// <summary>Where to draw the object between two fixed steps: its placement blended from the last step to the one before, by the world's interpolation factor.</summary>
    public Vector3 InterpolatedPosition => JitterBody is null || _isKinematic
        ? Owner.Position
        : Vector3.Lerp(_previousPosition, _currentPosition, World!.InterpolationFactor);

    public Quaternion InterpolatedRotation => JitterBody is null || _isKinematic
        ? Owner.Rotation
        : Quaternion.Slerp(_previousRotation, _currentRotation, World!.InterpolationFactor);

    /// <summary>Before the step: a kinematic body heads for its object; a dynamic body whose object was moved jumps there.</summary>
    internal void SyncBeforeStep(float dt)
    {
        var jb = JitterBody!;
        bool moved = _teleport || _resample || Owner.PlacementVersion != _placementVersion;
        if (!moved)
        {
            if (_driving)
            {
                // A body handed to the solver since it was driven keeps its speed (and any impulse given since).
                if (_isKinematic)
                {
                    jb.Velocity = JVector.Zero;
                    jb.AngularVelocity = JVector.Zero;
                }
                _driving = false;
            }
            return;
        }
        var position = Owner.Position;
        var rotation = Owner.Rotation;
        _placementVersion = Owner.PlacementVersion;
        _resample = false;
        var centre = position + Vector3.Transform(_centerOffset, rotation);
        if (_isKinematic && !_teleport)
        {
            // Kinematic bodies are driven by velocity so they push what they meet.
            jb.Velocity = ((centre - jb.Position.ToNumerics()) / dt).ToJitter();
            jb.AngularVelocity = JitterMath.AngularVelocity(jb.Orientation.ToNumerics(), rotation, dt).ToJitter();
            _driving = true;
            return;
        }
        // A move that left the object where the body is (a change of parent) is no jump.
        if (!SamePose(jb, centre, rotation))
        {
            jb.Position = centre.ToJitter();
            jb.Orientation = rotation.ToJitter();
        }
        if (_isKinematic)
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            _driving = false;
        }
        _teleport = false;
        _previousPosition = _currentPosition = position;
        _previousRotation = _currentRotation = rotation;
    }

    /// <summary>
    /// Before the step, for an awake dynamic body: look ahead only while it is fast, and let a
    /// slow limb lose its turning sooner so a fallen figure stops shivering and sleeps.
    /// </summary>
    internal void TuneForStep()
    {
        var jb = JitterBody!;
        if (_isKinematic || !jb.IsActive) return;
        float speed = jb.Velocity.Length();
        float turning = jb.AngularVelocity.Length();
        if (_continuous) jb.EnableCcd = speed + turning * LookAheadReach > LookAheadSpeed;
        if (SettleDamping > 0f)
            jb.Damping = (_linearDamping, speed < SettleSpeed && turning < SettleTurning ? SettleDamping : _angularDamping);
    }

    static bool SamePose(Jitter2.Dynamics.RigidBody jb, Vector3 position, Quaternion rotation) =>
        Vector3.DistanceSquared(jb.Position.ToNumerics(), position) < 1e-10f
        && MathF.Abs(Quaternion.Dot(jb.Orientation.ToNumerics(), rotation)) > 0.9999999f;

    /// <summary>After the step: a dynamic body that moved puts its object where it is now.</summary>
    internal void WriteBack()
    {
        var jb = JitterBody!;
        _previousPosition = _currentPosition;
        _previousRotation = _currentRotation;
        if (!jb.IsActive) return;
        var rotation = jb.Orientation.ToNumerics();
        var position = jb.Position.ToNumerics() - Vector3.Transform(_centerOffset, rotation);
        _currentPosition = position;
        _currentRotation = rotation;
        var owner = Owner;
        var parent = owner.Parent;
        if (parent is null) owner.SetLocalPlacement(position, rotation);
        else
        {
            Matrix4x4.Invert(parent.LocalToWorld, out var toParent);
            owner.SetLocalPlacement(Vector3.Transform(position, toParent), Quaternion.Conjugate(parent.Rotation) * rotation);
        }
        // Bringing the cached placement up to date lets a later move of an ancestor show in the version.
        _ = owner.LocalToWorld;
        _placementVersion = owner.PlacementVersion;
    }
}
