using Punchline.Desktop.Ads;
using Punchline.Platform.Loop;
using Punchline.Platform.Preferences;

namespace Punchline.Benchmarks.Frame;

/// <summary>
/// The shipped game with the automatic player, headless, on its real parts (<see cref="GameSession"/>:
/// file preferences, log sinks, the phone), played as the headless executable plays it: the
/// finger goes to a full-screen ad while one shows, and while one does no frame runs
/// (<see cref="FrameGate"/>). Started on its first level, warmed up for a second, unless asked
/// to start from the splash.
/// </summary>
sealed class AutoplayGame : IDisposable
{
    public const double FrameDelta = FrameGate.FixedDelta;

    readonly GameSession _session;

    AutoplayGame(GameSession session, AutoPlayer player)
    {
        _session = session;
        Player = player;
    }

    bool _spawning;

    public Engine Engine => _session.Engine;
    public IPreferenceStore Store => _session.Store;
    public AutoPlayer Player { get; }

    /// <summary>
    /// Builds the game as the headless executable does; <paramref name="beforeScene"/> may add
    /// systems ahead of the scene's own; <paramref name="contentFolder"/> replaces the shipped
    /// content; <paramref name="fromSplash"/> hands the game back before its first frame.
    /// </summary>
    public static AutoplayGame Start(Action<Engine>? beforeScene = null, string? contentFolder = null, bool fromSplash = false)
    {
        var session = new GameSession(contentFolder);
        beforeScene?.Invoke(session.Engine);
        var player = new AutoPlayer();
        session.Host.Start(new AdViewer(player, session.Host.Views, watchRewarded: true), session.Levels, session.Content.Characters);
        var game = new AutoplayGame(session, player);
        if (fromSplash) return game;
        // Past the splash, so the game scene's build is not counted as play.
        for (int i = 0; session.Engine.Scenes.ActiveIndex != GameScene.BuildIndex; i++)
        {
            if (i > 600) throw new InvalidOperationException("the splash never handed over to the game scene");
            game.Step();
        }
        for (int i = 0; i < 60; i++) game.Step();
        return game;
    }

    /// <summary>One frame as the headless loop runs it; false when a full-screen ad paused the app and no frame ran.</summary>
    public bool Step() => _session.Host.Step(FrameDelta);

    public void Dispose() => _session.Dispose();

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
