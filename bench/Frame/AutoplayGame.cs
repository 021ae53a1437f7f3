using Punchline.Platform.Hosting;
using Punchline.Platform.Loop;
using Punchline.Platform.Preferences;
using Punchline.Platform.Scenes;

namespace Punchline.Benchmarks.Frame;

/// <summary>The shipped game with the automatic player, headless, on its first level and warmed up for a second.</summary>
sealed class AutoplayGame
{
    public const double FrameDelta = 1.0 / 60;

    AutoplayGame(Engine engine, MemoryPreferenceStore store, AutoPlayer player)
    {
        Engine = engine;
        Store = store;
        Player = player;
    }

    bool _spawning;

    public Engine Engine { get; }
    public MemoryPreferenceStore Store { get; }
    public AutoPlayer Player { get; }

    /// <summary>Builds the game; <paramref name="beforeScene"/> may add systems ahead of the scene's own.</summary>
    public static AutoplayGame Start(Action<Engine>? beforeScene = null)
    {
        var store = new MemoryPreferenceStore();
        var engine = new Engine(store);
        beforeScene?.Invoke(engine);
        var player = new AutoPlayer();
        FrontEndSystems.Install(engine, player);
        var levels = LevelTemplates.Build(GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content")), GameScene.WorldLayers);
        engine.Scenes.Register(new SceneDefinition("Splash", _ => { }));
        engine.Scenes.Register(GameScene.Definition(levels));
        engine.Scenes.Load(GameScene.BuildIndex);
        engine.RunFrames(60);
        return new AutoplayGame(engine, store, player);
    }

    /// <summary>
    /// Whether the frame just stepped belongs to a level's spawn: from the frame that builds the
    /// level, through its first frames (bodies join the physics world), until its spawn sequence
    /// hands the punch back. <paramref name="levelBefore"/> is the level before the frame.
    /// </summary>
    public bool IsSpawning(Level? levelBefore)
    {
        var manager = GameManager.Instance;
        bool swapped = manager?.CurrentLevel != levelBefore;
        bool counts = _spawning || swapped;
        _spawning = counts && (swapped || manager is not { CanNotPunch: false });
        return counts;
    }
}
