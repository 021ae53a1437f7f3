/*
 * Checks the loop from spawn to win to next spawn on FlowFixture, with no physics or real content.
 * Each test seeds the store through the before callback, waits until punching is unlocked, reports
 * the enemies beaten and runs the engine past the three-second pause. The stored level number is
 * the main evidence: it must advance once per win, whatever interrupts the pause.
 */
namespace Punchline.Game.Tests.Gameplay;

public class LevelFlowTests
{
    [Fact]
    public void The_stored_level_number_picks_the_template_modulo_the_list_and_the_label_counts_from_one()
    {
        // Seven modulo five templates gives "Level 2", while the label shows the stored number
        // plus one, so 8.
        var f = new FlowFixture(levels: 5, before: s => s.SetInt("LevelNumber", 7));
        f.RunUntilPlaying();
        Assert.Equal("Level 2", f.CurrentLevelName);
        Assert.Equal("LEVEL 8", f.UI.levelNumber!.Text);
        Assert.Same(f.Game.CurrentLevel, Level.Instance);
        Assert.True(f.UI.settingButton!.Interactable);
    }

    [Fact]
    public void Completing_a_level_locks_the_buttons_waits_three_seconds_then_stores_the_next_number_and_spawns_it()
    {
        // Starting at the last template tests the wrap: the number goes from 4 to 5, five modulo
        // five is template 0, and the label goes on to 6.
        var f = new FlowFixture(levels: 5, before: s => s.SetInt("LevelNumber", 4));
        f.RunUntilPlaying();
        var completed = f.Game.CurrentLevel!;
        f.BeatAll();
        Assert.True(f.Game.IsLoadingLevel);
        Assert.False(f.UI.shopButton!.Interactable);

        // The two steps add up to 3.1 s, so the number must be unchanged just before the three
        // seconds are over and stored just after.
        f.Engine.RunSeconds(2.9);
        Assert.Equal(4, f.Store.GetInt("LevelNumber"));
        f.Engine.RunSeconds(0.2);
        Assert.Equal(5, f.Store.GetInt("LevelNumber"));
        Assert.True(completed.IsDestroyed);
        Assert.Equal("Level 0", f.CurrentLevelName);
        f.RunUntilPlaying();
        Assert.Equal("LEVEL 6", f.UI.levelNumber!.Text);
        Assert.Equal(0, f.Game.BeatenCount);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    public void Pausing_or_quitting_in_the_pause_after_a_win_stores_the_next_number_at_once(string how)
    {
        var f = new FlowFixture(levels: 5, before: s => s.SetInt("LevelNumber", 2));
        f.RunUntilPlaying();
        f.BeatAll();
        // One second in, the pause is still running, so the number can only have been stored by
        // the pause or quit event.
        f.Engine.RunSeconds(1);
        if (how == "pause") f.Engine.SetApplicationPaused(true);
        else f.Engine.Shutdown();
        Assert.Equal(3, f.Store.GetInt("LevelNumber"));
        if (how == "quit") return;

        // Back from the pause, the sequence runs on as before and advances only once.
        f.Engine.SetApplicationPaused(false);
        // With the second already run this makes 3.5 s, so the sequence finishes and spawns
        // template 3. The number stays at 3 because the early store already counted this win.
        f.Engine.RunSeconds(2.5);
        Assert.Equal(3, f.Store.GetInt("LevelNumber"));
        Assert.Equal("Level 3", f.CurrentLevelName);
        // Pausing again during play must not advance the number, as no win is waiting to be
        // stored.
        f.Engine.SetApplicationPaused(true);
        Assert.Equal(3, f.Store.GetInt("LevelNumber"));
    }

    [Fact]
    public void Beating_the_last_enemy_twice_completes_the_level_once()
    {
        var f = new FlowFixture(slots: 2);
        f.RunUntilPlaying();
        f.BeatAll();
        f.Engine.RunSeconds(1);
        // Both calls arrive while the next level is being loaded. A second completion would leave
        // 2 in the store instead of 1.
        f.Game.EnemyBeaten();
        f.Game.LevelComplete();
        f.Engine.RunSeconds(4);
        Assert.Equal(1, f.Store.GetInt("LevelNumber"));
        Assert.Equal("Level 1", f.CurrentLevelName);
    }

    [Fact]
    public void Test_mode_spawns_the_same_template_while_the_stored_number_still_advances()
    {
        var f = new FlowFixture(levels: 5);
        f.Game.testMode = true;
        f.Game.testLevelNum = 3;
        // Three rounds take the stored number from 0 to 3 while the template stays the one named
        // by testLevelNum.
        for (int round = 0; round < 3; round++)
        {
            f.RunUntilPlaying();
            Assert.Equal("Level 3", f.CurrentLevelName);
            f.BeatAll();
            f.Engine.RunSeconds(3.1);
        }
        Assert.Equal(3, f.Store.GetInt("LevelNumber"));
    }

    [Theory]
    [InlineData(0, new[] { 0, 1, 0 })]
    [InlineData(1, new[] { 0, 1, 0 })]
    public void Three_slots_wear_the_chosen_character_cycling_through_two_skins(int chosen, int[] expectedSkins)
    {
        var f = new FlowFixture(slots: 3, characters: 2, skins: 2, before: s => s.SetInt("EnemyIndex", chosen));
        f.RunUntilPlaying();
        var level = Level.Instance!;
        for (int slot = 0; slot < 3; slot++)
        {
            var characters = level.enemyCount[slot].characters;
            Assert.Equal(Enumerable.Range(0, 2).Select(c => c == chosen), characters.Select(c => c.Owner.IsActive));
            var skins = characters[chosen].skins;
            Assert.Equal(Enumerable.Range(0, 2).Select(k => k == expectedSkins[slot]), skins.Select(s => s.IsActive));
        }
    }

    [Fact]
    public void Stored_numbers_outside_the_content_are_used_as_zero_and_left_stored()
    {
        var f = new FlowFixture(levels: 5, characters: 2, before: s =>
        {
            // A negative level and a character index past the two available are both played as 0.
            // The stored values stay until a win, which writes 1, counted from the level played
            // and not from -3.
            s.SetInt("LevelNumber", -3);
            s.SetInt("EnemyIndex", 9);
        });
        f.RunUntilPlaying();
        Assert.Equal("Level 0", f.CurrentLevelName);
        Assert.Equal("LEVEL 1", f.UI.levelNumber!.Text);
        Assert.True(Level.Instance!.enemyCount[0].characters[0].Owner.IsActive);
        Assert.Equal(9, f.Store.GetInt("EnemyIndex"));
        Assert.Equal(-3, f.Store.GetInt("LevelNumber"));

        f.BeatAll();
        f.Engine.RunSeconds(3.1);
        Assert.Equal(1, f.Store.GetInt("LevelNumber"));
    }

    [Fact]
    public void The_glove_pattern_is_restored_at_start_and_changing_it_stores_it()
    {
        var f = new FlowFixture(before: s =>
        {
            s.SetFloat("GloveMaterialOffsetX", 0.25f);
            s.SetFloat("GloveMaterialOffsetY", 0.5f);
        });
        f.RunUntilPlaying();
        Assert.Equal(new System.Numerics.Vector2(0.25f, 0.5f), f.Game.displayGlove!.MainTextureOffset);
        f.Game.ChangeGlove(new System.Numerics.Vector2(0.75f, 0f));
        Assert.Equal(0.75f, f.Store.GetFloat("GloveMaterialOffsetX"));
        Assert.Equal(0f, f.Store.GetFloat("GloveMaterialOffsetY"));
    }

    [Fact]
    public void The_banner_step_hides_the_settings_panel_a_second_in_and_changing_levels_leaves_no_old_level_alive()
    {
        var f = new FlowFixture(levels: 2, slots: 1);
        f.RunUntilPlaying();
        f.UI.OpenSettingPanel(true);
        // The panel is opened right after the spawn, so 1.1 s takes the clock past the banner step
        // that closes it.
        f.Engine.RunSeconds(1.1);
        Assert.False(f.UI.settingPanel!.IsActive);

        var weak = new List<WeakReference>();
        for (int i = 0; i < 20; i++)
        {
            // Only a weak reference is kept, so the list itself does not hold a level in memory.
            // Each level is noted before it is beaten, which means all twenty have been replaced
            // by the end.
            weak.Add(new WeakReference(f.Game.CurrentLevel!.Owner));
            f.BeatAll();
            f.Engine.RunSeconds(3.2);
        }
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second frees what they still held. One survivor is tolerated; a leak on every change
        // would leave about twenty.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.True(weak.Count(w => w.IsAlive) <= 1, $"{weak.Count(w => w.IsAlive)} old levels still reachable");
    }
}
