/*
 * Drives doors, trigger zones and balloons on a PropScene. Each test builds a prop from scene
 * objects and fixtures, adds it and steps the scene, then moves a toucher into it or shifts its
 * load, and reads what changed. Recorder collects the calls made by authored events in the order
 * they arrive. HangingBalloon builds the balloon and its load for the balloon tests, which share
 * no state because each makes its own scene.
 */
using System.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.Tweening;

namespace Punchline.Game.Tests.Gameplay.Props;

/// <summary>Doors, trigger zones and balloons: what they do when touched and what they hand to authored events.</summary>
public sealed class AuthoredEventPropTests
{
    [Fact]
    public void A_punched_door_swings_to_its_open_angles_once_and_fires_its_events_in_order()
    {
        using var s = new PropScene();
        var door = new SceneObject("Door") { LocalPosition = new Vector3(0f, 1f, 0f) };
        var coll = door.Add(new BoxFixture { Size = new Vector3(1f, 2f, 0.2f) });
        var hinge = door.AddChild(new SceneObject("Hinge"));
        var recorder = door.Add<Recorder>();
        // The rotation turns the child hinge, not the door object that carries the collider. With
        // FullAngles, 270 is travelled as 270 degrees, where a shortest turn would go 90 the other
        // way.
        var opener = door.Add(new DoorOpener { coll = coll, doorGo = hinge, yRot = 270f, rotationTime = 0.5f, rotationMode = RotationPath.FullAngles });
        opener.collisionEnter.Add(recorder, nameof(Recorder.Ring)).Add(recorder, nameof(Recorder.Knock));
        s.Add(door);
        var enemy = s.Toucher("Enemy");
        var glove = s.Toucher("Punch");
        s.Steps(1);

        // The enemy goes first, while the door is still shut, to show that its layer does not open
        // it.
        s.MoveInto(enemy, door);
        Assert.False(opener.DoorOpened);
        s.MoveInto(glove, door);
        Assert.True(opener.DoorOpened);
        Assert.False(coll.Enabled);
        Assert.Equal(["ring", "knock"], recorder.Calls);

        // Slightly longer than the rotation time of 0.5 s, so the turn has ended.
        s.RunSeconds(0.6);
        // A full-angle turn goes the long way, three quarters round, to the authored angles.
        Assert.Equal(270f, hinge.LocalEulerAngles.Y, 0.01f);
        // The collider is off by now, so a second punch adds nothing to the ring and knock of the
        // first.
        s.MoveInto(glove, door);
        Assert.Equal(2, recorder.Calls.Count);
    }

    [Fact]
    public void A_trigger_zone_fires_its_events_for_the_glove_only_and_on_every_entry()
    {
        using var s = new PropScene();
        var zone = new SceneObject("Zone");
        zone.Add(new SphereFixture { Radius = 1f, IsTrigger = true });
        var recorder = zone.Add<Recorder>();
        var trigger = zone.Add<SetTrigger>();
        trigger.onTriggerEnter.Add<Recorder>(zone, nameof(Recorder.Knock));
        s.Add(zone);
        var enemy = s.Toucher("Enemy");
        // The glove is a trigger here as well, so the zone has to react to a trigger meeting a
        // trigger.
        var glove = s.Toucher("Punch", trigger: true);
        s.Steps(1);

        s.MoveInto(enemy, zone);
        Assert.Empty(recorder.Calls);
        s.MoveInto(glove, zone);
        // A second entry by the same toucher gives a second knock: unlike the door, the zone has
        // no once-only state.
        s.MoveInto(glove, zone);
        Assert.Equal(["knock", "knock"], recorder.Calls);
    }

