/*
 * Checks what happens when the glove hits: the impulse given to a bone, the cooldowns on effects
 * and counting, and the knock-over of an enemy that lets the level advance. PunchRun builds a
 * level, which a callback can fill, and turns a world point into the screen point to punch; frames
 * then run until the contact is seen. Tests of a single rule skip the flight and call the
 * Damager's methods directly. HittingTarget is set by a bone contact and holds off further pushes
 * until a new touch clears it.
 */
using System.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Gameplay;

public sealed class DamagerTests
{
    const float BoneMass = 2f;

    // Two loose bones: the ray lands on the first at (0, 1.4, -1), so with the level's force of 10 the
    // aim point alone gives the impulse; the second waits off to the side.
    static PunchRun TwoLooseBones(out Body first, out Body second)
    {
        // Out parameters can't be captured by a lambda, so the bones go through locals that the
        // level callback fills while the run is being built.
        Body? a = null, b = null;
        var run = new PunchRun(level =>
        {
            a = Bone(level, "First bone", new Vector3(0f, 1.4f, -0.75f));
            b = Bone(level, "Second bone", new Vector3(3f, 1.4f, -0.75f));
        });
        first = a!;
        second = b!;
        return run;
    }

    static Body Bone(SceneObject level, string name, Vector3 at, float radius = 0.25f)
    {
        var bone = level.AddChild(new SceneObject(name) { Layer = Damager.BoneLayer, LocalPosition = at });
        // Without gravity the velocity comes from pushes alone, so it can be compared with impulse
        // over mass.
        var body = bone.Add(new Body { Mass = BoneMass, UseGravity = false });
        bone.Add(new SphereFixture { Radius = radius });
        return body;
    }

    [Fact]
    public void A_bone_contact_pushes_the_bone_by_the_aim_point_times_the_force_forward_plus_500_and_a_second_bone_is_left_alone()
    {
        var run = TwoLooseBones(out var first, out var second);

        run.Punch(run.ScreenPointOf(new Vector3(0f, 1.4f, -1f)));
        Assert.True(Vector3.Distance(new Vector3(0f, 1.4f, -1f), run.Handler.AimPoint) < 1e-3f, $"aim point {run.Handler.AimPoint}");
        Assert.True(run.Engine.RunUntil(() => run.Damager.HittingTarget, maxSeconds: 1, frameDelta: PunchRun.Step));

        Assert.Equal(new Vector3(0f, 14f, -10f), run.Damager.ForceDirection);
        // The impulse (0, 14, 510) over the bone's mass, plus along z at most the kinematic glove's own push.
        Assert.Equal(0f, first.Velocity.X, 0.01f);
        Assert.Equal(14f / BoneMass, first.Velocity.Y, 0.01f);
        // Along z the -10 counts as 10 and gains 500, which makes 510; over a mass of 2 that is
        // 255, and up to 270 is accepted.
        Assert.InRange(first.Velocity.Z, 510f / BoneMass, 510f / BoneMass + 15f);
        Assert.True(run.Handler.IsPunching && !run.Handler.ComingBackwards, "a bone does not send the arm back");

        // While the glove holds at full stretch the second bone is put against it: that contact pushes nothing.
        run.Handler.pullBackDelayTime = 1f;
        Assert.True(run.Engine.RunUntil(() => run.Handler.Progress >= 1f, maxSeconds: 1, frameDelta: PunchRun.Step));
        second.Owner.Position = run.Glove.Position + new Vector3(0.45f, 0f, 0f);
        run.Frames(3);
        // A hit impulse would give about 255 along z, so a limit of 100 tells it from the glove's
        // ordinary shove.
        Assert.True(second.Velocity.Length() < 100f, $"the second bone got the hit impulse: {second.Velocity}");

        // A new touch resets the glove, and the next bone contact counts again.
        run.Press(run.ScreenCentre);
        Assert.False(run.Damager.HittingTarget);
    }

