/*
 * Runs the shop through ShopRun and checks which items are selected, locked and shown, what the
 * preference store holds, and when the click sounds. A test builds a run, calls Open, reaches the
 * glove row with TapTab(1), taps items, then reads the result through ShopRun's static members and
 * the Level and SoundManager singletons. Those reads take no run as argument, so a run has to be
 * open first, and it is disposed when its test ends. Restart keeps the run's store, which is how
 * choices and unlocks are shown to survive into the next start.
 */
using Punchline.Platform.Preferences;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Frontend;

public sealed class ShopTests
{
    static readonly ShopBtnType[] Rows = [ShopBtnType.Character, ShopBtnType.Glove];

    [Fact]
    public void A_fresh_install_offers_the_first_item_of_each_row_selected_and_locks_the_rest()
    {
        using var run = new ShopRun();
        var shop = run.Open();

        Assert.True(ShopRun.CharacterCount >= 4, "the shop offers at least four characters");
        Assert.True(shop.gloves.Length >= 6, "the shop offers at least six glove patterns");
        foreach (var row in Rows)
        {
            // An item takes its place and its lock when its row is first shown.
            if (row == ShopBtnType.Glove) run.TapTab(1);
            var count = ShopRun.Row(row).Length;
            Assert.Equal([0], ShopRun.Selected(row));
            // Range takes a start and a length, so a row of 6 expects locks on 1 to 5: everything
            // but the selected item 0.
            Assert.Equal(Enumerable.Range(1, count - 1), ShopRun.Locked(row));
        }
        Assert.Equal([0], ShopRun.ShownDisplays());
        Assert.Equal(0, shop.characterAnim!.GetParameter(ShopHandler.CharacterAnim));
        Assert.Equal(Enumerable.Repeat(0, Level.Instance!.enemyCount.Length), ShopRun.EnemyCharacters());
    }

    [Fact]
    public void Stored_choices_beyond_the_rows_open_the_shop_on_the_first_items_and_stay_stored()
    {
        // The store is filled before the run is built, with one index past the end of its row and
        // one below zero, so both bounds are covered.
        var store = new MemoryPreferenceStore();
        store.SetInt("EnemyIndex", 40);
        store.SetInt("GloveIndex", -3);
        using var run = new ShopRun(store);
        run.Open();
        run.TapTab(1);

        Assert.Equal([0], ShopRun.Selected(ShopBtnType.Character));
        Assert.Equal([0], ShopRun.ShownDisplays());
        Assert.Equal([0], ShopRun.Selected(ShopBtnType.Glove));
        // The fallback of 0 differs from both stored numbers, so a removed key or one overwritten
        // with index 0 would fail here.
        Assert.Equal(40, store.GetInt("EnemyIndex", 0));
        Assert.Equal(-3, store.GetInt("GloveIndex", 0));
    }

    [Fact]
    public void An_ad_watched_for_character_2_unlocks_selects_shows_and_stores_it_and_a_restart_keeps_it()
    {
        using var run = new ShopRun(adAnswer: true);
        var shop = run.Open();
        var firstBody = shop.displayCharacters[0].FindInHierarchy("Body")!;
        var secondBody = shop.displayCharacters[2].FindInHierarchy("Body")!;
        // The first one sways (it turns and breathes in place); the third has not been shown yet.
        var firstRest = (firstBody.LocalPosition, System.Numerics.Quaternion.Identity, System.Numerics.Vector3.One);
        var secondRest = Placement(secondBody);
        // The position in firstRest is read from the live bone, so only rotation or scale can
        // differ: the display shown is already being animated when the shop opens.
        Assert.NotEqual(firstRest, Placement(firstBody));

        run.TapItem(ShopBtnType.Character, 2);

        Assert.Equal(1, run.AdsRequested);
        Assert.Equal(1, run.Store.GetInt("IsUnlocked_Skin_2", 0));
        Assert.Equal([2], ShopRun.Selected(ShopBtnType.Character));
        Assert.DoesNotContain(2, ShopRun.Locked(ShopBtnType.Character));
        Assert.Equal([2], ShopRun.ShownDisplays());
        Assert.Equal(2, shop.characterAnim!.GetParameter(ShopHandler.CharacterAnim));
        Assert.Equal(2, run.Store.GetInt("EnemyIndex", 0));
        Assert.All(ShopRun.EnemyCharacters(), c => Assert.Equal(2, c));

        // The display animator moves on to the character shown, in its own pose, and leaves the hidden one at rest.
        run.Run.Engine.RunSeconds(0.5);
        Assert.Same(ShopPoses.Poses[2], shop.characterAnim.CurrentState);
        Assert.NotEqual(secondRest, Placement(secondBody));
        Assert.Equal(firstRest, Placement(firstBody));

        run.Restart();
        // Read before the shop is reopened, so the enemies must get character 2 from the store at
        // start-up and not from the shop.
        Assert.Equal(Enumerable.Repeat(2, Level.Instance!.enemyCount.Length), ShopRun.EnemyCharacters());
        var reopened = run.Open();
        Assert.NotSame(shop, reopened);
        Assert.Equal([2], ShopRun.Selected(ShopBtnType.Character));
        Assert.DoesNotContain(2, ShopRun.Locked(ShopBtnType.Character));
        Assert.Equal([2], ShopRun.ShownDisplays());
    }

