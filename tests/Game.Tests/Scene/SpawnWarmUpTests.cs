using Punchline.Game.Tests.Content;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Loop;
using Punchline.Platform.Physics;
using Punchline.Platform.Preferences;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Scene;

public sealed class SpawnWarmUpTests
{
    // Runs the warm-up a step a frame inside the game engine's frames, as the splash's background load does.
    sealed class Loader : Behavior
    {
        public IEnumerator<float>? Steps;
        public readonly List<float> Shares = [];
        public readonly List<Engine?> CurrentAfterStep = [];

        protected override void OnFrame()
        {
            if (Steps is null || !Steps.MoveNext()) return;
            Shares.Add(Steps.Current);
            CurrentAfterStep.Add(Engine.Current);
        }
    }

    [Fact]
    public void The_warm_up_plays_every_level_on_its_own_engine_within_the_steps_asked_and_leaves_the_games_engine_as_it_was()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("LevelNumber", 3);
        var engine = new Engine(store);
        var loader = engine.Scenes.Active.Add(new SceneObject("Loader")).Add(new Loader());
        var levels = LevelTemplates.Build(GameContent.Load(ContentFolder.Shipped));
        loader.Steps = SpawnWarmUp.Run(levels, steps: 12).GetEnumerator();
        engine.RunFrames(20);

        // Every level within twelve steps, the last share whole; the thread back with the game's engine after each.
        Assert.InRange(loader.Shares.Count, 2, 12);
        Assert.Equal(1f, loader.Shares[^1]);
        Assert.All(loader.CurrentAfterStep, e => Assert.Same(engine, e));
        Assert.Same(engine, Engine.Current);
        // Nothing of it in the game's engine: no level, no figures kept, no physics world, the stored level as it was.
        Assert.Null(Level.Instance);
        Assert.Null(engine.Scope.Get<FigureRack>());
        Assert.Null(engine.GetSystem<PhysicsWorld>());
        Assert.Equal([LevelNumberKey], store.Values.Keys);
        Assert.Equal(3, store.GetInt(LevelNumberKey));
    }

    const string LevelNumberKey = "LevelNumber";
}
