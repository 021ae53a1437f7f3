/*
 * Builds game scenes from shipped or temporary content through EnemyStage and checks the enemies
 * wired into their levels. The first tests read the object graph straight after a spawn or a
 * change of character: colliders, bones, head, hat and layers. The later ones call KnockOver,
 * which leaves the ragdoll to the physics, then step the engine and measure where the bodies went,
 * what the other enemies did and whether the background still moves. Times are engine time, so a
 * result appears only once enough frames or seconds have been run.
 */
using System.Numerics;
using Punchline.Game.Tests.Content;
using Punchline.Platform.Numerics;
using Punchline.Platform.Physics;

namespace Punchline.Game.Tests.Gameplay;

public sealed class EnemyTests
{
    [Fact]
    public void A_levels_enemies_are_ragdolls_of_the_look_shown_with_bones_on_Enemy_and_roots_on_MainPlayer()
    {
        // The look index 2 is used throughout: it selects characters[2], the one active skin under
        // it, and the prop at index 2.
        var stage = EnemyStage.Shipped(enemyIndex: 2);
        foreach (var slot in stage.Level.enemyCount)
        {
            var enemy = slot.enemy!;
            Assert.Same(slot.Owner, enemy.Owner);
            Assert.Equal("MainPlayer", enemy.Owner.Layer);
            Assert.Same(enemy.Owner, enemy.collCapsule!.Owner);
            Assert.Same(enemy.Owner, enemy.collBox!.Owner);
            Assert.False(enemy.collCapsule.IsTrigger || enemy.collBox.IsTrigger);
            Assert.True(enemy.rb!.IsKinematic);

            var shown = slot.characters[2].skins.Single(s => s.IsActiveInTree);
            var ragdoll = shown.Get<Ragdoll>()!;
            Assert.Equal(11, enemy.rbBones.Length);
            Assert.Same(ragdoll.Pelvis, enemy.rbBones[0]);
            // Bones start kinematic yet present in the physics world, so the animation drives them
            // until a hit. Layer, kinematic state and presence are compared as one tuple, so a
            // failure prints all three.
            Assert.All(enemy.rbBones, b => Assert.Equal(("Enemy", true, true), (b.Owner.Layer, b.IsKinematic, b.IsInWorld)));
            Assert.Same(shown.FindInHierarchy("Head"), enemy.head);
            Assert.Same(shown.Get<Punchline.Platform.Animation.PoseAnimator>(), Assert.Single(enemy.anim));
            Assert.Same(shown.Get<Punchline.Platform.Animation.HeadLook>(), enemy.headRotator!.lookAtIk);
            Assert.Equal(0.7f, enemy.headRotator.peekTime);

            // The hat of the look shown is its prop, and the only one showing.
            var hat = shown.FindInHierarchy("Hat")!;
            Assert.Same(hat, enemy.props[2]!.Owner);
            Assert.True(hat.IsActiveInTree);
            // A prop slot may be null, and the null-conditional test counts that as not showing.
            // The filter returns the indexes of the active props, so the expected list [2] rules
            // out a second hat as well as a missing one.
            Assert.Equal([2], Enumerable.Range(0, enemy.props.Length).Where(i => enemy.props[i]?.Owner.IsActive == true));
        }
    }

    [Fact]
    public void A_change_of_character_hands_the_enemy_the_bones_head_and_hat_of_the_new_look()
    {
        var stage = EnemyStage.Shipped(enemyIndex: 0);
        var slot = stage.Level.enemyCount[0];
        // The first bone of the old look is kept so that the later NotSame proves the bone array
        // was really replaced, not just that it matches the new look.
        var before = slot.enemy!.rbBones[0];

        // ChangeCharacter takes no argument, so the new index has to be in the store before the
        // call. The two frames after it let the change take effect before the references are read.
        stage.Run.Store.SetInt("EnemyIndex", 3);
        stage.Level.ChangeCharacter();
        stage.Engine.RunFrames(2);

        var shown = slot.characters[3].skins.Single(s => s.IsActiveInTree);
        var enemy = slot.enemy!;
        Assert.NotSame(before, enemy.rbBones[0]);
        Assert.Same(shown.Get<Ragdoll>()!.Pelvis, enemy.rbBones[0]);
        Assert.Same(shown.FindInHierarchy("Head"), enemy.head);
        Assert.Same(shown.FindInHierarchy("Hat"), enemy.props[3]!.Owner);
        Assert.True(enemy.props[3]!.Owner.IsActiveInTree);
    }

