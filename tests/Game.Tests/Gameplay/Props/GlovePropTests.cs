using System.Numerics;
using Punchline.Game.Tests.Gameplay;
using Punchline.Platform.Physics;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Gameplay.Props;

/// <summary>Props in a played level, reached by the glove's punch and by enemies.</summary>
public sealed class GlovePropTests
{
    static readonly Vector3 Far = new(50f, 0f, 0f);
    static readonly Vector3 CratePush = new(0f, 1.7f, 4f);

    /// <summary>A kinematic bone on the enemies' bone layer, parked far off until moved in.</summary>
    static SceneObject Bone(SceneObject level, bool dontInteract = false)
    {
        var bone = level.AddChild(new SceneObject("Falling bone") { Layer = Damager.BoneLayer, LocalPosition = Far });
        bone.Add(new Body { IsKinematic = true, UseGravity = false });
        bone.Add(new SphereFixture { Radius = 0.2f });
        if (dontInteract) bone.Add(new Enemy { dontInteract = true });
        return bone;
    }

    static void TouchWith(PunchRun run, SceneObject bone, SceneObject target)
    {
        bone.Position = target.Position;
        run.Frames();
        bone.Position = Far;
        run.Frames();
    }

    /// <summary>A crate in the glove's path; its collider a trigger, so the glove reaches it through its trigger side only.</summary>
    internal static WoodenBox Crate(SceneObject level, Vector3 at, bool explode = false)
    {
        var crate = level.AddChild(new SceneObject("Crate") { Tag = "Box", LocalPosition = at });
        var coll = crate.Add(new BoxFixture { Size = new Vector3(0.8f), IsTrigger = true });
        var pieces = new Body[2];
        for (int i = 0; i < pieces.Length; i++)
        {
            // Out of the glove's way, so only the breaks move them.
            var piece = level.AddChild(new SceneObject($"Plank {i}") { LocalPosition = at + new Vector3(i == 0 ? -2f : 2f, 0f, 0f) });
            pieces[i] = piece.Add(new Body { IsKinematic = true, UseGravity = false });
            piece.Add(new SphereFixture { Radius = 0.1f });
        }
        return crate.Add(new WoodenBox { myColl = coll, pieces = pieces, explode = explode, force = 10f, radius = 5f });
    }

    [Fact]
    public void A_crate_broken_by_the_gloves_trigger_breaks_again_on_a_later_enemy_contact_and_then_no_more()
    {
        WoodenBox? box = null;
        SceneObject? bone = null;
        var run = new PunchRun(level =>
        {
            box = Crate(level, new Vector3(0f, 1.4f, 0f));
            bone = Bone(level);
        });
        var crate = box!;
        var breakSound = SoundManager.Instance!.soundClipsArray[1]!;
        int sounds = breakSound.PlayCount;

        run.Punch(run.ScreenPointOf(crate.Owner.Position));
        Assert.True(run.Engine.RunUntil(() => !crate.pieces[0].IsKinematic, maxSeconds: 1, frameDelta: PunchRun.Step));
        run.Frames(2);
        // The glove's breaks leave the collider on and the enemy guard clear.
        Assert.True(crate.myColl!.Enabled);
        Assert.False(crate.BreakOnce);
        int gloveBreaks = breakSound.PlayCount - sounds;
        Assert.True(gloveBreaks >= 1);
        var afterGlove = crate.pieces[0].Velocity;
        PropScene.Near(CratePush * gloveBreaks, afterGlove);

        TouchWith(run, bone!, crate.Owner);
        Assert.Equal(gloveBreaks + 1, breakSound.PlayCount - sounds);
        PropScene.Near(CratePush, crate.pieces[0].Velocity - afterGlove, 0.08f);
        Assert.True(crate.BreakOnce);
        Assert.False(crate.myColl.Enabled);

        crate.myColl.Enabled = true; // even with the collider back, an enemy breaks it only once
        TouchWith(run, bone!, crate.Owner);
        Assert.Equal(gloveBreaks + 1, breakSound.PlayCount - sounds);
    }

