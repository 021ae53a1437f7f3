using Punchline.Game.Tests.Content;
using Punchline.Platform;

namespace Punchline.Game.Tests.Autoplay;

[Collection(GameSceneCollection.Name)]
public class AutoPlayerTests
{
    [Fact]
    public void The_automatic_player_beats_twenty_shipped_levels_in_a_row_through_the_touch_input_alone()
    {
        var store = new MemoryPreferenceStore();
        var engine = new Engine(store);
        var player = new AutoPlayer();
        Presentation.Install(engine, player);
        var levels = LevelTemplates.Build(GameContent.Load(ContentFolder.Shipped), GameScene.WorldLayers);
        engine.Scenes.Register(new SceneDefinition("Splash", _ => { }));
        engine.Scenes.Register(GameScene.Definition(levels));
        engine.Scenes.Load(GameScene.BuildIndex);

        var reached = new List<(int Level, int Punches)>();
        int last = 0;
        bool done = engine.RunUntil(() =>
        {
            int now = store.GetInt("LevelNumber");
            if (now != last)
            {
                Assert.Equal(last + 1, now);
                reached.Add((now, player.Punches));
                last = now;
            }
            return now >= 20;
        }, maxSeconds: 20 * 40);

        Assert.True(done, $"stopped at level {last} after {player.Punches} punches");
        Assert.Equal(20, reached.Count);
    }
}
