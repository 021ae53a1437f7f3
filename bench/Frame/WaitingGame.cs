using Punchline.Desktop.Loop;
using Punchline.Desktop.Scenes;
using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone.Overlays;

namespace Punchline.Benchmarks.Frame;

/// <summary>
/// The shipped game headless on its real parts (<see cref="GameSession"/>: a data folder, the
/// phone, the analytics services), its first level up and waiting for a punch, past its first
/// seconds, stepped as the headless executable steps it.
/// </summary>
sealed class WaitingGame : IDisposable
{
    readonly GameSession _session = new();
    readonly FrameGate _frames;

    WaitingGame()
    {
        var pointer = new OverlayInputSource(new ScriptedInputSource(), _session.Phone.Overlays);
        GameStart.Start(_session.Engine, pointer, seed: 1, _session.Levels, _session.Content.Characters);
        _frames = new FrameGate(_session.Engine, _session.Phone.Overlays, pointer);
    }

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
    public void Step() => _frames.Step(FrameGate.FixedDelta);

    public void Dispose() => _session.Dispose();
}