    [Theory]
    [InlineData(ShopBtnType.Character, false)]
    [InlineData(ShopBtnType.Glove, false)]
    [InlineData(ShopBtnType.Character, null)]
    [InlineData(ShopBtnType.Glove, null)]
    public void A_locked_item_stays_as_it_was_when_the_ad_fails_or_there_are_no_ads(ShopBtnType row, bool? adAnswer)
    {
        using var run = new ShopRun(adAnswer: adAnswer);
        run.Open();
        if (row == ShopBtnType.Glove) run.TapTab(1);
        var offset = ShopRun.GloveOffset;
        // Taken after opening and switching tab, so anything those steps store belongs to the
        // baseline and only a write caused by the tap shows up as a difference.
        var stored = Stored(run.Store);

        run.TapItem(row, 1);

        // With false an ad is asked for and refused, one request; with null there is no ad to ask
        // for, so the count stays 0.
        Assert.Equal(adAnswer is null ? 0 : 1, run.AdsRequested);
        Assert.Equal(stored, Stored(run.Store));
        Assert.Equal([0], ShopRun.Selected(row));
        Assert.Contains(1, ShopRun.Locked(row));
        Assert.Equal([0], ShopRun.ShownDisplays());
        Assert.Equal(offset, ShopRun.GloveOffset);
        Assert.All(ShopRun.EnemyCharacters(), c => Assert.Equal(0, c));
    }

    static (System.Numerics.Vector3, System.Numerics.Quaternion, System.Numerics.Vector3) Placement(SceneObject bone) =>
        (bone.LocalPosition, bone.LocalRotation, bone.LocalScale);

    /// <summary>
    /// Sorting makes two snapshots comparable whatever order the store lists its keys in.
    /// </summary>
    static string[] Stored(MemoryPreferenceStore store) => [.. store.Values.Select(kv => $"{kv.Key}={kv.Value}").Order()];

    [Fact]
    public void A_chosen_glove_changes_the_glove_at_once_and_comes_back_at_the_next_start()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("IsUnlocked_Glove_3", 1);
        using var run = new ShopRun(store);
        var shop = run.Open();
        run.TapTab(1);

        run.TapItem(ShopBtnType.Glove, 3);

        var expected = GlovePatterns.Offset(3);
        Assert.Equal(expected, ShopRun.GloveOffset);
        Assert.Equal([3], ShopRun.Selected(ShopBtnType.Glove));
        Assert.Equal(3, store.GetInt("GloveIndex", 0));
        // The fallback -1 keeps a missing key from reading as an offset of 0.
        Assert.Equal((expected.X, expected.Y), (store.GetFloat("GloveMaterialOffsetX", -1f), store.GetFloat("GloveMaterialOffsetY", -1f)));
        // The glove on the arm and the shop's glove wear the same material.
        var punchGlove = run.Run.Game.punchHandler!.Owner.FindInHierarchy("Glove")!.Get<Punchline.Platform.Rendering.MeshVisual>()!;
        Assert.Same(run.Run.Game.displayGlove, punchGlove.Material);

        run.Restart();
        // Checked before Open, so the start itself has to put the stored pattern back on the
        // glove.
        Assert.Equal(expected, ShopRun.GloveOffset);
        run.Open();
        Assert.Equal([3], ShopRun.Selected(ShopBtnType.Glove));
    }

    [Fact]
    public void Each_tab_shows_its_own_picture_row_and_display_and_the_other_tab_s_off_picture_with_a_click()
    {
        using var run = new ShopRun();
        var shop = run.Open();
        var click = SoundManager.Instance!.soundClipsArray[0]!;
        SceneObject[] characterSide = [shop.charPanelOn!, shop.charactersHolder!, shop.charDisplayParent!, shop.glovePanelOff!];
        SceneObject[] gloveSide = [shop.charPanelOff!, shop.glovePanelOn!, shop.glovesHolder!, shop.gloveDisplayParent!];
        // Both halves are checked on every call: with characters true the first four objects must
        // all be active and the other four all inactive, so a single picture out of step fails.
        void AssertShowing(bool characters, string when)
        {
            Assert.True(characterSide.All(o => o.IsActive == characters), when);
            Assert.True(gloveSide.All(o => o.IsActive != characters), when);
        }
        AssertShowing(true, "on opening");

        (Action Switch, bool Characters, string When)[] steps =
        [
            (() => run.TapTab(1), false, "after tapping the glove tab"),
            (() => run.TapTab(0), true, "after tapping the character tab"),
            (() => shop.OpenCharacterPanel(false), false, "after closing the character tab"),
            (() => shop.OpenGlovePanel(false), true, "after closing the glove tab"),
        ];
        // The steps depend on their order, as each starts from the tab the one before left open.
        foreach (var (change, characters, when) in steps)
        {
            int clicks = click.PlayCount;
            change();
            AssertShowing(characters, when);
            Assert.Equal(clicks + 1, click.PlayCount);
        }
    }

    [Fact]
    public void Tapping_an_item_plays_the_click_once_also_when_it_asks_for_an_ad()
    {
        using var run = new ShopRun(adAnswer: false);
        run.Open();
        var click = SoundManager.Instance!.soundClipsArray[0]!;
        // Item 0 is already unlocked and selected and needs no ad; item 1 is locked, so its tap
        // goes to an ad that is refused.
        foreach (var index in new[] { 0, 1 })
        {
            int clicks = click.PlayCount;
            run.TapItem(ShopBtnType.Character, index);
            Assert.Equal(clicks + 1, click.PlayCount);
        }
    }
}
