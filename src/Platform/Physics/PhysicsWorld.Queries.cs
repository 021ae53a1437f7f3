using System.Numerics;
using Jitter2.Collision;

namespace Punchline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    LayerSet _rayLayers;
    bool _rayHitsTriggers;
    DynamicTree.RayCastFilterPre? _rayFilter;

    /// <summary>
    /// The first fixture on the layers of <paramref name="layers"/> that a ray from
    /// <paramref name="origin"/> along <paramref name="direction"/> meets within
    /// <paramref name="maxDistance"/>. Triggers are passed through unless
    /// <paramref name="hitTriggers"/> is set. A ray that starts inside a fixture hits it at distance
    /// 0 with a normal against the ray.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, LayerSet layers, out RayHit hit, bool hitTriggers = false)
    {
        if (!JitterMath.IsFinite(origin)) throw new ArgumentException($"ray origin {origin} is not finite", nameof(origin));
        if (!JitterMath.IsFinite(direction) || direction.LengthSquared() < 1e-12f)
            throw new ArgumentException($"ray direction {direction} must be finite and not zero", nameof(direction));
        if (!(maxDistance >= 0f)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "the ray's maximum distance must be at least 0");

        var unit = Vector3.Normalize(direction);
        _rayLayers = layers;
        _rayHitsTriggers = hitTriggers;
        _rayFilter ??= AcceptsRay;
        float reach = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!Jitter.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), reach, _rayFilter, null,
                out var proxy, out var normal, out float distance) || proxy is not IFixtureShape { Fixture: var fixture })
        {
            hit = default;
            return false;
        }
        var n = normal.ToNumerics();
        hit = new RayHit(origin + unit * distance, n.LengthSquared() > 0f ? n : -unit, distance, fixture);
        return true;
    }

    bool AcceptsRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not IFixtureShape { Fixture: var f } || !f.IsAttached) return false;
        if (f.IsTrigger && !_rayHitsTriggers) return false;
        // The layer may have changed since the last step.
        int layer = ReferenceEquals(f.Owner.Layer, f.LayerName) ? f.LayerIndex : LayerOf(f);
        return _rayLayers.Contains(layer);
    }
}
