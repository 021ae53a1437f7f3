/*
 * Checks which preference key decides whether an item is unlocked: IsUnlocked_, the item's name
 * and its position among its siblings, where a stored 1 unlocks and a 2 does not. LocksAfter
 * builds a small scene with three SelectionButtons, lets the test rename or move them, runs two
 * frames and returns the lock states.
 */
using Punchline.Platform.Loop;
using Punchline.Platform.Preferences;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Frontend;

public sealed class UnlockKeyTests
{
    /// <summary>Three item buttons named "Skin" under one parent, changed before their first frame, and whether each shows its lock.</summary>
    static bool[] LocksAfter(MemoryPreferenceStore store, Action<SceneObject[]> change)
    {
        using var host = new GameHost(new GameHostOptions { Preferences = store });
        var engine = host.Engine;
        var items = new SceneObject[3];
        engine.Scenes.Register(new SceneDefinition("Row", scene =>
        {
            var row = scene.Add(new SceneObject("Row"));
            for (int i = 0; i < items.Length; i++)
            {
                items[i] = row.AddChild(new SceneObject("Skin"));
                var locked = items[i].AddChild(new SceneObject("Locked"));
                items[i].Add(new SelectionButton { selected = items[i].AddChild(new SceneObject("Selected")), locked = locked });
            }
            // Runs after all three items exist but before any frame, so names and order are
            // settled by the time the buttons look up their keys.
            change(items);
        }));
        engine.Scenes.Load(0);
        engine.RunFrames(2);
        // Read through the parent, so the result follows the positions after the change, not the
        // order of the items array.
        return [.. items[0].Parent!.Children.Select(item => item.FindChild("Locked")!.IsActive)];
    }

    [Theory]
    [InlineData("as built", new[] { false, false, true })]
    [InlineData("renamed", new[] { false, true, true })]
    [InlineData("stored 2", new[] { false, true, true })]
    public void An_item_reads_unlocked_only_under_its_own_name_and_position(string change, bool[] locks)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("IsUnlocked_Skin_1", change == "stored 2" ? 2 : 1);
        // Matches Gem in name but not position, and the third Skin in position but not name, so
        // neither may unlock by it.
        store.SetInt("IsUnlocked_Gem_2", 1);

        // Position 0 never needs a key; a renamed item looks for a key of its new name.
        var seen = LocksAfter(store, items =>
        {
            if (change == "renamed") items[1].Name = "Gem";
        });

        Assert.Equal(locks, seen);
    }

    [Fact]
    public void Moving_an_unlocked_item_leaves_its_key_with_the_position_it_left()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("IsUnlocked_Skin_1", 1);
        SceneObject? moved = null;

        LocksAfter(store, items =>
        {
            moved = items[1];
            items[1].SiblingIndex = 2;
        });

        var button = moved!.Get<SelectionButton>()!;
        Assert.True(button.IsLocked);
        // The setter writes under the position the item has now, 2, and leaves the key for 1
        // alone.
        button.IsUnlocked = true;
        Assert.Equal((1, 1), (store.GetInt("IsUnlocked_Skin_1"), store.GetInt("IsUnlocked_Skin_2")));
    }
}
