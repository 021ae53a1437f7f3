using System.Numerics;
using Punchline.Platform.Physics;

namespace Punchline.Game.Tests.Gameplay;

public sealed class FigureReuseTests
{
    const int WaitBeforeHit = 90;
    const int FramesAfterHit = 60;

    [Fact]
    public void A_figure_kept_from_a_played_level_falls_exactly_as_a_new_one_and_is_back_as_built()
    {
        // Fresh: the first level played with another character, so the next spawn builds the figure anew.
        // Each game is played through before the next starts: a game's singletons are those of the engine last stepped.
        var fresh = EnemyStage.Shipped(enemyIndex: 1);
        PlayOut(fresh);
        fresh.Run.Store.SetInt("EnemyIndex", 0);
        var freshModel = Respawn(fresh);
        var standing = Pose(freshModel);
        var freshFall = Fall(fresh);

        // Kept: the same level played with the same character, so the next spawn takes its figure back.
        var kept = EnemyStage.Shipped(enemyIndex: 0);
        var first = Shown(kept);
        var hat = kept.Enemy(0).props[0]!;
        PlayOut(kept);
        Assert.Same(kept.Level.Owner, hat.Owner.Parent);
        var keptModel = Respawn(kept);

        Assert.Same(first, keptModel);
        Assert.NotSame(first.Owner, freshModel.Owner);
        // Back as built: the hat on the head and following it, the bones following the animator again.
        Assert.Same(keptModel.head, hat.Owner.Parent);
        Assert.Equal((true, true), (hat.IsKinematic, hat.IsInWorld));
        Assert.All(kept.Enemy(0).rbBones, b => Assert.Equal((true, true), (b.IsKinematic, b.IsInWorld)));
        Assert.Equal(standing, Pose(keptModel));

        Assert.Equal(freshFall, Fall(kept));
        // It did fall: the hips went well away from where they stood.
        Assert.InRange(Vector3.Distance(freshFall[0], standing[0]), 1f, 100f);
    }

    [Fact]
    public void A_kept_figure_waits_out_of_the_physics_world_and_a_level_with_more_slots_builds_only_what_the_rack_lacks()
    {
        var stage = EnemyStage.Shipped(enemyIndex: 2);
        var figure = Shown(stage);
        var rack = FigureRack.Of(stage.Engine);
        int bodies = PhysicsWorld.Of(stage.Engine).BodyCount;

        // Levels of one slot and of more, back and forth: the first slot always wears the kept figure.
        int many = Array.FindIndex(stage.Run.Game.myLevels, t => t.Name == "three-in-a-row");
        Assert.True(many > 0);
        stage.Run.Store.SetInt("LevelNumber", many);
        Respawn(stage);
        Assert.Same(figure, stage.Level.enemyCount[0].characters[2].skins[0].Get<EnemyModel>());
        var built = stage.Level.enemyCount.Select(s => s.characters[2].skins.Single(k => k.IsActiveInTree).Get<EnemyModel>()!).ToList();

        stage.Run.Store.SetInt("LevelNumber", 0);
        Respawn(stage);
        Assert.Equal(built.Count - 1, rack.Count);
        Assert.Equal(bodies, PhysicsWorld.Of(stage.Engine).BodyCount);
        Assert.All(built.Skip(1), m => Assert.All(m.ragdoll!.Bones, b => Assert.False(b.IsInWorld)));

        stage.Run.Store.SetInt("LevelNumber", many);
        Respawn(stage);
        Assert.Equal(built, stage.Level.enemyCount.Select(s => s.characters[2].skins.Single(k => k.IsActiveInTree).Get<EnemyModel>()!));
        Assert.Equal(0, rack.Count);
    }

    [Fact]
    public void The_first_figure_knocked_over_in_a_game_finds_room_made_for_its_fall()
    {
        var stage = EnemyStage.Shipped();
        stage.Engine.RunFrames(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fall(stage);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The physics world's warm-up meets the shapes of a figure's torso and head: before, their first contacts cost the first fall 36 KB.
        // What is left is a few hundred bytes of the first landing's, once a world.
        Assert.InRange(allocated, 0, 1024);
    }

    static EnemyModel Shown(EnemyStage stage) =>
        stage.Level.enemyCount[0].characters[stage.Run.Store.GetInt("EnemyIndex")].skins.Single(s => s.IsActiveInTree).Get<EnemyModel>()!;

    static void PlayOut(EnemyStage stage)
    {
        stage.KnockOver(stage.Enemy(0), EnemyStage.GameHit);
        stage.Engine.RunSeconds(2);
    }

    static EnemyModel Respawn(EnemyStage stage)
    {
        stage.Run.Game.StartSequence(stage.Run.Game.SpawnLevel());
        stage.Engine.RunFrames(WaitBeforeHit);
        return Shown(stage);
    }

    static Vector3[] Fall(EnemyStage stage)
    {
        stage.KnockOver(stage.Enemy(0), EnemyStage.GameHit);
        stage.Engine.RunFrames(FramesAfterHit);
        return Pose(Shown(stage));
    }

    static Vector3[] Pose(EnemyModel model) => [.. model.ragdoll!.Bones.Select(b => b.Owner.Position)];
}
