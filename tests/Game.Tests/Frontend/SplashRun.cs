using Monetization.AdsManagement;
using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Preferences;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Frontend;

/// <summary>
/// The splash scene in front of a stand-in game scene whose background load takes a known number
/// of frames, on the game's host (with a phone and the services when <paramref name="host"/> asks);
/// it records when that load finished and when the game scene was built. Disposing it shuts the
/// engine down, so the singletons the splash published go with it, and the host's phone and services.
/// </summary>
sealed class SplashRun : IDisposable
{
    public const double Frame = 1.0 / 60;

    /// <summary><paramref name="beforeStart"/> readies the engine (a log sink) before the splash is built.</summary>
    public SplashRun(MemoryPreferenceStore store, int loadFrames = 40, float waitTime = 2f, AdsSetting? ads = null, Func<IEnumerable<float>>? preload = null, Action<Engine>? beforeStart = null, GameHostOptions? host = null)
    {
        Store = store;
        Host = new GameHost((host ?? new GameHostOptions()) with { Preferences = store });
        beforeStart?.Invoke(Engine);
        Host.Start(new ScriptedInputSource(), SplashScene.Definition(ads, waitTime), new SceneDefinition("Game", _ => { Builds++; BuiltAt = Engine.Clock.RealSeconds; }, preload ?? (() => Preload(loadFrames))));
        Engine.RunFrames(1);
        Splash = SplashManager.Instance!;
    }

    public MemoryPreferenceStore Store { get; }
    public GameHost Host { get; }
    public Engine Engine => Host.Engine;
    public SplashManager Splash { get; }
    public int Builds { get; private set; }
    public double? BuiltAt { get; private set; }
    public double? LoadedAt { get; private set; }

    public void Dispose()
    {
        if (!Engine.IsShutDown) Engine.Shutdown();
        Host.Dispose();
    }

    public bool RunUntilBuilt(double maxSeconds = 10) => Engine.RunUntil(() => Builds > 0, maxSeconds, Frame);

    IEnumerable<float> Preload(int frames)
    {
        for (int i = 1; i <= frames; i++) yield return i / (float)frames;
        LoadedAt = Engine.Clock.RealSeconds;
    }
}
