using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Punchline.Platform.Behaviors;

namespace Punchline.Platform.Physics;

/// <summary>
/// A ball-and-socket joint between this object's body and <see cref="ConnectedBody"/> (a ragdoll's
/// parent bone), at <see cref="Anchor"/>. The twist axis may lean at most <see cref="SwingLimit"/>
/// degrees from where it pointed when the joint was made, and turn about itself from
/// <see cref="TwistMin"/> to <see cref="TwistMax"/> degrees. The pose at connection is the rest pose.
/// </summary>
public sealed class LimbJoint : Behavior
{
    Body? _connected;
    Body? _body;
    float _swing = 45f;
    float _twistMin = -30f;
    float _twistMax = 30f;
    BallSocket? _socket;
    ConeLimit? _cone;
    TwistAngle? _twist;

    /// <summary>The body on the other side of the joint; the joint connects once both are in the world.</summary>
    public Body? ConnectedBody
    {
        get => _connected;
        set
        {
            if (_connected == value) return;
            bool wasOn = IsInEnabledState;
            if (wasOn) Unhook();
            _connected = value;
            if (wasOn) Hook();
        }
    }

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The limb's long axis in this object's local space.</summary>
    public Vector3 TwistAxis { get; set; } = Vector3.UnitY;

    public float SwingLimit
    {
        get => _swing;
        set
        {
            if (!(value > 0f && value <= 180f)) throw new ArgumentOutOfRangeException(nameof(value), value, "the swing limit must be above 0 and at most 180 degrees");
            _swing = value;
        }
    }

    public float TwistMin => _twistMin;
    public float TwistMax => _twistMax;

    public bool IsConnected => _socket is not null;

    public void SetTwistLimits(float min, float max)
    {
        if (!(min <= max) || min < -180f || max > 180f)
            throw new ArgumentOutOfRangeException(nameof(min), $"twist limits [{min}, {max}] must be in order within -180 to 180 degrees");
        _twistMin = min;
        _twistMax = max;
    }

    protected internal override void OnEnable() => Hook();

    protected internal override void OnDisable() => Unhook();

    void Hook()
    {
        _body = Owner.Get<Body>() ?? throw new InvalidOperationException($"LimbJoint on \"{Owner.Name}\" needs a Body on the same object");
        if (_connected is null) throw new InvalidOperationException($"LimbJoint on \"{Owner.Name}\" has no connected body");
        if (_connected == _body) throw new InvalidOperationException($"LimbJoint on \"{Owner.Name}\" cannot connect its body to itself");
        _body.AddJoint(this);
        _connected.AddJoint(this);
        TryConnect();
    }

    void Unhook()
    {
        Disconnect();
        _body?.RemoveJoint(this);
        _connected?.RemoveJoint(this);
        _body = null;
    }

    /// <summary>Makes the constraints once both bodies are in the world.</summary>
    internal void TryConnect()
    {
        if (IsConnected || !IsInEnabledState || _body is null || _connected is null) return;
        if (!_body.EnsureInWorld() || !_connected.EnsureInWorld()) return;
        var world = _body.World!.Jitter;
        var parent = _connected.JitterBody!;
        var child = _body.JitterBody!;
        var anchor = Owner.TransformPoint(Anchor).ToJitter();
        var axis = Vector3.Normalize(Owner.TransformDirection(TwistAxis)).ToJitter();
        _socket = world.CreateConstraint<BallSocket>(parent, child);
        _socket.Initialize(anchor);
        _cone = world.CreateConstraint<ConeLimit>(parent, child);
        _cone.Initialize(axis, AngularLimit.FromDegree(0f, _swing));
        _twist = world.CreateConstraint<TwistAngle>(parent, child);
        _twist.Initialize(axis, axis, AngularLimit.FromDegree(_twistMin, _twistMax));
    }

    /// <summary>Removes the constraints; the world has already dropped them when one of the bodies left it.</summary>
    internal void Disconnect()
    {
        if (_socket is null) return;
        var world = (_body?.World ?? _connected?.World)!.Jitter;
        if (_socket.IsValid) world.Remove(_socket);
        if (_cone!.IsValid) world.Remove(_cone);
        if (_twist!.IsValid) world.Remove(_twist);
        _socket = null;
        _cone = null;
        _twist = null;
    }
}
