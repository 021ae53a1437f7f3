/*
 * Plays the game scene with an automatic player as its input and checks how far it gets, that it
 * holds back while the quit question is open, and that it goes for a highlighted target first.
 * Each test builds its own host over a memory preference store, starts it with an empty splash
 * scene and the game scene, and then advances the engine by hand. Progress is read from outside
 * the game: the stored LevelNumber tells how many levels are beaten, and the player's Punches
 * count tells what the input did.
 */
using Punchline.Game.Tests.Content;
using Punchline.Platform.Loop;
using Punchline.Platform.Preferences;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Autoplay;

public class AutoPlayerTests
{
    [Fact]
    public void The_automatic_player_beats_every_shipped_level_and_at_least_twenty_in_a_row_through_the_touch_input_alone()
    {
        var store = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Preferences = store });
        var engine = host.Engine;
        var player = new AutoPlayer();
        var content = GameContent.Load(ContentFolder.Shipped);
        var levels = LevelTemplates.Build(content, GameScene.WorldLayers);
        host.Start(player, new SceneDefinition("Splash", _ => { }), GameScene.Definition(levels), GameScene.BuildIndex);

        // With 12 levels the goal is 20, so play wraps round to the first ones again; with 30
        // levels it is 30, so each is played once.
        int goal = Math.Max(20, levels.Length);
        var reached = new List<(int Level, int Punches)>();
        int last = 0;
        // The limit is one budget shared by the whole run, 40 seconds a level on average: a goal
        // of 20 gives 800 seconds.
        bool done = engine.RunUntil(() =>
        {
            int now = store.GetInt("LevelNumber");
            if (now != last)
            {
                // Progress must rise by exactly one: going from 4 to 6, or back to 0, fails here
                // at once.
                Assert.Equal(last + 1, now);
                reached.Add((now, player.Punches));
                last = now;
            }
            return now >= goal;
        }, maxSeconds: goal * 40);

        var output = TestContext.Current.TestOutputHelper;
        // Punches holds a running total, so each level's own count is the difference from the
        // entry before: totals of 3, 5 and 9 print 3, 2 and 4. This is written before the
        // assertions so that a failed run still shows it.
        for (int i = 0; i < reached.Count; i++)
            output?.WriteLine($"level {i + 1} ({content.Levels[i % content.Levels.Count].Name}): {reached[i].Punches - (i == 0 ? 0 : reached[i - 1].Punches)} punches");
        // As last counts beaten levels, last + 1 is the number of the level being played and last,
        // wrapped, its index.
        Assert.True(done, $"stopped at level {last + 1} ({content.Levels[last % content.Levels.Count].Name}) after {player.Punches} punches");
        Assert.Equal(goal, reached.Count);
    }

    [Fact]
    public void The_automatic_player_waits_while_the_quit_question_is_open()
    {
        using var host = new GameHost(new GameHostOptions { Preferences = new MemoryPreferenceStore() });
        var engine = host.Engine;
        var player = new AutoPlayer();
        var content = GameContent.Load(ContentFolder.Shipped);
        host.Start(player, new SceneDefinition("Splash", _ => { }), GameScene.Definition(LevelTemplates.Build(content, GameScene.WorldLayers)), GameScene.BuildIndex);
        // Without a first punch, the unchanged count checked below would also hold for a player
        // that never started.
        Assert.True(engine.RunUntil(() => player.Punches > 0, maxSeconds: 10), "the automatic player never punched");

        var back = BackKey.Instance!;
        back.Press();
        // The press gets one frame to take effect before the count is sampled.
        engine.RunFrames(1);
        int before = player.Punches;
        engine.RunSeconds(5);
        Assert.True(back.quitPanel!.IsActive && !back.QuitRequested);
        Assert.Equal(before, player.Punches);

        back.PlayOn();
        Assert.True(engine.RunUntil(() => player.Punches > before, maxSeconds: 10), "the automatic player did not play on");
    }

    [Fact]
    public void A_highlighted_target_is_punched_before_the_enemies()
    {
        using var folder = new ContentFolder();
        // Props refer to each other by their place in this list: hitting the board (1) breaks the
        // crate (0) and takes away the highlight (2), which marks the board.
        folder.WritePatched("levels/l.json", ContentFolder.Level, """
            { "props": [
              { "type": "crate", "position": [3, 0, 9], "pieces": 2 },
              { "type": "trigger", "position": [-2.2, 1.6, 6], "size": [1.2, 1.2, 0.6], "board": true,
                "onTriggerEnter": [ { "prop": 0, "call": "BreakBox" }, { "prop": 2, "call": "RemoveHighlight" } ] },
              { "type": "highlight", "prop": 1 }
            ] }
            """);
        var store = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Preferences = store });
        var engine = host.Engine;
        var player = new AutoPlayer();
        host.Start(player, new SceneDefinition("Splash", _ => { }), GameScene.Definition(LevelTemplates.Build(GameContent.Load(folder.Path), GameScene.WorldLayers)), GameScene.BuildIndex);

        WoodenBox? crate = null;
        Enemy? enemy = null;
        Assert.True(engine.RunUntil(() =>
        {
            // An earlier test's level may still be the published one until this one spawns.
            if (Level.Instance is not { } level || level.Engine != engine) return false;
            crate ??= level.Owner.GetInChildren<WoodenBox>();
            enemy ??= level.enemyCount[0].enemy;
            // Polling stops at whichever comes first, a loose crate piece or a hit enemy, so the
            // assertion after it can tell which one it was.
            return crate is { pieces: [{ IsKinematic: false }, ..] } || enemy is { HasBeenHit: true };
        }, maxSeconds: 10));
        Assert.False(enemy!.HasBeenHit, "the enemy was punched before the highlighted board");
        Assert.Equal(1, player.Punches);
        // The level must still be winnable once the board has been used up.
        Assert.True(engine.RunUntil(() => store.GetInt("LevelNumber") == 1, maxSeconds: 20));
    }
}
