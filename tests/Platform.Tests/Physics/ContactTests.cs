/*
 * Checks which contacts the physics world reports, to whom and in which step. Each test builds its
 * own PhysicsScene, adds ContactRecorder behaviors to the objects that should hear, drops or moves
 * things while stepping the engine, then reads the recorded lists. The lists can be read as soon
 * as Steps or Seconds returns, because contacts are delivered inside the fixed steps those calls
 * run. Solid fixtures report to Collisions and triggers to Triggers, so several tests also assert
 * that the other list stays empty.
 */
using System.Numerics;
using Punchline.Platform.Logging;
using Punchline.Platform.Physics;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_collision_arrives_once_per_new_pair_on_both_objects_after_the_step()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        ground.Layer = "Obstacle";
        var groundHeard = ground.Add(new ContactRecorder());
        // The unit crate's underside starts 1.5 m above the ground. At 9.81 m/s² that drop ends at
        // about 5.4 m/s, which leaves room for the 4 m/s bound below.
        var crate = s.Box("Crate", new Vector3(0, 2, 0), mass: 2);
        crate.Owner.Tag = "Box";
        var crateHeard = crate.Owner.Add(new ContactRecorder());

        s.Seconds(2);

        // Two seconds cover the fall and the rest that follows, so a single entry shows that
        // lasting contact is not reported again each step.
        var onCrate = Assert.Single(crateHeard.Collisions);
        var onGround = Assert.Single(groundHeard.Collisions);
        Assert.Empty(crateHeard.Triggers);
        Assert.True(crateHeard.AllOnMainThreadInFixedStep && groundHeard.AllOnMainThreadInFixedStep);

        // The ground has a fixture but no Body, so OtherBody is null and the object has to be
        // reached through OtherObject.
        Assert.Equal(("Obstacle", "Ground", null), (onCrate.OtherLayer, onCrate.OtherTag, onCrate.OtherBody));
        Assert.Same(ground, onCrate.OtherObject);
        Assert.False(onCrate.IsTrigger);
        // The normal points from the other object towards the listener: up for the crate, and down
        // for the ground further on.
        BodyTests.AssertNear(Vector3.UnitY, onCrate.Normal, 1e-3f);
        Assert.InRange(onCrate.Point.Y, -0.05f, 0.05f);
        Assert.True(onCrate.RelativeVelocity.Y < -4f, $"the crate hit the ground falling, at {onCrate.RelativeVelocity}");

        Assert.Equal(("Default", "Box"), (onGround.OtherLayer, onGround.OtherTag));
        Assert.Same(crate, onGround.OtherBody);
        BodyTests.AssertNear(-Vector3.UnitY, onGround.Normal, 1e-3f);
        // Both sides describe one impact, each as its own velocity relative to the other, so the
        // two values must be exact negatives.
        Assert.Equal(-onCrate.RelativeVelocity, onGround.RelativeVelocity);
    }

    public static TheoryData<string, bool, string> MotionPairs => new()
    {
        // Which motion the trigger's body has, whether the other body is kinematic (else it stands still or sleeps), and a label.
        { "kinematic", true, "glove into a standing animated enemy" },
        { "kinematic", false, "glove into a fixture that stands still" },
        { "standing", false, "zone entered by a sleeping crate that is moved" },
        { "standing", true, "zone entered by a kinematic prop" },
    };

    /// <summary>
    /// Each row starts the pair 3 m apart and closes the gap by 0.1 m a step. Two radii of 0.3 m
    /// touch at 0.6 m, so the overlap begins around step 24 or 25 and lasts to step 30, yet each
    /// side may hear of it only once.
    /// </summary>
    [Theory]
    [MemberData(nameof(MotionPairs))]
    public void A_trigger_notices_what_it_overlaps_once_whatever_moves_or_holds_either(string trigger, bool otherKinematic, string label)
    {
        using var s = new PhysicsScene();
        var rig = s.Add(new SceneObject("Rig"));
        var zone = new SceneObject("Zone") { Layer = "Punch", Tag = "Player" };
        // In the "standing" rows the zone has only a fixture and no Body, so the target has to do
        // the moving.
        if (trigger == "kinematic") zone.Add(new Body { IsKinematic = true });
        zone.Add(new SphereFixture { Radius = 0.3f, IsTrigger = true });
        var zoneHeard = zone.Add(new ContactRecorder());
        rig.AddChild(zone);

        var target = new SceneObject("Enemy") { Layer = "MainPlayer", Tag = "Untagged", LocalPosition = new Vector3(0, 0, 3) };
        if (otherKinematic) target.Add(new Body { IsKinematic = true });
        target.Add(new CapsuleFixture { Radius = 0.3f, Height = 1.8f });
        var targetHeard = target.Add(new ContactRecorder());
        s.Add(target);
        s.Steps(3);
        // Guards the count below: nothing may be reported while the two are still apart.
        Assert.Empty(zoneHeard.Triggers);

        // Whichever side moves, it is moved through its object, as gameplay and animation do.
        var mover = trigger == "kinematic" ? rig : target;
        for (int i = 1; i <= 30; i++)
        {
            mover.LocalPosition = trigger == "kinematic" ? new Vector3(0, 0, 0.1f * i) : new Vector3(0, 0, 3 - 0.1f * i);
            s.Steps(1);
        }

        var onZone = Assert.Single(zoneHeard.Triggers);
        var onTarget = Assert.Single(targetHeard.Triggers);
        Assert.True(onZone.IsTrigger && onTarget.IsTrigger, label);
        Assert.Equal(("MainPlayer", "Untagged"), (onZone.OtherLayer, onZone.OtherTag));
        Assert.Equal(("Punch", "Player"), (onTarget.OtherLayer, onTarget.OtherTag));
        // The target has a Body only when otherKinematic is true, and OtherBody must be null in
        // the other rows.
        Assert.Equal(otherKinematic, onZone.OtherBody is not null);
        Assert.Empty(zoneHeard.Collisions);
        Assert.True(zoneHeard.AllOnMainThreadInFixedStep);
    }

    /// <summary>
    /// No body here is moved by forces: the glove and bone are kinematic, and the ground and door
    /// have no Body. The glove is a child of the arm, so it is driven purely by its parent's
    /// position, and its speed has to be derived from that movement.
    /// </summary>
    [Fact]
    public void A_kinematic_body_meeting_what_no_force_moves_is_a_collision_for_whoever_listens()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var arm = s.Add(new SceneObject("Arm") { LocalPosition = new Vector3(0, 2, 0) });
        var glove = new SceneObject("Glove") { Layer = "Punch" };
        glove.Add(new Body { IsKinematic = true });
        glove.Add(new SphereFixture { Radius = 0.2f });
        var gloveHeard = glove.Add(new ContactRecorder());
        arm.AddChild(glove);
        var door = s.Add(new SceneObject("Door") { Layer = "Obstacle", LocalPosition = new Vector3(0, 1, 3) });
        door.Add(new BoxFixture { Size = new Vector3(2, 2, 0.1f) });
        var doorHeard = door.Add(new ContactRecorder());
        var bone = s.Box("Bone", new Vector3(0, 1, 6), kinematic: true, size: new Vector3(0.3f, 0.3f, 0.3f), layer: "Enemy");
        s.Steps(2);

        // Down into the ground, then forward through the door to a standing enemy's bone, fast.
        for (int i = 1; i <= 10; i++)
        {
            // 0.2 m per 0.02 s step is 10 m/s. The sphere's radius is 0.2 m, so it reaches the
            // ground at i = 9 and is centred on its surface at i = 10.
            arm.LocalPosition = new Vector3(0, 2 - 0.2f * i, 0);
            s.Steps(1);
        }
        for (int i = 1; i <= 10; i++)
        {
            // The first pass also lifts the glove from y = 0 to y = 1, clear of the ground. At 0.6
            // m a step it meets the door at i = 5 (z = 3) and the bone at i = 10 (z = 6).
            arm.LocalPosition = new Vector3(0, 1, 0.6f * i);
            s.Steps(1);
        }

        // Comparing the joined names checks order and count together: a repeated or missing
        // contact would change the string.
        Assert.Equal("Ground Door Bone", string.Join(" ", gloveHeard.Collisions.Select(c => c.OtherObject.Name)));
        var ground = gloveHeard.Collisions[0];
        BodyTests.AssertNear(Vector3.UnitY, ground.Normal, 0.05f);
        Assert.True(ground.RelativeVelocity.Y < -5f, $"the glove came down at {ground.RelativeVelocity}");
        Assert.Equal("Obstacle", gloveHeard.Collisions[1].OtherLayer);
        BodyTests.AssertNear(-Vector3.UnitZ, gloveHeard.Collisions[1].Normal, 0.05f);
        Assert.Same(bone, gloveHeard.Collisions[2].OtherBody);
        var onDoor = Assert.Single(doorHeard.Collisions);
        Assert.Equal(("Punch", "Glove"), (onDoor.OtherLayer, onDoor.OtherObject.Name));
        BodyTests.AssertNear(Vector3.UnitZ, onDoor.Normal, 0.05f);
        Assert.Empty(gloveHeard.Triggers);
        Assert.True(gloveHeard.AllOnMainThreadInFixedStep);
    }

    [Fact]
    public void A_fast_trigger_notices_a_thin_fixture_it_passes_through_within_one_step_but_not_one_it_jumps_over()
    {
        using var s = new PhysicsScene();
        var glove = s.Box("Glove", new Vector3(0, 1, 0), kinematic: true, size: new Vector3(0.3f, 0.3f, 0.3f), trigger: true);
        var heard = glove.Owner.Add(new ContactRecorder());
        var wall = s.Add(new SceneObject("Board") { LocalPosition = new Vector3(0, 1, 1) });
        wall.Add(new BoxFixture { Size = new Vector3(1, 1, 0.1f) });
        s.Steps(2);

        // The glove covers 2.5 m in one step. It overlaps the board, at z = 1, neither before nor
        // after, so only a check along the path between can find it.
        glove.Owner.Position = new Vector3(0, 1, 2.5f);
        s.Steps(1);
        Assert.Same(wall, Assert.Single(heard.Triggers).OtherObject);

        // A jump goes nowhere in between.
        glove.Teleport();
        glove.Owner.Position = new Vector3(0, 1, -0.5f);
        s.Steps(1);
        Assert.Single(heard.Triggers);
        BodyTests.AssertNear(new Vector3(0, 1, -0.5f), glove.CenterOfMass);
    }

    [Fact]
    public void A_fixture_switched_off_during_delivery_produces_no_further_contacts_that_step()
    {
        using var s = new PhysicsScene();
        var enemy = s.Add(new SceneObject("Enemy") { Layer = "MainPlayer" });
        enemy.Add(new Body { IsKinematic = true });
        var capsule = enemy.Add(new CapsuleFixture { Radius = 0.3f, Height = 1.8f });
        var box = enemy.Add(new BoxFixture { Size = new Vector3(0.6f, 1.8f, 0.6f) });
        var enemyHeard = enemy.Add(new ContactRecorder());
        var glove = s.Box("Glove", new Vector3(0, 0, -3), kinematic: true, size: new Vector3(0.3f, 0.3f, 0.3f), trigger: true);
        // The enemy has two fixtures in the same place, so the glove's arrival overlaps both. The
        // handler runs on the first contact and switches both off before the second is delivered.
        var gloveHeard = glove.Owner.Add(new ContactRecorder
        {
            // Knocking an enemy over switches its root fixtures off.
            Then = c =>
            {
                capsule.Enabled = false;
                box.Enabled = false;
            },
        });
        s.Steps(2);

        glove.Owner.Position = Vector3.Zero;
        s.Steps(5);

        Assert.Single(gloveHeard.Triggers);
        // Even the enemy's side of the contact the glove has already heard is dropped, because its
        // fixture is off by then.
        Assert.Empty(enemyHeard.Triggers);
        Assert.False(capsule.IsAttached || box.IsAttached);

        // The glove has not moved, but a fixture that is switched on again counts as a new pair
        // and is reported afresh.
        capsule.Enabled = true;
        s.Steps(1);
        Assert.Same(capsule, gloveHeard.Triggers[^1].Other);
        Assert.Equal(2, gloveHeard.Triggers.Count);
    }

    [Fact]
    public void A_solid_fixture_switched_off_lets_bodies_through_at_the_next_step()
    {
        using var s = new PhysicsScene();
        var floor = s.Ground().Get<BoxFixture>()!;
        var crate = s.Box("Crate", new Vector3(0, 0.5f, 0));
        s.Seconds(1);
        Assert.InRange(crate.Owner.Position.Y, 0.45f, 0.55f);

        // A resting crate has to start moving again when its support goes. At 9.81 m/s² half a
        // second of falling is about 1.2 m, from y = 0.5 to about -0.7.
        floor.Enabled = false;
        s.Seconds(0.5f);

        Assert.True(crate.Owner.Position.Y < -0.5f, $"the crate fell to {crate.Owner.Position}");
    }

    [Fact]
    public void Layers_that_do_not_collide_pass_through_each_other_and_raise_no_contacts()
    {
        using var s = new PhysicsScene();
        s.World.Layers.SetCollision("Enemy", "Obstacle", false);
        var ground = s.Ground();
        ground.Layer = "Obstacle";
        var groundHeard = ground.Add(new ContactRecorder());
        var bone = s.Box("Bone", new Vector3(0, 1, 0), layer: "Enemy");
        // The zone overlaps the bone from the start and shares the ground's layer, so it would
        // hear the bone if layers were ignored for triggers.
        var zone = s.Add(new SceneObject("Zone") { Layer = "Obstacle", LocalPosition = new Vector3(0, 0.5f, 0) });
        zone.Add(new BoxFixture { IsTrigger = true });
        var zoneHeard = zone.Add(new ContactRecorder());
        // The control: a crate on the default layer, clear of the zone, must still land on the
        // same ground.
        var crate = s.Box("Crate", new Vector3(3, 1, 0));

        s.Seconds(1);

        Assert.True(bone.Owner.Position.Y < -1f, "the bone fell through the ground");
        Assert.InRange(crate.Owner.Position.Y, 0.45f, 0.55f);
        // Assert.All also passes on an empty list, so the crate's resting height above is what
        // proves the ground is solid.
        Assert.All(groundHeard.Collisions, c => Assert.Same(crate.Owner, c.OtherObject));
        Assert.Empty(zoneHeard.Triggers);
        // Asked in the opposite order to the SetCollision call, to show that the setting holds
        // both ways.
        Assert.False(s.World.Layers.Collides("Obstacle", "Enemy"));
    }

    [Fact]
    public void A_layer_name_the_table_refuses_is_reported_and_collides_as_the_default_layer()
    {
        using var s = new PhysicsScene();
        var lines = new List<string>();
        s.Engine.Logger.AddSink(new LineSink(lines));
        s.Ground();
        // A blank layer name must not stop the stepping: the crate still lands, and the log names
        // the fixture, the object and the reason.
        var crate = s.Box("Crate", new Vector3(0, 1, 0), layer: " ");

        s.Seconds(1);

        Assert.InRange(crate.Owner.Position.Y, 0.45f, 0.55f);
        Assert.Contains(lines, l => l.Contains("BoxFixture on \"Crate\"") && l.Contains("layer needs a name"));
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_hear()
    {
        using var s = new PhysicsScene();
        var lines = new List<string>();
        s.Engine.Logger.AddSink(new LineSink(lines));
        s.Ground();
        var crate = s.Box("Crate", new Vector3(0, 1, 0));
        // This recorder is added first and throws after recording. The exception must not escape
        // Seconds or keep the contact from the second recorder on the same object.
        crate.Owner.Add(new ContactRecorder { Then = _ => throw new InvalidOperationException("boom") });
        var second = crate.Owner.Add(new ContactRecorder());

        s.Seconds(1);

        Assert.Single(second.Collisions);
        Assert.Contains(lines, l => l.Contains("ContactRecorder.CollisionBegan on \"Crate\" failed") && l.Contains("boom"));
    }

    /// <summary>
    /// Collects message text in a list the test owns, so the test can search it after stepping; the
    /// level is dropped.
    /// </summary>
    sealed class LineSink(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string message) => lines.Add(message);
    }
}
