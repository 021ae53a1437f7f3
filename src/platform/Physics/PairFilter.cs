using Jitter2.Collision;

namespace Punchline.Platform.Physics;

/// <summary>
/// Which pairs of shapes the solver may see: no triggers (they are found by the world's own overlap
/// pass), no two bodies of one group, and only layers that collide. Runs on worker threads; it only reads.
/// </summary>
sealed class PairFilter(LayerTable layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IFixtureShape a || proxyB is not IFixtureShape b) return true;
        var x = a.Fixture;
        var y = b.Fixture;
        if (x.IsTrigger || y.IsTrigger) return false;
        if (x.Group != 0 && x.Group == y.Group) return false;
        return layers.Collides(x.LayerIndex, y.LayerIndex);
    }
}
