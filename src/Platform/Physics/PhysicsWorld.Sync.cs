namespace Punchline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    int _matrixVersion;

    // Bodies to keep awake for the next two steps; a body on the point of falling asleep ignores one wake-up.
    // Room for what a fixture that stands still touches at most, as it leaves.
    readonly List<(Jitter2.Dynamics.RigidBody Body, int Steps)> _waking = new(64);

    internal void WakeSoon(Jitter2.Dynamics.RigidBody jb)
    {
        if (jb.MotionType != Jitter2.Dynamics.MotionType.Dynamic) return;
        jb.SetActivationState(true);
        _waking.Add((jb, 2));
    }

    /// <summary>Brings the world up to date with the scene: fixtures that stand still, every body, layers.</summary>
    void SyncBeforeStep(float dt)
    {
        for (int i = 0; i < _standing.Count; i++)
        {
            var f = _standing[i];
            if (f.Owner.PlacementVersion == f.StaticPlacementVersion) continue;
            f.JitterBody!.Position = f.WorldCenter.ToJitter();
            f.JitterBody.Orientation = f.Owner.Rotation.ToJitter();
            f.StaticPlacementVersion = f.Owner.PlacementVersion;
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].SyncBeforeStep(dt);
            _bodies[i].TuneForStep();
        }
        for (int i = _waking.Count - 1; i >= 0; i--)
        {
            var (jb, steps) = _waking[i];
            // A body removed from the world since (its object destroyed) is skipped before it is asked anything.
            // One switched off since and kept (static now) stays asleep.
            if (jb.IsValid && !jb.IsActive && jb.MotionType == Jitter2.Dynamics.MotionType.Dynamic) jb.SetActivationState(true);
            if (steps > 1) _waking[i] = (jb, steps - 1);
            else _waking.RemoveAt(i);
        }
        bool matrixChanged = _matrixVersion != Layers.MatrixVersion;
        _matrixVersion = Layers.MatrixVersion;
        for (int i = 0; i < _fixtures.Count; i++)
        {
            var f = _fixtures[i];
            var layer = f.Owner.Layer;
            bool layerChanged = false;
            if (!ReferenceEquals(layer, f.LayerName))
            {
                f.LayerName = layer;
                int index = LayerOf(f);
                layerChanged = index != f.LayerIndex;
                f.LayerIndex = index;
            }
            if (layerChanged || matrixChanged) RefilterPairs(f);
            // Taken after jumps, so a sweep covers only motion.
            f.PoseBeforeStepPosition = f.JitterBody!.Position;
            f.PoseBeforeStepOrientation = f.JitterBody.Orientation;
        }
    }

    /// <summary>Writes the dynamic bodies' placements to their objects, parents before children.</summary>
    void WriteBack()
    {
        SortByDepth();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsKinematic) b.WriteBack();
        }
    }

    // Depths rarely change, so the list is nearly sorted and one insertion pass is cheap.
    void SortByDepth()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            int depth = 0;
            for (var p = _bodies[i].Owner.Parent; p is not null; p = p.Parent) depth++;
            _bodies[i].Depth = depth;
        }
        for (int i = 1; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            int j = i - 1;
            while (j >= 0 && _bodies[j].Depth > b.Depth)
            {
                _bodies[j + 1] = _bodies[j];
                j--;
            }
            _bodies[j + 1] = b;
        }
    }
}
