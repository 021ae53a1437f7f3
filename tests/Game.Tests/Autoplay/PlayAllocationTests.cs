using System.Runtime;
using Punchline.Game.Tests.Content;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Punchline.Platform.Preferences;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Autoplay;

public sealed class PlayAllocationTests
{
    // Every kind of prop the levels can hold; the prop run's levels have them all between them.
    static readonly string[] PropKinds = ["crate", "pushable", "balloon", "trampoline", "cannon", "door", "trigger", "highlight"];

    // A background collection, started by any thread, can add the unused rest of this thread's
    // allocation buffer to its count: a frame that allocated nothing then shows up to 8 KB. The
    // tests' runtime setting keeps collections blocking, which keep the count exact.
    [Fact]
    public void The_allocation_count_is_read_with_blocking_collections_only() =>
        Assert.Equal(GCLatencyMode.Batch, GCSettings.LatencyMode);

    /// <summary>
    /// Two plain levels played first, since what a process does once (type set-up, first use of a
    /// code path) is not per frame; then the game goes on from level <paramref name="firstMeasured"/>
    /// (the shipped index, counted from 0) up to <paramref name="endLevel"/>, measuring each frame
    /// of punches, hits, falling ragdolls, props reacting and level completions, on a running
    /// phone, so every hit's vibration goes through its bridge.
    /// </summary>
    [Theory]
    [InlineData(2, 5, false)]
    // The prop levels from balloon-ride to fairground: balloons, trampolines, cannons, doors, crates, loose props, trigger zones, highlights.
    [InlineData(15, 22, true)]
    public void Frames_of_punches_hits_falling_ragdolls_props_and_level_completions_allocate_nothing_once_warm(int firstMeasured, int endLevel, bool props)
    {
        var store = new MemoryPreferenceStore();
        using var host = new GameHost(new GameHostOptions { Device = TestPhone.Profile("modern"), Preferences = store });
        var engine = host.Engine;
        var phone = host.Phone!;
        var player = new AutoPlayer();
        var levels = LevelTemplates.Build(GameContent.Load(ContentFolder.Shipped), GameScene.WorldLayers);
        host.Start(player, new SceneDefinition("Splash", _ => { }), GameScene.Definition(levels), GameScene.BuildIndex);
        Assert.True(engine.RunUntil(() => store.GetInt("LevelNumber") >= 1, maxSeconds: 30), "the first warm-up level was not beaten");
        // The second warm-up level plays on; beating it moves the game on to the first measured level.
        store.SetInt("LevelNumber", firstMeasured - 1);
        Assert.True(engine.RunUntil(() => store.GetInt("LevelNumber") >= firstMeasured, maxSeconds: 30), "the second warm-up level was not beaten");

        int punches = player.Punches, beaten = 0, frames = 0, vibrations = phone.Vibrations.Count;
        long allocated = 0;
        var allocating = new List<string>();
        var reacted = new HashSet<string>();
        var behaviors = new List<Behavior>();
        // The warm-up ends on the frame that builds the first measured level, whose spawn is still under way.
        bool spawning = GameManager.Instance!.CanNotPunch;
        while (store.GetInt("LevelNumber") < endLevel && frames < 60 * 30 * (endLevel - firstMeasured))
        {
            var level = GameManager.Instance!.CurrentLevel;
            int beatenBefore = GameManager.Instance.BeatenCount;
            // The runtime rebuilds some caches it holds weakly after a collection; collecting every half second makes that show every run.
            if (frames % 30 == 0) GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(1.0 / 60);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            var manager = GameManager.Instance!;
            // A level's spawn may allocate: from the frame that builds it until its spawn sequence hands the punch back.
            bool swapped = manager.CurrentLevel != level;
            if (spawning || swapped)
            {
                spawning = swapped || manager.CanNotPunch;
                continue;
            }
            if (manager.BeatenCount > beatenBefore) beaten += manager.BeatenCount - beatenBefore;
            allocated += bytes;
            if (bytes > 0) allocating.Add($"frame {engine.Clock.FrameCount} in {manager.CurrentLevel!.Owner.Name}: {bytes} B");
            if (props) NoteReactions(manager.CurrentLevel!, behaviors, reacted);
        }

        Assert.True(store.GetInt("LevelNumber") >= endLevel, $"levels {firstMeasured + 1} to {endLevel} were not beaten");
        Assert.True(player.Punches > punches && beaten >= 3, $"the measured frames held {player.Punches - punches} punches and {beaten} hits");
        if (props) Assert.Equal(PropKinds, PropKinds.Where(reacted.Contains));
        Assert.True(phone.Vibrations.Count > vibrations, "no vibration played in the measured frames");
        Assert.True(allocated == 0, $"{allocated} bytes in {allocating.Count} play frames: {string.Join(", ", allocating.Take(10))}");
    }

    // Which kinds of prop in the level have done their thing by now, so the measured frames are known to hold it.
    static void NoteReactions(Level level, List<Behavior> behaviors, HashSet<string> reacted)
    {
        behaviors.Clear();
        level.Owner.GetAllInChildren(behaviors, includeInactive: true);
        foreach (var b in behaviors)
        {
            string? kind = b switch
            {
                WoodenBox box when box.pieces.Any(p => !p.IsKinematic) => "crate",
                InteractableObject { obj.IsKinematic: false } => "pushable",
                Balloon { myMesh.Enabled: false } => "balloon",
                Trampoline { IsBouncing: true } => "trampoline",
                MyCannon { CannonTriggered: true } => "cannon",
                DoorOpener { DoorOpened: true } => "door",
                // The zones fire their boards' events, and those take the highlight off.
                SetTrigger zone when zone.onTriggerEnter.Calls.Any(c => c.Target is HighlightableMesh { OutLine.Width: 0f }) => "trigger",
                HighlightableMesh { Animation.IsActive: true } => "highlight",
                _ => null,
            };
            if (kind is not null) reacted.Add(kind);
        }
    }
}