    [Theory]
    [InlineData(0f, 0f, -3f, 10f, 0f, 0f, 530f)]
    [InlineData(2f, 1f, 4f, 5f, 10f, 5f, 520f)]
    public void The_hit_impulse_uses_the_aim_point_as_it_is_and_always_pushes_forward(float ax, float ay, float az, float force, float ix, float iy, float iz)
    {
        var run = new PunchRun();
        Level.Instance!.punchingForce = force;
        run.Handler.AimPoint = new Vector3(ax, ay, az);

        // In the second row (2, 1, 4) times 5 gives (10, 5, 20) and z gains 500, so 520; in the
        // first, z is -3 times 10, taken as 30, so 530.
        Assert.Equal(new Vector3(ix, iy, iz), run.Damager.HitImpulse());
    }

    [Fact]
    public void Two_hits_within_a_tenth_of_a_second_play_one_effect_and_a_later_hit_plays_another()
    {
        var run = new PunchRun();
        var effect = run.Damager.hitParticles!;

        run.Damager.PlayHitParticle();
        int burst = effect.Particles.Length;
        Assert.True(burst > 0);
        run.Frames(2);
        run.Damager.PlayHitParticle();
        Assert.Equal(burst, effect.Particles.Length);

        // Two frames were still inside the cooldown; four more take it past. The first burst's
        // particles must still be alive for the total to be twice the burst.
        run.Frames(4);
        run.Damager.PlayHitParticle();
        Assert.Equal(2 * burst, effect.Particles.Length);
    }

    [Fact]
    public void Hit_enemy_counts_once_within_its_cooldown_and_never_completes_the_level()
    {
        var run = new PunchRun();

        run.Damager.HitEnemy();
        run.Damager.HitEnemy();
        Assert.Equal(1, run.Game.BeatenCount);
        Assert.False(run.Game.IsLoadingLevel);
        // This cooldown is shorter than that of the hit effect: two frames are enough to count
        // again.
        run.Frames(2);
        run.Damager.HitEnemy();
        Assert.Equal(2, run.Game.BeatenCount);
        Assert.False(run.Game.IsLoadingLevel);
    }

    [Fact]
    public void A_touch_on_a_standing_enemy_knocks_it_over_counts_it_and_the_level_advances_by_one()
    {
        Enemy? standing = null;
        // A second level is needed for the advance checked at the end.
        var run = new PunchRun(level => standing = PunchRun.StandingEnemy(level, new Vector3(0.5f, 0f, 4f)), levels: 2);
        var enemy = standing!;
        var bone = enemy.rbBones[0];
        Assert.Equal(0, run.Store.GetInt("LevelNumber", 0));

        var chest = enemy.Owner.Position + new Vector3(0f, 1f, 0f);
        run.Punch(run.ScreenPointOf(chest));
        // The ray lands on the enemy's root capsule, in front of its chest.
        Assert.InRange(Vector3.Distance(chest, run.Handler.AimPoint), 0.4f, 0.5f);
        Assert.True(run.Engine.RunUntil(() => enemy.HasBeenHit, maxSeconds: 1, frameDelta: PunchRun.Step));

        Assert.True(enemy.MySelf);
        Assert.False(bone.IsKinematic);
        Assert.False(enemy.collCapsule!.Enabled);
        Assert.True(bone.Velocity.Z > 10f, $"the bone was not thrown: {bone.Velocity}");
        Assert.Equal(1, run.Game.BeatenCount);
        Assert.True(run.Game.IsLoadingLevel);
        Assert.True(run.Damager.hitParticles!.IsPlaying);

        // Kept to compare with, since the advance puts another level object in place; the wait
        // also needs CanNotPunch to clear.
        var before = run.Game.CurrentLevel;
        Assert.True(run.Engine.RunUntil(() => run.Game.CurrentLevel != before && !run.Game.CanNotPunch, maxSeconds: 5, frameDelta: PunchRun.Step));
        Assert.Equal(1, run.Store.GetInt("LevelNumber", 0));
        Assert.Equal("Test level 1", run.Game.CurrentLevel!.Owner.Name);
        // The rig came through the change of level and rides on the new one.
        Assert.False(run.Handler.IsDestroyed);
        Assert.Same(run.Game.CurrentLevel.punchParent, run.Handler.Owner.Parent);
    }
}
