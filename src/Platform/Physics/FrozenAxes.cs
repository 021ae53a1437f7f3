/*
 * Lets callers name the world axes a body is locked on, and inverts that set into the physics
 * library's flags, which list the motions still allowed.
 */
using Jitter2.Dynamics;

namespace Punchline.Platform.Physics;

/// <summary>World axes along which a body may not move or about which it may not turn.</summary>
[Flags]
public enum FrozenAxes
{
    None = 0,
    PositionX = 1 << 0,
    PositionY = 1 << 1,
    PositionZ = 1 << 2,
    RotationX = 1 << 3,
    RotationY = 1 << 4,
    RotationZ = 1 << 5,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}

static class FrozenAxesExtensions
{
    public static MotionAxes ToAllowedMotion(this FrozenAxes frozen)
    {
        // Each axis whose bit is clear adds its motion, so None gives all six and All gives
        // MotionAxes.None; PositionY | Rotation (2 + 56 = 58) leaves LinearX and LinearZ.
        var allowed = MotionAxes.None;
        if ((frozen & FrozenAxes.PositionX) == 0) allowed |= MotionAxes.LinearX;
        if ((frozen & FrozenAxes.PositionY) == 0) allowed |= MotionAxes.LinearY;
        if ((frozen & FrozenAxes.PositionZ) == 0) allowed |= MotionAxes.LinearZ;
        if ((frozen & FrozenAxes.RotationX) == 0) allowed |= MotionAxes.AngularX;
        if ((frozen & FrozenAxes.RotationY) == 0) allowed |= MotionAxes.AngularY;
        if ((frozen & FrozenAxes.RotationZ) == 0) allowed |= MotionAxes.AngularZ;
        return allowed;
    }
}
