using Punchline.Desktop.Cli;
using Punchline.Platform.Loop;
using Punchline.Platform.Input;

namespace Punchline.Benchmarks.Frame;

/// <summary>The shipped game headless, its first level up and waiting for a punch, past its first seconds.</summary>
static class WaitingGame
{
    /// <summary>True once a level is up and the punch is free: the game waits for the finger.</summary>
    public static bool IsWaitingForPunch => GameManager.Instance is { CurrentLevel: not null, CanNotPunch: false };

    public static Engine Start()
    {
        var host = new GameHost(new GameHostOptions { Seed = 1 });
        var engine = host.Engine;
        var content = GameContent.Load(LevelsCommand.DefaultContentFolder);
        host.Start(new ScriptedInputSource(), LevelTemplates.Build(content, GameScene.WorldLayers), content.Characters);
        if (!engine.RunUntil(() => IsWaitingForPunch, maxSeconds: 60)) throw new InvalidOperationException("the game never got to wait for a punch");
        // Past the first seconds, so every list has grown to its steady size.
        engine.RunFrames(600);
        return engine;
    }
}
