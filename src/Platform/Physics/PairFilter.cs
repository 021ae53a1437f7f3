using Jitter2;
using Jitter2.Collision;

namespace Punchline.Platform.Physics;

/// <summary>
/// Which pairs of shapes the broad phase keeps as candidates for the solver: no two shapes of one
/// body, no triggers (they are found by the world's own overlap pass), no two bodies of one group,
/// and only layers that collide. Rejected pairs never enter the candidate set, so the bones of a
/// ragdoll cost nothing against each other at each step; every change of what a fixture may
/// collide with re-adds its shape, which asks again.
/// </summary>
sealed class PairFilter(LayerTable layers)
{
    public bool Keeps(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB)) return false;
        if (proxyA is not IFixtureShape a || proxyB is not IFixtureShape b) return true;
        var x = a.Fixture;
        var y = b.Fixture;
        if (x.IsTrigger || y.IsTrigger) return false;
        if (x.Group != 0 && x.Group == y.Group) return false;
        return layers.Collides(x.LayerIndex, y.LayerIndex);
    }
}
