using Punchline.Game.Tests.Content;
using Punchline.Platform;

namespace Punchline.Game.Tests.Autoplay;

[Collection(GameSceneCollection.Name)]
public class PlayAllocationTests
{
    [Fact]
    public void Frames_of_punches_hits_falling_ragdolls_and_level_completions_allocate_nothing_once_warm()
    {
        var store = new MemoryPreferenceStore();
        var engine = new Engine(store);
        var player = new AutoPlayer();
        Presentation.Install(engine, player);
        var levels = LevelTemplates.Build(GameContent.Load(ContentFolder.Shipped), GameScene.WorldLayers);
        engine.Scenes.Register(new SceneDefinition("Splash", _ => { }));
        engine.Scenes.Register(GameScene.Definition(levels));
        engine.Scenes.Load(GameScene.BuildIndex);
        // Two levels played first: what a process does once (type set-up, first use of a code path) is not per frame.
        Assert.True(engine.RunUntil(() => store.GetInt("LevelNumber") >= 2, maxSeconds: 60), "the warm-up levels were not beaten");

        int punches = player.Punches, beaten = 0, frames = 0;
        long allocated = 0;
        var allocating = new List<string>();
        // The warm-up ends on the frame that builds level 3, whose spawn is still under way.
        bool spawning = GameManager.Instance!.CanNotPunch;
        while (store.GetInt("LevelNumber") < 5 && frames < 60 * 90)
        {
            var level = GameManager.Instance!.CurrentLevel;
            int beatenBefore = GameManager.Instance.BeatenCount;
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
            if (bytes > 0) allocating.Add($"frame {engine.Clock.FrameCount}: {bytes} B");
        }

        Assert.True(store.GetInt("LevelNumber") >= 5, "levels 3 to 5 were not beaten");
        Assert.True(player.Punches > punches && beaten >= 3, $"the measured frames held {player.Punches - punches} punches and {beaten} hits");
        Assert.True(allocated == 0, $"{allocated} bytes in {allocating.Count} play frames: {string.Join(", ", allocating.Take(10))}");
    }
}
