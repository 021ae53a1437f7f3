using Punchline.Platform.Loop;
using Punchline.Platform.Preferences;

namespace Punchline.Benchmarks.Frame;

/// <summary>
/// The shipped game with the automatic player, headless, on its real parts (<see cref="GameSession"/>:
/// file preferences, log sinks, the phone), on its first level and warmed up for a second.
/// </summary>
sealed class AutoplayGame : IDisposable
{
    public const double FrameDelta = 1.0 / 60;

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
    /// systems ahead of the scene's own; <paramref name="contentFolder"/> replaces the shipped content.
    /// </summary>
    public static AutoplayGame Start(Action<Engine>? beforeScene = null, string? contentFolder = null)
    {
        var session = new GameSession(contentFolder);
        beforeScene?.Invoke(session.Engine);
        var player = new AutoPlayer();
        session.Host.Start(player, session.Levels, session.Content.Characters);
        // Past the splash, so the game scene's build is not counted as play.
        if (!session.Engine.RunUntil(() => session.Engine.Scenes.ActiveIndex == GameScene.BuildIndex, maxSeconds: 10))
            throw new InvalidOperationException("the splash never handed over to the game scene");
        session.Engine.RunFrames(60);
        return new AutoplayGame(session, player);
    }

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
