/*
 * Checks World.RayCast against a small lane of boxes that Lane builds anew for each test case:
 * which fixture is reported, at what distance, point and normal, and how layer masks, triggers, a
 * start inside a box and bad arguments change the answer. Valid rays run along +Z, so a unit box
 * is met half a unit before its centre, and the expected distances follow from that. No test steps
 * the world before it casts.
 */
using System.Numerics;
using Punchline.Platform.Physics;

namespace Punchline.Platform.Tests.Physics;

public class RayCastTests
{
    // Unit boxes ahead of the origin along +Z: an obstacle at 5, an enemy at 10, a trigger zone at 2.
    static PhysicsScene Lane()
    {
        using var s = new PhysicsScene();
        s.Box("Obstacle", new Vector3(0, 0, 5), kinematic: true, layer: "Obstacle");
        s.Box("Enemy", new Vector3(0, 0, 10), layer: "Enemy").UseGravity = false;
        s.Box("Zone", new Vector3(0, 0, 2), kinematic: true, layer: "Obstacle", trigger: true);
        return s;
    }

    /// <summary>
    /// The near faces lie at 4.5 and 9.5, so reaches of 4.4 and 9.4 stop 0.1 short and miss. An
    /// empty layer list gives a mask that matches nothing, even with endless reach.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Obstacle", "Enemy" }, 100f, "Obstacle", 4.5f)]
    [InlineData(new[] { "Enemy" }, 100f, "Enemy", 9.5f)]
    [InlineData(new[] { "Enemy" }, 9.4f, null, 0f)]
    [InlineData(new[] { "Obstacle" }, 4.4f, null, 0f)]
    [InlineData(new[] { "Default" }, 100f, null, 0f)]
    [InlineData(new string[0], float.PositiveInfinity, null, 0f)]
    public void A_ray_hits_the_first_fixture_on_its_layers_within_its_reach(string[] layers, float reach, string? expected, float distance)
    {
        var s = Lane();
        var mask = s.World.Layers.Mask(layers);

        // The direction is three units long, yet the obstacle must be reported at 4.5 and not at
        // 1.5: distance and reach are in world units, whatever the direction's length.
        bool hit = s.World.RayCast(new Vector3(0, 0.1f, 0), new Vector3(0, 0, 3), reach, mask, out var found);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, found.Object.Name);
        Assert.Equal(distance, found.Distance, 3);
        BodyTests.AssertNear(new Vector3(0, 0.1f, distance), found.Point);
        BodyTests.AssertNear(-Vector3.UnitZ, found.Normal);
        Assert.Same(found.Object.Get<Body>(), found.Body);
    }

    [Fact]
    public void Triggers_are_passed_through_unless_the_ray_asks_for_them()
    {
        var s = Lane();
        var everything = LayerSet.Everything;

        Assert.True(s.World.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, everything, out var solid));
        Assert.True(s.World.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, everything, out var zone, hitTriggers: true));

        Assert.Equal(("Obstacle", "Zone"), (solid.Object.Name, zone.Object.Name));
        Assert.Equal(1.5f, zone.Distance, 3);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_fixture_hits_it_at_once_facing_back()
    {
        var s = Lane();

        // The obstacle spans 4.5 to 5.5 in z, so 5.2 is inside it. The normal is the reversed ray
        // direction, not that of the nearest face, which would be +Z.
        Assert.True(s.World.RayCast(new Vector3(0, 0, 5.2f), Vector3.UnitZ, 100f, LayerSet.Everything, out var hit));

        Assert.Equal("Obstacle", hit.Object.Name);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void A_ray_follows_a_layer_change_before_the_next_step()
    {
        var s = Lane();
        s.Scene.Find("Obstacle")!.Layer = "Ignored";

        // The mask leaves out "Ignored", so a ray that still used the obstacle's former layer
        // would stop at 4.5 instead of reaching the enemy.
        Assert.True(s.World.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, s.World.Layers.Mask("Obstacle", "Enemy"), out var hit));

        Assert.Equal("Enemy", hit.Object.Name);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 10f, "direction")]
    [InlineData(float.NaN, 0f, 1f, 10f, "direction")]
    [InlineData(0f, 0f, 1f, -1f, "maximum distance")]
    public void A_bad_ray_is_refused_naming_what_was_wrong(float x, float y, float z, float reach, string named)
    {
        var s = Lane();
        var e = Assert.ThrowsAny<ArgumentException>(() => s.World.RayCast(Vector3.Zero, new Vector3(x, y, z), reach, LayerSet.Everything, out _));
        Assert.Contains(named, e.Message);
    }
}
