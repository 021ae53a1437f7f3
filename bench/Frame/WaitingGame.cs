using Punchline.Platform.Input;
using Punchline.Platform.Loop;

namespace Punchline.Benchmarks.Frame;

/// <summary>
/// The shipped game headless on its real parts (<see cref="GameSession"/>: a data folder, the
/// phone, the analytics services), its first level up and waiting for a punch, past its first
/// seconds, stepped as the headless executable steps it.
/// </summary>
sealed class WaitingGame : IDisposable
{
    readonly GameSession _session = new();

    WaitingGame() => _session.Host.Start(new ScriptedInputSource(), _session.Levels, _session.Content.Characters);

    /// <summary>True once a level is up and the punch is free: the game waits for the finger.</summary>
    public static bool IsWaitingForPunch => GameManager.Instance is { CurrentLevel: not null, CanNotPunch: false };

    public Engine Engine => _session.Engine;

    public static WaitingGame Start()
    {
        var game = new WaitingGame();
        for (int i = 0; !IsWaitingForPunch; i++)
        {
            if (i > 3600) throw new InvalidOperationException("the game never got to wait for a punch");
            game.Step();
        }
        // Past the first seconds, so every list has grown to its steady size.
        for (int i = 0; i < 600; i++) game.Step();
        return game;
    }

    /// <summary>One frame as the headless loop runs it.</summary>
    public void Step() => _session.Host.Step(FrameGate.FixedDelta);

    public void Dispose() => _session.Dispose();
}