    [Fact]
    public void A_prop_an_enemy_that_does_not_interact_falls_on_stays_put_but_the_glove_still_sends_it_off()
    {
        InteractableObject? found = null;
        SceneObject? bone = null;
        var run = new PunchRun(level =>
        {
            var obj = level.AddChild(new SceneObject("Vase") { Tag = "Interactable", LocalPosition = new Vector3(0f, 1.4f, 0f) });
            var body = obj.Add(new Body { IsKinematic = true, UseGravity = false, Mass = 2f });
            obj.Add(new BoxFixture { Size = new Vector3(0.5f) });
            obj.Add(new BoxFixture { Size = new Vector3(0.7f), IsTrigger = true });
            found = obj.Add(new InteractableObject { obj = body, breakForce = new Vector3(0f, 4f, 8f) });
            bone = Bone(level, dontInteract: true);
        });
        var prop = found!;

        TouchWith(run, bone!, prop.Owner);
        Assert.True(prop.obj!.IsKinematic);

        run.Punch(run.ScreenPointOf(prop.Owner.Position));
        Assert.True(run.Engine.RunUntil(() => !prop.obj.IsKinematic, maxSeconds: 1, frameDelta: PunchRun.Step));
        Assert.True(run.Handler.ComingBackwards);
        Assert.True(run.Damager.hitParticles!.IsPlaying);
        // The push over the mass, plus at most what the kinematic glove shoves on top.
        Assert.Equal(2f, prop.obj.Velocity.Y, 0.2f);
        Assert.True(prop.obj.Velocity.Z >= 3.8f, $"not pushed forward: {prop.obj.Velocity}");
    }

    [Fact]
    public void A_cannon_fired_as_the_last_knock_over_completes_the_level_once_even_as_the_glove_knocks_over_another()
    {
        Enemy? standing = null, loaded = null;
        MyCannon? found = null;
        var run = new PunchRun(level =>
        {
            // The glove meets the cannon and the enemy standing in front of it within a step or two.
            standing = PunchRun.StandingEnemy(level, new Vector3(0f, 0f, 2.5f));
            loaded = PunchRun.StandingEnemy(level, new Vector3(4f, 0f, 6f)); // the level's one slot
            var cannon = level.AddChild(new SceneObject("Cannon") { LocalPosition = new Vector3(0f, 1.4f, 2.4f) });
            cannon.Add(new BoxFixture { Size = new Vector3(0.6f) });
            var aim = level.AddChild(new SceneObject("Aim") { LocalPosition = new Vector3(0f, 2f, 3f) });
            found = cannon.Add(new MyCannon { enemy = loaded, direction = aim, speed = 5f, particles = cannon.Add<Punchline.Platform.Rendering.ParticleEffect>() });
        }, levels: 3);
        var cannon = found!;
        var camera = run.Camera.Owner;
        var cameraAt = camera.LocalPosition;
        var fired = loaded!;

        run.Punch(run.ScreenPointOf(new Vector3(0f, 1.4f, 2f)));
        Assert.True(run.Engine.RunUntil(() => cannon.CannonTriggered || standing!.HasBeenHit, maxSeconds: 1, frameDelta: PunchRun.Step));
        // Both in the same step.
        Assert.True(cannon.CannonTriggered && standing!.HasBeenHit);
        run.Frames(2);

        Assert.Equal(2, run.Game.BeatenCount);
        Assert.True(run.Game.IsLoadingLevel);
        // An authored event firing it again counts nothing more.
        cannon.CannonFire();
        Assert.Equal(2, run.Game.BeatenCount);
        // Fired, not knocked over: only its root body flies, its bones stay kinematic.
        Assert.True(fired.HasBeenHit);
        Assert.False(fired.MySelf);
        Assert.False(fired.collCapsule!.Enabled);
        Assert.True(fired.rbBones[0].IsKinematic);
        Assert.False(fired.rb!.IsKinematic);
        Assert.True(fired.rb.Velocity.Z > 10f, $"the root was not fired: {fired.rb.Velocity}");
        Assert.True(cannon.particles!.IsPlaying);
        Assert.NotEqual(cameraAt, camera.LocalPosition);

        run.Engine.RunSeconds(0.6, PunchRun.Step);
        Assert.Equal(cameraAt, camera.LocalPosition);
        Assert.True(run.Engine.RunUntil(() => run.Store.GetInt("LevelNumber", 0) == 1, maxSeconds: 4, frameDelta: PunchRun.Step));
        run.Engine.RunSeconds(4, PunchRun.Step);
        Assert.Equal(1, run.Store.GetInt("LevelNumber", 0));
        Assert.Equal("Test level 1", run.Game.CurrentLevel!.Owner.Name);
    }
}