    [Fact]
    public void With_EnemyIndex_4_no_prop_shows_even_when_the_enemy_has_five()
    {
        using var folder = new ContentFolder();
        // Five characters with the same body are written under different names, so the enemy has
        // five props and index 4 is within range. The missing hat therefore cannot be put down to
        // a short array.
        for (int i = 0; i < 5; i++) folder.Write($"characters/c{i}.json", ContentFolder.Character);
        folder.Write("characters/manifest.json", """{ "characters": ["c0", "c1", "c2", "c3", "c4"] }""");
        var stage = new EnemyStage(folder.Path, enemyIndex: 4);

        var enemy = stage.Enemy(0);
        Assert.Equal(5, enemy.props.Length);
        Assert.True(stage.Level.enemyCount[0].characters[4].Owner.IsActive);
        Assert.False(enemy.props[4]!.Owner.IsActiveInTree);

        // Going to index 3 on the same enemy shows that the props still work: exactly one is
        // active again, which makes index 4 the exception.
        stage.Run.Store.SetInt("EnemyIndex", 3);
        stage.Level.ChangeCharacter();
        Assert.Equal([3], Enumerable.Range(0, 5).Where(i => enemy.props[i]?.Owner.IsActive == true));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_games_hit_knocks_an_enemy_over_and_it_comes_to_rest_within_5_s_in_one_piece(int character)
    {
        var stage = EnemyStage.Shipped(enemyIndex: character);
        var enemy = stage.Enemy(0);
        var model = enemy.rbBones[0].Owner.Parent!;
        // The mesh list is taken before the hit, while the hat still hangs under the model. The
        // hat moves to the level later but stays in this list, so the finite-position check covers
        // it too.
        var meshes = EnemyStage.Meshes(model);
        var hat = enemy.props[character]!.Owner;
        // The highest mesh position while standing serves as the scale for lying down. With a
        // height of 1.5, for example, each part must end at or below 0.9 and within 1.5 of the
        // pelvis.
        float height = meshes.Max(m => m.Position.Y);
        var start = enemy.rbBones[0].Owner.Position;

        stage.KnockOver(enemy, EnemyStage.GameHit);
        // A bone counts as at rest when it sleeps or when both its speeds are very low, since a
        // settled body can stay awake. RunUntil returns false if five seconds pass first.
        bool rested = stage.Engine.RunUntil(() => enemy.rbBones.All(b => b.IsSleeping || (b.Velocity.Length() < 0.05f && b.AngularVelocity.Length() < 0.1f)), maxSeconds: 5);

        Assert.True(rested, "still moving after 5 s: " + string.Join(", ", enemy.rbBones.Where(b => !b.IsSleeping).Select(b => $"{b.Owner.Name} {b.Velocity.Length():0.###} m/s {b.AngularVelocity.Length():0.###} rad/s at {b.Owner.Position}")));
        var pelvis = enemy.rbBones[0].Owner.Position;
        // A NaN or infinite coordinate carries through the sum, so one test covers all three axes.
        Assert.All(meshes, m => Assert.True(float.IsFinite(m.Position.X + m.Position.Y + m.Position.Z), $"{m.Name} at {m.Position}"));
        Assert.True(pelvis.Z - start.Z > 3f, $"the pelvis only went from {start} to {pelvis}");
        // Lying down: every part near the ground, none sunk into it, and all still together round the pelvis.
        foreach (var part in meshes.Where(m => m.Name != "Hat"))
        {
            Assert.InRange(part.Position.Y, -0.05f, height * 0.6f);
            Assert.True(Vector3.Distance(part.Position, pelvis) < height, $"{part.Name} came off: {Vector3.Distance(part.Position, pelvis):0.##} m from the pelvis");
        }
        // Only a prop whose object is named "Hat" is expected to come loose: it then belongs to
        // the level and moves as a free body, so it is left out of the check on the parts round
        // the pelvis.
        if (hat.Name == "Hat")
        {
            Assert.Same(stage.Level.Owner, hat.Parent);
            Assert.False(enemy.props[character]!.IsKinematic);
            Assert.InRange(hat.Position.Y, -0.05f, 1f);
        }
    }

    [Fact]
    public void Obstacles_are_solid_boxes_on_Obstacle_and_platforms_are_ground_a_knocked_enemy_cannot_fly_through()
    {
        using var folder = new ContentFolder();
        // The platform is centred at 0.4 and is 0.8 high, so its top is at 0.8, just where the
        // enemy's position puts its feet. The wall stands 2.5 behind the enemy, in the direction
        // of the hit.
        folder.WritePatched("levels/l.json", ContentFolder.Level, """
            {
              "enemies": [ { "position": [0, 0.8, 5], "rotation": [0, 180, 0], "pose": "still" } ],
              "obstacles": [
                { "kind": "platform", "position": [0, 0.4, 5], "size": [2, 0.8, 2] },
                { "kind": "wall", "position": [0, 1.5, 7.5], "size": [6, 3, 0.4], "rotation": [0, 10, 0] }
              ]
            }
            """);
        var stage = new EnemyStage(folder.Path);
        var obstacles = stage.Level.Owner.FindInHierarchy("Obstacles")!;
        var (platform, wall) = (obstacles.Children[0], obstacles.Children[1]);
        Assert.Equal(("Ground", "Default"), (platform.Tag, platform.Layer));
        Assert.Equal("Obstacle", wall.Layer);
        Assert.Equal(new Vector3(6f, 3f, 0.4f), wall.Get<BoxFixture>()!.Size);
        Assert.False(wall.Get<BoxFixture>()!.IsTrigger);
        // Rotations are compared by dot product because the components may differ by rounding. A
        // value of 1 means the same rotation, and 0.9999 allows less than two degrees.
        Assert.True(Quaternion.Dot(Rotations.FromEuler(0f, 10f, 0f), wall.LocalRotation) > 0.9999f);

        var enemy = stage.Enemy(0);
        stage.KnockOver(enemy, EnemyStage.GameHit);
        stage.Engine.RunSeconds(3);
        Assert.All(enemy.rbBones, b => Assert.True(b.Owner.Position.Z < 7.5f, $"{b.Owner.Name} went through the wall to {b.Owner.Position}"));
    }

    [Fact]
    public void The_others_freeze_for_0_7_s_looking_at_the_fallen_ones_head_then_move_again()
    {
        var stage = EnemyStage.Shipped(levelNumber: 1);
        var (hit, watcher) = (stage.Enemy(0), stage.Enemy(1));
        // The pelvis rotation stands for the whole body: it changes while the animators run and
        // must stay exactly equal while they are off.
        var body = watcher.rbBones[0].Owner;
        var watcherHead = watcher.head!;

        stage.KnockOver(hit, EnemyStage.GameHit);
        // One frame is enough for the watcher to react to the hit, and the frozen pose is read
        // only after it.
        stage.Engine.RunFrames(1);
        var frozen = body.LocalRotation;
        Assert.All(watcher.anim, a => Assert.False(a.Enabled));
        Assert.True(watcher.headRotator!.lookAtIk!.Enabled);
        Assert.Same(hit.head, watcher.headRotator.lookAtIk.Target);

        stage.Engine.RunSeconds(0.5);
        Assert.Equal(frozen, body.LocalRotation);
        // Both vectors have length one, so a dot product above 0.9 means the head points within
        // about 26 degrees of the fallen head. The target moves, so its position is read at this
        // moment.
        var towards = Vector3.Normalize(hit.head!.Position - watcherHead.Position);
        Assert.True(Vector3.Dot(Vector3.Normalize(watcherHead.Forward), towards) > 0.9f, "the head does not face the fallen one");
        Assert.Equal(1f, watcher.headRotator.lookAtIk.PositionWeight);

        // The time since the hit is now just over 0.8 s, past the 0.7 s peek. The animators are
        // back on, but the pose needs another 0.3 s to move away from the frozen one.
        stage.Engine.RunSeconds(0.3);
        Assert.All(watcher.anim, a => Assert.True(a.Enabled));
        Assert.False(watcher.headRotator.lookAtIk.Enabled);
        Assert.False(watcher.headRotator.PeekNow);
        stage.Engine.RunSeconds(0.3);
        Assert.NotEqual(frozen, body.LocalRotation);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_background_stops_with_the_last_enemy_unless_the_level_keeps_it_going(bool dontStopGround, bool movesAfterLast)
    {
        using var folder = new ContentFolder();
        // With two dollar signs only double braces are filled in, so the single braces of the JSON
        // stay as text.
        folder.WritePatched("levels/l.json", ContentFolder.Level, $$"""
            {
              "canMoveGround": true,
              "dontStopGround": {{(dontStopGround ? "true" : "false")}},
              "enemies": [
                { "position": [-1, 0, 5], "rotation": [0, 180, 0], "pose": "idle sway" },
                { "position": [1, 0, 5], "rotation": [0, 180, 0], "pose": "still" }
              ]
            }
            """);
        var stage = new EnemyStage(folder.Path);
        var mover = stage.Run.UI.bgMover!;
        Assert.True(mover.canMove);

        // KnockOver marks the enemy as hit before it calls CheckGroundMove, so the mover can be
        // read at once with no frame run. The first fall leaves one enemy standing and must not
        // stop the ground in either case.
        stage.KnockOver(stage.Enemy(0), EnemyStage.GameHit);
        Assert.True(mover.canMove);
        stage.KnockOver(stage.Enemy(1), EnemyStage.GameHit);
        Assert.Equal(movesAfterLast, mover.canMove);
    }
}
