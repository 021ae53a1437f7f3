/*
 * Checks how a Body behaves in a physics world and how it keeps in step with its scene object:
 * impulses, frozen axes, explosions, compound shapes, kinematic motion, sleep and refused values.
 * Each test but one builds its own PhysicsScene, places boxes or hand-made objects in it and
 * advances it by fixed steps before looking at positions and velocities. Object changes reach a
 * body, and body motion reaches its object, in those steps, so most checks come after at least
 * one. The last tests cover the world's warm-up, its candidate pair table and allocation when an
 * island splits.
 */
using System.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(8f)]
    public void An_impulse_changes_velocity_by_impulse_over_mass(float mass)
    {
        using var s = new PhysicsScene();
        var body = s.Box("Crate", new Vector3(0, 5, 0), mass);
        body.UseGravity = false;
        var impulse = new Vector3(3, 0, -6);

        // For mass 2 the impulse (3, 0, -6) must give the velocity (1.5, 0, -3). With no point
        // given it acts through the centre, so no spin may appear.
        body.ApplyImpulse(impulse);
        AssertNear(impulse / mass, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);

        // The same push half a unit above the centre adds the same velocity again, hence the
        // factor 2, and turns the body as well.
        body.ApplyImpulse(impulse, body.CenterOfMass + new Vector3(0, 0.5f, 0));
        AssertNear(2 * impulse / mass, body.Velocity);
        Assert.True(body.AngularVelocity.Length() > 0.1f, "an impulse off the centre sets the body turning");

        s.Steps(10);
        // Gravity is off, so the crate travels in a straight line for ten steps at the doubled
        // velocity.
        AssertNear(new Vector3(0, 5, 0) + 10 * PhysicsScene.Step * 2 * impulse / mass, body.Owner.Position, 0.05f);
    }

    [Theory]
    [InlineData(FrozenAxes.PositionX)]
    [InlineData(FrozenAxes.Rotation)]
    [InlineData(FrozenAxes.PositionY | FrozenAxes.RotationZ)]
    public void A_frozen_axis_stays_frozen_under_impulses_and_contacts(FrozenAxes frozen)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var body = s.Box("Crate", new Vector3(0, 2, 0));
        body.Frozen = frozen;
        var start = body.Owner.Position;
        var startRotation = body.Owner.Rotation;
        // Comes in 0.3 off the crate's centre in both y and z, so the hit pushes and also tries to
        // turn it.
        var striker = s.Box("Striker", new Vector3(-3, 2.3f, 0.3f), mass: 5);
        striker.Velocity = new Vector3(15, 0, 0);

        body.ApplyImpulse(new Vector3(4, 3, 2), body.CenterOfMass + new Vector3(0.3f, 0.5f, 0.5f));
        bool turned = false, moved = false;
        // Checked after every step, because a frozen axis that slipped and came back would pass a
        // check made at the end.
        for (int i = 0; i < 100; i++)
        {
            s.Steps(1);
            var p = body.Owner.Position;
            if (frozen.HasFlag(FrozenAxes.PositionX)) Assert.Equal(start.X, p.X, 4);
            if (frozen.HasFlag(FrozenAxes.PositionY)) Assert.Equal(start.Y, p.Y, 4);
            // A quaternion and its negative are the same rotation, so the absolute dot product is
            // near 1 when nothing has turned.
            if (frozen.HasFlag(FrozenAxes.Rotation)) Assert.True(MathF.Abs(Quaternion.Dot(startRotation, body.Owner.Rotation)) > 0.99999f);
            if (frozen.HasFlag(FrozenAxes.RotationZ)) Assert.Equal(0f, body.AngularVelocity.Z, 4);
            turned |= body.AngularVelocity.Length() > 0.1f;
            moved |= Vector3.Distance(p, start) > 0.1f;
        }
        Assert.True(moved, "the free axes still move");
        // Of the three cases, the one that freezes all rotation must never turn; the other two
        // must, which proves that the hits were strong enough to test anything.
        Assert.Equal(frozen != FrozenAxes.Rotation, turned);
    }

    /// <summary>
    /// The speed is strength × (1 - distance / radius). At x 3 the near side is 2.5 away, so 100 ×
    /// 0.75 = 75; at x 10.4 it is 9.9 away, which leaves 1; at x 10.5 it is exactly 10 away, which
    /// leaves 0. The speed equals the impulse because the body keeps its default mass.
    /// </summary>
    [Theory]
    // A unit ball at x, so its nearest point to the centre is 0.5 closer; strength 100, radius 10.
    [InlineData(3f, 0f, 75f)]
    [InlineData(8f, 0f, 25f)]
    [InlineData(10.4f, 0f, 1f)]
    [InlineData(10.5f, 0f, 0f)]
    [InlineData(20f, 0f, 0f)]
    [InlineData(3f, 2f, 75f)]
    public void An_explosion_falls_off_linearly_with_distance_and_does_nothing_beyond_its_radius(float x, float upwards, float expectedSpeed)
    {
        using var s = new PhysicsScene();
        var obj = s.Add(new SceneObject("Piece") { LocalPosition = new Vector3(x, 0, 0) });
        var body = obj.Add(new Body { UseGravity = false });
        obj.Add(new SphereFixture { Radius = 0.5f });

        body.ApplyExplosionImpulse(100f, Vector3.Zero, 10f, upwards);

        Assert.Equal(expectedSpeed, body.Velocity.Length(), 3);
        // A body that was not pushed has no direction, and normalising a zero vector would give
        // NaN.
        if (expectedSpeed == 0f) return;
        // The upward value tilts the push without strengthening it: at x 3 with 2 upwards the
        // direction is that of (2.5, 2, 0), and the speed stays 75.
        var expectedDirection = Vector3.Normalize(new Vector3(x - 0.5f, upwards, 0));
        AssertNear(expectedDirection, Vector3.Normalize(body.Velocity));
    }

    [Fact]
    public void A_dynamic_body_writes_its_placement_to_its_object_and_keeps_the_last_two_for_drawing()
    {
        using var s = new PhysicsScene();
        // The parent is moved, turned and scaled, so a body that wrote its world placement
        // straight into local values would end up in the wrong place.
        var parent = s.Add(new SceneObject("Shelf") { LocalPosition = new Vector3(10, 0, 0), LocalEulerAngles = new Vector3(0, 90, 0), LocalScale = new Vector3(2, 2, 2) });
        var obj = new SceneObject("Crate") { LocalPosition = new Vector3(0, 5, 0) };
        var body = obj.Add(new Body());
        obj.Add(new BoxFixture { Center = new Vector3(0.25f, 0, 0) });
        parent.AddChild(obj);
        var start = obj.Position;
        // The fixture sits off the object's origin, so the centre of mass and the object's
        // position differ by this offset, which must hold while the body falls without turning.
        var centreOffset = body.CenterOfMass - start;

        s.Steps(10);
        float fallen = start.Y - obj.Position.Y;
        Assert.InRange(fallen, 0.15f, 0.25f);
        AssertNear(body.CenterOfMass - centreOffset, obj.Position);
        Assert.Equal(start.X, obj.Position.X, 4);
        Assert.True(MathF.Abs(Quaternion.Dot(parent.Rotation, obj.Rotation)) > 0.99999f, "the body keeps its object's rotation");

        var afterTen = obj.Position;
        s.Engine.Step(PhysicsScene.Step);
        var afterEleven = obj.Position;
        // Half a step of time is too little for another physics step: the object stays put, the
        // factor becomes 0.5 and the drawn position lies midway between the last two placements.
        s.Engine.Step(PhysicsScene.Step / 2);
        Assert.Equal(afterEleven, obj.Position);
        Assert.Equal(0.5f, s.World.InterpolationFactor, 3);
        AssertNear(Vector3.Lerp(afterTen, afterEleven, 0.5f), body.InterpolatedPosition);
    }

    [Fact]
    public void A_body_turns_about_the_centre_of_its_fixtures_however_it_was_put_together()
    {
        using var s = new PhysicsScene();
        // Built detached: two equal boxes, one on a child object, make one compound body.
        var compound = new SceneObject("Cart") { LocalPosition = new Vector3(0, 5, 0) };
        var cart = compound.Add(new Body { UseGravity = false });
        compound.Add(new BoxFixture());
        compound.AddChild(new SceneObject("Trailer") { LocalPosition = new Vector3(2, 0, 0) }).Add(new BoxFixture());
        s.Add(compound);
        // Built live: the body joins the world first and gets its fixture afterwards.
        var live = s.Add(new SceneObject("Bone") { LocalPosition = new Vector3(0, 5, 5) });
        var bone = live.Add(new Body { UseGravity = false });
        live.Add(new CapsuleFixture { Radius = 0.1f, Height = 0.6f, Center = new Vector3(0, -0.3f, 0) });

        Assert.Equal(2, cart.Fixtures.Count);
        // Equal boxes at x 0 and x 2 balance at x 1. The capsule hangs 0.3 below its object, so
        // the bone's centre is at 5 - 0.3 = 4.7.
        BodyTests.AssertNear(new Vector3(1, 5, 0), cart.CenterOfMass);
        BodyTests.AssertNear(new Vector3(0, 4.7f, 5), bone.CenterOfMass);

        // A push through the centre of mass moves without turning.
        cart.ApplyImpulse(Vector3.UnitZ, cart.CenterOfMass);
        bone.ApplyImpulse(Vector3.UnitX, bone.CenterOfMass);
        s.Steps(5);
        Assert.True(cart.AngularVelocity.Length() < 1e-4f && bone.AngularVelocity.Length() < 1e-4f);
        Assert.Equal(Quaternion.Identity, live.Rotation);
    }

    [Fact]
    public void A_body_added_later_takes_the_fixtures_that_stood_still_on_its_object()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var crate = s.Add(new SceneObject("Crate") { LocalPosition = new Vector3(0, 3, 0) });
        var box = crate.Add(new BoxFixture());
        s.Steps(5);
        // Without a body the fixture belongs to nothing that can fall, so the crate hangs at y 3.
        Assert.Null(box.Body);
        Assert.Equal(new Vector3(0, 3, 0), crate.Position);

        var body = crate.Add(new Body());
        s.Seconds(2);

        Assert.Same(body, box.Body);
        // The box has a side of 1, so at rest on the ground its centre is near y 0.5.
        Assert.InRange(crate.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Moving_the_object_of_a_dynamic_body_moves_the_body_there()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var body = s.Box("Crate", new Vector3(0, 0.5f, 0));
        s.Steps(5);

        // Written to the object and not to the body: the next step must carry it over. One step of
        // gravity then leaves the centre slightly below y 3.
        body.Owner.Position = new Vector3(4, 3, 0);
        s.Steps(1);

        Assert.InRange(body.CenterOfMass.X, 3.99f, 4.01f);
        Assert.InRange(body.CenterOfMass.Y, 2.9f, 3f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_object_moved_by_a_parent_and_pushes_what_it_meets()
    {
        using var s = new PhysicsScene();
        s.Ground();
        // The arm is moved and the glove never is, so the body has to follow its object's world
        // placement and not its local one.
        var arm = s.Add(new SceneObject("Arm"));
        var glove = new SceneObject("Glove") { LocalPosition = new Vector3(0, 0.5f, 0) };
        var gloveBody = glove.Add(new Body { IsKinematic = true });
        glove.Add(new BoxFixture());
        arm.AddChild(glove);
        var crate = s.Box("Crate", new Vector3(3, 0.5f, 0));
        s.Steps(10);

        for (int i = 1; i <= 20; i++)
        {
            arm.LocalPosition = new Vector3(0.2f * i, 0, 0);
            // The glove sits on the arm's own y axis, so this turns it without swinging it
            // sideways and its velocity stays purely along x.
            arm.LocalEulerAngles = new Vector3(0, 3 * i, 0);
            s.Steps(1);
            AssertNear(glove.Position, gloveBody.CenterOfMass);
            Assert.True(MathF.Abs(Quaternion.Dot(glove.Rotation, gloveBody.Owner.Rotation)) > 0.99999f);
        }
        // A kinematic body's velocity is derived from how far its object moved in the step: 0.2
        // units divided by the step time.
        AssertNear(new Vector3(0.2f / PhysicsScene.Step, 0, 0), gloveBody.Velocity, 0.01f);
        Assert.True(crate.Owner.Position.X > 3.5f, $"the crate was pushed ahead of the glove, to {crate.Owner.Position}");

        // A step in which the arm stands still must bring the velocity back to zero, or the glove
        // would drift on and keep pushing.
        s.Steps(1);
        Assert.Equal(Vector3.Zero, gloveBody.Velocity);
        AssertNear(glove.Position, gloveBody.CenterOfMass);
    }

    [Fact]
    public void Switching_kinematic_hands_the_body_to_physics_and_back_where_it_stands()
    {
        using var s = new PhysicsScene();
        var body = s.Box("Prop", new Vector3(0, 5, 0), mass: 3, kinematic: true);
        s.Steps(20);
        Assert.Equal(new Vector3(0, 5, 0), body.Owner.Position);
        // A kinematic body ignores impulses; no velocity may be stored up for the moment it
        // becomes dynamic.
        body.ApplyImpulse(Vector3.UnitX);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        // Applied right after the switch with no step between: 6 / 3 gives a speed of 2.
        body.ApplyImpulse(new Vector3(6, 0, 0));
        AssertNear(new Vector3(2, 0, 0), body.Velocity);
        s.Steps(10);
        Assert.True(body.Owner.Position.Y < 4.9f, "the body falls once physical");

        // Switched while falling: the body must stop where it is and not carry on with the speed
        // it had.
        body.IsKinematic = true;
        var held = body.Owner.Position;
        s.Steps(10);
        AssertNear(held, body.Owner.Position);
        AssertNear(held, body.CenterOfMass);
    }

    [Fact]
    public void A_kinematic_body_that_was_following_its_object_keeps_an_impulse_given_as_it_is_handed_to_physics()
    {
        // An animated bone: moved each step, then made physical and hit before the next step.
        using var s = new PhysicsScene();
        var body = s.Box("Bone", new Vector3(0, 5, 0), kinematic: true);
        s.Steps(1);
        // This small move gives the body a following velocity, which must not overwrite the
        // impulse when the next step runs.
        body.Owner.Position = new Vector3(0.01f, 5, 0);
        s.Steps(1);

        body.IsKinematic = false;
        body.ApplyImpulse(new Vector3(0, 0, 10));
        s.Steps(1);
        Assert.True(body.Velocity.Z > 9f, $"the push was lost: {body.Velocity}");
    }

    [Fact]
    public void A_body_at_rest_sleeps_and_an_impulse_wakes_it()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var body = s.Box("Crate", new Vector3(0, 0.6f, 0));

        // Runs until the body sleeps and gives up after five seconds. The exact comparison below
        // relies on this, since a sleeping body is not moved at all.
        Assert.True(s.Engine.RunUntil(() => body.IsSleeping, maxSeconds: 5, PhysicsScene.Step));
        var resting = body.Owner.Position;
        s.Steps(10);
        Assert.Equal(resting, body.Owner.Position);

        body.ApplyImpulse(new Vector3(0, 4, 0));
        s.Steps(10);
        Assert.False(body.IsSleeping);
        Assert.True(body.Owner.Position.Y > resting.Y + 0.3f, $"the woken body rose to {body.Owner.Position}");
    }

    /// <summary>
    /// Pairs a word that the error message must contain, in any letter case, with the call that
    /// must be refused. Zero, NaN, infinity and a value above the allowed range are covered.
    /// </summary>
    public static TheoryData<string, Action<Body>> BadCalls => new()
    {
        { "mass", b => b.Mass = 0f },
        { "mass", b => b.Mass = float.NaN },
        { "restitution", b => b.Restitution = 1.5f },
        { "impulse", b => b.ApplyImpulse(new Vector3(float.NaN, 0, 0)) },
        { "radius", b => b.ApplyExplosionImpulse(10f, Vector3.Zero, 0f) },
        { "Velocity", b => b.Velocity = new Vector3(0, float.PositiveInfinity, 0) },
    };

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void Bad_values_are_refused_naming_what_was_wrong_and_change_nothing(string named, Action<Body> call)
    {
        using var s = new PhysicsScene();
        var body = s.Box("Crate", new Vector3(0, 5, 0), mass: 2);
        body.UseGravity = false;

        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException. The mass and
        // velocity are read afterwards to show that the refusal came before any change.
        var e = Assert.ThrowsAny<ArgumentException>(() => call(body));
        Assert.Contains(named, e.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(2f, body.Mass);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void An_impulse_on_a_body_outside_the_world_says_why_it_cannot_be_applied()
    {
        // The object is never added to a scene. The impulse itself is valid, so the error concerns
        // the body's state and names the object.
        var body = new SceneObject("Loose").Add(new Body());
        var e = Assert.Throws<InvalidOperationException>(() => body.ApplyImpulse(Vector3.UnitX));
        Assert.Contains("\"Loose\" is not in a physics world", e.Message);
    }

    [Fact]
    public void A_warmed_up_world_holds_nothing_of_its_warm_up_and_moves_bodies_as_a_cold_one_and_a_used_world_is_not_warmed()
    {
        using var cold = new PhysicsScene();
        using var warm = new PhysicsScene();
        warm.World.WarmUp();
        // A second warm-up is allowed as long as the world is still empty.
        warm.World.WarmUp();
        Assert.Equal(0, warm.World.BodyCount);

        // ToArray runs the cold world to its end and then the warm one, through identical steps,
        // so the two results can be compared closely.
        var bodies = new[] { cold, warm }.Select(s =>
        {
            s.Ground();
            var box = s.Box("Box", new Vector3(0, 2, 0));
            box.Velocity = new Vector3(3, 0, 1);
            s.Steps(100);
            return box;
        }).ToArray();
        AssertNear(bodies[0].Owner.Position, bodies[1].Owner.Position, 1e-5f);
        Assert.InRange(bodies[1].Owner.Position.Y, 0.45f, 0.55f);

        // The cold world now holds a ground and a box, which is what makes it refuse.
        var refused = Assert.Throws<InvalidOperationException>(() => cold.World.WarmUp());
        Assert.Contains("before anything joins it", refused.Message);
    }

    [Fact]
    public void The_candidate_pair_table_shrinks_after_a_warm_up_and_grows_again_for_a_crowd_whose_pairs_still_collide()
    {
        using var s = new PhysicsScene();
        s.World.WarmUp();
        s.Ground();
        // The table is measured after a step has run with the ground in place, not straight after
        // the warm-up.
        s.Steps(1);
        Assert.True(s.World.Jitter.DynamicTree.HashSetInfo.TotalSize <= 1024, "the warm-up's large table was kept");

        // Forty kinematic boxes in one spot make 780 pairs, more than the small table holds.
        for (int i = 0; i < 40; i++) s.Box($"Crowd{i}", new Vector3(0, 1, 0.001f * i), kinematic: true, size: new Vector3(1, 0.5f, 1));
        var dropped = s.Box("Dropped", new Vector3(0, 3, 0), size: new Vector3(0.5f));
        s.Steps(1);
        var (slots, pairs) = s.World.Jitter.DynamicTree.HashSetInfo;
        // Asks for at least two slots per pair, so 780 pairs need 1560 or more, beyond the 1024
        // allowed above.
        Assert.True(pairs > 512 && slots >= 2 * pairs, $"{pairs} pairs in {slots} slots");

        s.Seconds(2);
        // The dropped cube is 0.5 high and rests on tops at y 1.25, so its centre settles near
        // 1.5. It would fall through if growing the table had lost its pairs.
        Assert.InRange(dropped.CenterOfMass.Y, 1.45f, 1.55f);
    }

    [Fact]
    public void A_warmed_up_world_splits_a_long_heap_whose_middle_leaves_without_allocating()
    {
        // The library's island search lists are per thread, so a fresh one starts them empty, as the game's does.
        (long Bytes, int Left, int Right) allocated = default;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            // An exception that escaped this thread would end the whole test process, so it is
            // kept and thrown again on the test's own thread with its stack trace.
            try { allocated = SplitHeap(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        // Two islands of eleven, so each search went past the few bodies a list holds without room made.
        Assert.Equal((0L, 11, 11), allocated);

        static (long, int, int) SplitHeap()
        {
            using var s = new PhysicsScene();
            s.World.WarmUp();
            s.Ground();
            // Boxes lying edge to edge: one island, held together by contacts alone.
            var row = Enumerable.Range(0, 24).Select(i => s.Box($"Box{i}", new Vector3(i * 0.99f, 0.5f, 0))).ToArray();
            s.Steps(5);
            // Taking off an end first runs what a process does once on the way; it leaves one body aside.
            row[0].Owner.Get<BoxFixture>()!.Enabled = false;
            s.Steps(1);
            // The counter covers the current thread alone, so it has to be read on the thread that
            // steps the world, before and after.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Box 0 is already out, so without box 12 the row falls into boxes 1 to 11 and 13 to
            // 23, eleven on each side.
            row[12].Owner.Get<BoxFixture>()!.Enabled = false;
            s.Steps(3);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            return (bytes, row[11].JitterBody!.Island.Bodies.Count, row[13].JitterBody!.Island.Bodies.Count);
        }
    }

    /// <summary>
    /// Compares by straight-line distance, with the tolerance itself still accepted. A NaN in
    /// either vector fails, because no comparison with NaN is true.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
