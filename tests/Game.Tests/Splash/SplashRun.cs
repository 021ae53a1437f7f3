using Monetization.AdsManagement;
using Punchline.Platform.Loop;
using Punchline.Platform.Preferences;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Splash;

/// <summary>
/// The splash scene in front of a stand-in game scene whose background load takes a known number
/// of frames; it records when that load finished and when the game scene was built. Disposing
/// it shuts the engine down, so the singletons the splash published go with it.
/// </summary>
sealed class SplashRun : IDisposable
{
    public const double Frame = 1.0 / 60;

    /// <summary><paramref name="beforeStart"/> readies the engine (a phone, the simulated services) before the splash is built.</summary>
    public SplashRun(MemoryPreferenceStore store, int loadFrames = 40, float waitTime = 2f, AdsSetting? ads = null, Func<IEnumerable<float>>? preload = null, Action<Engine>? beforeStart = null)
    {
        Store = store;
        Engine = new Engine(store);
        beforeStart?.Invoke(Engine);
        Engine.Scenes.Register(SplashScene.Definition(ads, waitTime));
        Engine.Scenes.Register(new SceneDefinition("Game", _ => { Builds++; BuiltAt = Engine.Clock.RealSeconds; }, preload ?? (() => Preload(loadFrames))));
        Engine.Scenes.Load(SplashScene.BuildIndex);
        Engine.RunFrames(1);
        Splash = SplashManager.Instance!;
    }

    public MemoryPreferenceStore Store { get; }
    public Engine Engine { get; }
    public SplashManager Splash { get; }
    public int Builds { get; private set; }
    public double? BuiltAt { get; private set; }
    public double? LoadedAt { get; private set; }

    public void Dispose()
    {
        if (!Engine.IsShutDown) Engine.Shutdown();
    }

    public bool RunUntilBuilt(double maxSeconds = 10) => Engine.RunUntil(() => Builds > 0, maxSeconds, Frame);

    IEnumerable<float> Preload(int frames)
    {
        for (int i = 1; i <= frames; i++) yield return i / (float)frames;
        LoadedAt = Engine.Clock.RealSeconds;
    }
}
