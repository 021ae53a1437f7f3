using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Punchline.Platform.Physics;

public sealed partial class Body
{
    // A change of speed above this on a jointed body strains its joints enough to need finer steps.
    const float HardHitSpeed = 10f;

    /// <summary>An instantaneous push at the centre of mass: the velocity changes by <paramref name="impulse"/> / <see cref="Mass"/>. A kinematic body ignores it.</summary>
    public void ApplyImpulse(Vector3 impulse)
    {
        var jb = RequireInWorld(nameof(ApplyImpulse));
        CheckFinite(impulse, "impulse");
        jb.ApplyImpulse(impulse.ToJitter(), wakeup: true);
        NoteImpulse(impulse);
    }

    /// <summary>An instantaneous push at a world point, which also sets the body turning.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        var jb = RequireInWorld(nameof(ApplyImpulse));
        CheckFinite(impulse, "impulse");
        CheckFinite(worldPoint, "point");
        jb.ApplyImpulse(impulse.ToJitter(), worldPoint.ToJitter(), wakeup: true);
        NoteImpulse(impulse);
    }

    /// <summary>
    /// A blast at <paramref name="centre"/>: an impulse of up to <paramref name="strength"/> at the
    /// body's point nearest the centre, along the line from a centre taken
    /// <paramref name="upwardsModifier"/> lower (so things fly upwards), falling off linearly to
    /// nothing at <paramref name="radius"/>. A body at or beyond the radius gets nothing.
    /// </summary>
    public void ApplyExplosionImpulse(float strength, Vector3 centre, float radius, float upwardsModifier = 0f)
    {
        var jb = RequireInWorld(nameof(ApplyExplosionImpulse));
        if (!float.IsFinite(strength)) throw new ArgumentOutOfRangeException(nameof(strength), strength, "the explosion strength must be finite");
        if (!(radius > 0f) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "the explosion radius must be a finite number above 0");
        if (!float.IsFinite(upwardsModifier)) throw new ArgumentOutOfRangeException(nameof(upwardsModifier), upwardsModifier, "the upward modifier must be finite");
        CheckFinite(centre, "explosion centre");

        var (nearest, distance) = NearestPoint(jb, centre);
        if (distance >= radius) return;
        var from = centre - Vector3.UnitY * upwardsModifier;
        var direction = nearest - from;
        if (direction.LengthSquared() < 1e-12f) direction = jb.Position.ToNumerics() - from;
        direction = direction.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(direction);
        var impulse = direction * (strength * (1f - distance / radius));
        jb.ApplyImpulse(impulse.ToJitter(), nearest.ToJitter(), wakeup: true);
        NoteImpulse(impulse);
    }

    void NoteImpulse(Vector3 impulse)
    {
        if (_joints.Count > 0 && !_isKinematic && impulse.Length() > HardHitSpeed * _mass) World!.NoteHardHit();
    }

    // The point of the body's fixtures nearest to a world point, and how far it is; the point itself when inside.
    (Vector3 Point, float Distance) NearestPoint(RigidBody jb, Vector3 point)
    {
        var query = SupportPrimitives.CreatePoint();
        var from = point.ToJitter();
        var orientation = jb.Orientation;
        var position = jb.Position;
        var best = (Point: position.ToNumerics(), Distance: Vector3.Distance(point, position.ToNumerics()));
        foreach (var f in _fixtures)
        {
            if (!NarrowPhase.Distance(query, f.Shape!, JQuaternion.Identity, orientation, from, position,
                    out _, out var nearest, out _, out float distance))
                return (point, 0f);
            if (distance < best.Distance) best = (nearest.ToNumerics(), distance);
        }
        return best;
    }

    RigidBody RequireInWorld(string operation) => JitterBody
        ?? throw new InvalidOperationException($"{operation}: the body on \"{Owner?.Name}\" is not in a physics world (enabled, on an active object of a scene)");
}
