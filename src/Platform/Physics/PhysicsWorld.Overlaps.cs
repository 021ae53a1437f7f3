using Jitter2.Collision;
using Jitter2.LinearMath;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // A fast fixture is tested at this many poses along its step at most.
    const int MaxSweepSamples = 8;

    readonly List<IDynamicTreeProxy> _candidates = new(64);
    HashSet<long> _overlaps = new(64);
    HashSet<long> _overlapsBefore = new(64);

    /// <summary>
    /// Finds the overlaps the solver does not report. A trigger overlaps any fixture, whatever moves
    /// or holds either. A solid fixture that no force moves (on a kinematic body, or standing still)
    /// touches another such fixture, as a kinematic glove meets the ground or a standing enemy, when
    /// a behaviour on one of the two listens for collisions. Each sensing fixture is tested along the
    /// path its body took this step; a pair that did not overlap at the step before is a new contact.
    /// </summary>
    void FindUnsolvedOverlaps()
    {
        (_overlapsBefore, _overlaps) = (_overlaps, _overlapsBefore);
        _overlaps.Clear();
        for (int i = 0; i < _fixtures.Count; i++)
        {
            var sensor = _fixtures[i];
            bool trigger = sensor.IsTrigger;
            if (!trigger && (IsMovedByForces(sensor) || !HearsCollisions(sensor))) continue;
            var shape = sensor.Shape!;
            shape.CalculateBoundingBox(sensor.PoseBeforeStepOrientation, sensor.PoseBeforeStepPosition, out var before);
            var swept = JBoundingBox.CreateMerged(before, shape.WorldBoundingBox);
            _candidates.Clear();
            Jitter.DynamicTree.Query(_candidates, swept);
            for (int c = 0; c < _candidates.Count; c++)
            {
                if (_candidates[c] is not IFixtureShape { Fixture: var other }) continue;
                if (other == sensor || other.JitterBody == sensor.JitterBody || !other.IsAttached) continue;
                if (sensor.Group != 0 && sensor.Group == other.Group) continue;
                if (!Layers.Collides(sensor.LayerIndex, other.LayerIndex)) continue;
                // Pairs with a trigger are the trigger's to find; pairs with a body that forces move are the solver's.
                if (!trigger && (other.IsTrigger || IsMovedByForces(other) || (sensor.Body is null && other.Body is null))) continue;
                long pair = PairKey(sensor.Id, other.Id);
                // Two sensing fixtures find each other twice.
                if (_overlaps.Contains(pair) || !Overlaps(sensor, other, out var position, out var orientation)) continue;
                _overlaps.Add(pair);
                if (_overlapsBefore.Contains(pair)) continue;
                _newContacts.Add(trigger
                    ? new NewContact(sensor, other, true, default, default, default, default)
                    : Touch(sensor, other, position, orientation));
            }
        }
    }

    static bool IsMovedByForces(Fixture f) => f.Body is { IsKinematic: false };

    static bool HearsCollisions(Fixture f) =>
        Listens(f.Owner) || (f.Body is { } body && body.Owner != f.Owner && Listens(body.Owner));

    static bool Listens(SceneObject obj)
    {
        var behaviors = obj.Behaviors;
        for (int i = 0; i < behaviors.Count; i++)
            if (behaviors[i].IsActiveAndEnabled && behaviors[i] is ICollisionListener) return true;
        return false;
    }

    // Tested at poses along the sensor's path over the step, the last one where it is now.
    static bool Overlaps(Fixture sensor, Fixture other, out JVector position, out JQuaternion orientation)
    {
        var jb = sensor.JitterBody!;
        var otherBody = other.JitterBody!;
        var from = sensor.PoseBeforeStepPosition;
        var to = jb.Position;
        var fromTurn = sensor.PoseBeforeStepOrientation;
        var toTurn = jb.Orientation;
        int samples = Math.Min(MaxSweepSamples, 1 + (int)((to - from).Length() / sensor.SweepSpacing));
        var otherPosition = otherBody.Position;
        var otherTurn = otherBody.Orientation;
        for (int k = 1; k <= samples; k++)
        {
            float t = (float)k / samples;
            position = k == samples ? to : from + (to - from) * t;
            orientation = k == samples ? toTurn : JQuaternion.Normalize(JQuaternion.Lerp(fromTurn, toTurn, t));
            if (NarrowPhase.Overlap(sensor.Shape!, other.Shape!, orientation, otherTurn, position, otherPosition)) return true;
        }
        position = default;
        orientation = default;
        return false;
    }

    // Where and how two solid fixtures met, as the solver would have reported it.
    static NewContact Touch(Fixture a, Fixture b, JVector position, JQuaternion orientation)
    {
        var bodyB = b.JitterBody!;
        NarrowPhase.Collision(a.Shape!, b.Shape!, orientation, bodyB.Orientation, position, bodyB.Position,
            out var pointA, out var pointB, out var normal, out _);
        var point = ((pointA + pointB) * 0.5f).ToNumerics();
        return new NewContact(a, b, false, point, normal.ToNumerics(), PointVelocity(a.JitterBody!, point), PointVelocity(bodyB, point));
    }

    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