    static Balloon HangingBalloon(PropScene s, out Body hanging)
    {
        var balloon = new SceneObject("Balloon") { LocalPosition = new Vector3(0f, 3f, 0f) };
        balloon.Add(new SphereFixture { Radius = 0.5f, IsTrigger = true });
        var mesh = balloon.Add(new MeshVisual { Mesh = Primitives.Sphere() });
        var bob = balloon.Add<Bobbing>();
        // Set 3 units to the side with radius 0.3, its nearest edge is 2.7 from the balloon's
        // centre, so a toucher moved to the balloon does not start from this fixture.
        var flying = balloon.AddChild(new SceneObject("Flying trigger") { LocalPosition = new Vector3(3f, 0f, 0f) }).Add(new SphereFixture { Radius = 0.3f, IsTrigger = true });
        var blast = balloon.Add<ParticleEffect>();
        var character = new SceneObject("Hanging") { LocalPosition = new Vector3(0f, 1f, 0f) };
        // The load is not a child of the balloon; charRb is the only link. Frozen on all axes, it
        // hangs still until the balloon changes what is frozen.
        hanging = character.Add(new Body { Frozen = FrozenAxes.All });
        character.Add(new BoxFixture { Size = new Vector3(0.4f) });
        s.Add(character);
        var component = balloon.Add(new Balloon { myMesh = mesh, charRb = hanging, flyingTrigger = flying, blastParticles = blast, anim = bob });
        s.Add(balloon);
        return component;
    }

    [Fact]
    public void Any_touch_pops_the_balloon_and_lets_what_hangs_from_it_fall_without_turning()
    {
        using var s = new PropScene();
        var balloon = HangingBalloon(s, out var hanging);
        var thing = s.Toucher("Default");
        s.Steps(5);
        Assert.True(balloon.anim!.IsBobbing);

        s.MoveInto(thing, balloon.Owner);
        // Taken just after the pop and compared ten steps later: the popped balloon must stay
        // where it is while its load falls.
        var at = balloon.Owner.Position;
        s.Steps(10);

        Assert.All(balloon.Owner.Behaviors.OfType<SphereFixture>(), f => Assert.False(f.Enabled));
        Assert.False(balloon.flyingTrigger!.Enabled);
        Assert.False(balloon.myMesh!.Enabled);
        Assert.True(balloon.blastParticles!.IsPlaying);
        // Only the turning stays frozen, so movement is free again. The load started at y = 1, and
        // the next check asks for a drop of more than 0.1.
        Assert.Equal(FrozenAxes.Rotation, hanging.Frozen);
        Assert.True(hanging.Owner.Position.Y < 0.9f, $"it did not fall: {hanging.Owner.Position}");
        Assert.False(balloon.anim.IsBobbing);
        Assert.Equal(at, balloon.Owner.Position);
    }

    [Fact]
    public void A_flying_balloon_stops_bobbing_and_rises_to_height_10_in_5_seconds()
    {
        using var s = new PropScene();
        var balloon = HangingBalloon(s, out _);
        // X and Z are not zero, so the final comparison also shows that the flight changes the
        // height alone. It rises 7 units, from 3 to 10.
        balloon.Owner.LocalPosition = new Vector3(2f, 3f, 1f);
        s.Steps(5);

        balloon.BalloonFly();
        s.RunSeconds(5.05);

        Assert.False(balloon.anim!.IsBobbing);
        Assert.Equal(new Vector3(2f, 10f, 1f), balloon.Owner.LocalPosition);
    }

    [Fact]
    public void A_balloon_whose_load_is_knocked_away_floats_up()
    {
        using var s = new PropScene();
        var balloon = HangingBalloon(s, out var hanging);
        s.Steps(5);
        var start = balloon.Owner.Position;
        // All axes are frozen, so the load moves only by having its position set. A shift of 0.5
        // has to count as swinging.
        hanging.Owner.Position += new Vector3(0f, -0.5f, 0f);
        s.Steps(5);
        Assert.True(balloon.anim!.IsBobbing, "a small swing of the load does not let it go");

        // From (0, 0.5, 0) this is a horizontal move of 10 (6 and 8 as the sides), far beyond any
        // swing.
        hanging.Owner.Position = new Vector3(6f, 0.5f, 8f);
        s.RunSeconds(2);
        Assert.False(balloon.anim.IsBobbing);
        Assert.True(balloon.Owner.Position.Y > start.Y + 1f, $"it did not rise: {balloon.Owner.Position}");
    }
}
