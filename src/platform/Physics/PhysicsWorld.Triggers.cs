using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Punchline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // A fast trigger is tested at this many poses along its step at most.
    const int MaxSweepSamples = 8;

    readonly List<IDynamicTreeProxy> _candidates = new(64);
    HashSet<long> _overlaps = [];
    HashSet<long> _overlapsBefore = [];

    /// <summary>
    /// Every trigger looks for the fixtures it overlaps, whatever moves them or holds them still, along
    /// the path it took this step; a pair that did not overlap at the step before is a new trigger contact.
    /// </summary>
    void FindTriggerOverlaps()
    {
        (_overlapsBefore, _overlaps) = (_overlaps, _overlapsBefore);
        _overlaps.Clear();
        for (int i = 0; i < _fixtures.Count; i++)
        {
            var trigger = _fixtures[i];
            if (!trigger.IsTrigger) continue;
            var shape = trigger.Shape!;
            shape.CalculateBoundingBox(trigger.PoseBeforeStepOrientation, trigger.PoseBeforeStepPosition, out var before);
            var swept = JBoundingBox.CreateMerged(before, shape.WorldBoundingBox);
            _candidates.Clear();
            Jitter.DynamicTree.Query(_candidates, swept);
            for (int c = 0; c < _candidates.Count; c++)
            {
                if (_candidates[c] is not IFixtureShape { Fixture: var other }) continue;
                if (other == trigger || other.JitterBody == trigger.JitterBody || !other.IsAttached) continue;
                if (trigger.Group != 0 && trigger.Group == other.Group) continue;
                if (!Layers.Collides(trigger.LayerIndex, other.LayerIndex)) continue;
                long pair = PairKey(trigger.Id, other.Id);
                // Two triggers find each other twice.
                if (_overlaps.Contains(pair) || !Overlaps(trigger, other)) continue;
                _overlaps.Add(pair);
                if (!_overlapsBefore.Contains(pair))
                    _newContacts.Add(new NewContact(trigger, other, true, default, default, default, default));
            }
        }
    }

    static bool Overlaps(Fixture trigger, Fixture other)
    {
        var jb = trigger.JitterBody!;
        var otherBody = other.JitterBody!;
        var from = trigger.PoseBeforeStepPosition;
        var to = jb.Position;
        var fromTurn = trigger.PoseBeforeStepOrientation;
        var toTurn = jb.Orientation;
        float travel = (to - from).Length();
        int samples = Math.Min(MaxSweepSamples, 1 + (int)(travel / trigger.SweepSpacing));
        var otherPosition = otherBody.Position;
        var otherTurn = otherBody.Orientation;
        for (int k = 1; k <= samples; k++)
        {
            float t = (float)k / samples;
            var position = from + (to - from) * t;
            var turn = k == samples ? toTurn : JQuaternion.Lerp(fromTurn, toTurn, t);
            if (NarrowPhase.Overlap(trigger.Shape!, other.Shape!, turn, otherTurn, position, otherPosition)) return true;
        }
        return false;
    }

    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
