using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Punchline.Platform.Behaviors;

namespace Punchline.Platform.Physics;

/// <summary>
/// A ball-and-socket joint between this object's body and <see cref="ConnectedBody"/> (a ragdoll's
/// parent bone), at <see cref="Anchor"/>. The twist axis may lean at most <see cref="SwingLimit"/>
/// degrees from where it pointed when the joint was made, and turn about itself from
/// <see cref="TwistMin"/> to <see cref="TwistMax"/> degrees. The pose at connection is the rest pose.
/// Switched off, its constraints are suspended rather than given up, so between bodies kept while
/// off (<see cref="Body.KeptWhenDisabled"/>) switching it on again makes none anew.
/// </summary>
public sealed class LimbJoint : Behavior
{
    Body? _connected;
    Body? _body;
    float _swing = 45f;
    float _twistMin = -30f;
    float _twistMax = 30f;
    PhysicsWorld? _world;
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

    public bool IsConnected => _socket is { IsValid: true, IsEnabled: true };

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

    protected internal override void OnDestroy() => Disconnect();

    void Unhook()
    {
        Suspend();
        _body?.RemoveJoint(this);
        _connected?.RemoveJoint(this);
        _body = null;
    }

    /// <summary>Makes the constraints once both bodies are in the world.</summary>
    internal void TryConnect()
    {
        if (IsConnected || !IsInEnabledState || _body is null || _connected is null) return;
        if (!_body.EnsureInWorld() || !_connected.EnsureInWorld()) return;
        var parent = _connected.JitterBody!;
        var child = _body.JitterBody!;
        // Suspended constraints are taken again if they still join these two bodies; the library drops them with either body.
        if (_socket is not null && !(_socket.IsValid && _cone!.IsValid && _twist!.IsValid && _socket.Body1 == parent && _socket.Body2 == child)) Disconnect();
        _world = _body.World!;
        var world = _world.Jitter;
        var anchor = Owner.TransformPoint(Anchor).ToJitter();
        var axis = Vector3.Normalize(Owner.TransformDirection(TwistAxis)).ToJitter();
        _socket ??= world.CreateConstraint<BallSocket>(parent, child);
        _socket.Initialize(anchor);
        _cone ??= world.CreateConstraint<ConeLimit>(parent, child);
        _cone.Initialize(axis, AngularLimit.FromDegree(0f, _swing));
        _twist ??= world.CreateConstraint<TwistAngle>(parent, child);
        _twist.Initialize(axis, axis, AngularLimit.FromDegree(_twistMin, _twistMax));
        // Impulses carried from before it was off belong to another pose.
        _socket.ResetWarmStart();
        _cone.ResetWarmStart();
        _twist.ResetWarmStart();
        _socket.IsEnabled = _cone.IsEnabled = _twist.IsEnabled = true;
    }

    // Switched off, the constraints stop acting but stay with the library for when the joint is on again.
    void Suspend()
    {
        if (_socket is { IsValid: true }) _socket.IsEnabled = false;
        if (_cone is { IsValid: true }) _cone.IsEnabled = false;
        if (_twist is { IsValid: true }) _twist.IsEnabled = false;
    }

    /// <summary>Removes the constraints; the world has already dropped them when one of the bodies left it.</summary>
    internal void Disconnect()
    {
        if (_socket is null) return;
        var world = _world!.Jitter;
        if (!world.IsDisposed)
        {
            if (_socket.IsValid) world.Remove(_socket);
            if (_cone!.IsValid) world.Remove(_cone);
            if (_twist!.IsValid) world.Remove(_twist);
        }
        _socket = null;
        _cone = null;
        _twist = null;
    }
}
