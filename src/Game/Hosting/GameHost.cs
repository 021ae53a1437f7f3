using Monetization.AdsManagement;
using Punchline.Platform.Hosting;
using Punchline.Platform.Input;
using Punchline.Platform.Logging;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Overlays;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Sdks.Hosting;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

/// <summary>
/// The real game on its parts, built from <see cref="GameHostOptions"/>: the services' host (the
/// engine, the simulated phone made current, the simulated services writing to the analytics store)
/// and, once started, the build list in the splash scene behind the phone's native views. Every loop
/// steps it by the one frame rule (<see cref="FrameGate"/>): the window with its renderer and sound,
/// the headless loop, the soak, the benchmarks and the tests with none and a fixed clock.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>What the host logs once the game has started up: a player's click from then on is not undone.</summary>
    public const string StartedUpLine = "game: started up";

    readonly GameHostOptions _options;
    readonly ServicesHost _services;
    readonly Logger _log;
    FrameGate? _gate;
    bool _startedUp;

    public GameHost(GameHostOptions options)
    {
        _options = options;
        _services = new ServicesHost(options);
        // The game switches the engine's log off when it starts: the host's lines go to a logger of its own.
        _log = options.NewLogger();
    }

    public Engine Engine => _services.Engine;

    /// <summary>The phone made current, or null when the options name no device.</summary>
    public PhonePlatform? Phone => _services.Phone;

    /// <summary>The phone's native views, in front of the game (empty without a phone).</summary>
    public PhoneOverlays Views => _services.Views;

    /// <summary>The simulated services, or null when the options name no profile.</summary>
    public SdkRuntime? Services => _services.Services;

    /// <summary>The analytics store the services deliver to, or null.</summary>
    public AnalyticsStore? Store => _services.Store;

    /// <summary>The front-end systems, once started.</summary>
    public FrontEndSystems? FrontEnd => _services.Platform.FrontEnd;

    /// <summary>The game's input behind the phone's views, once started.</summary>
    public OverlayInputSource? Pointer => _services.Platform.Pointer;

    /// <summary>Why the game scene could not be built, once the splash has said so.</summary>
    public static string? Failure => SplashManager.Instance?.Failure;

    /// <summary>The seconds the next frame takes: <paramref name="measured"/>, or the fixed frame on a fixed clock.</summary>
    public double Delta(double measured) => _options.FixedClock ? FrameGate.FixedDelta : measured;

    /// <summary>
    /// Readies the engine to play: the front-end systems on <paramref name="finger"/> behind the
    /// phone's views, randomness from the seed, the build list registered (the splash, with the
    /// monetization objects, then the game) and the splash loaded by the end of the first frame; it
    /// loads the game scene in the background; the shop offers <paramref name="characters"/>, those
    /// the levels were built with.
    /// </summary>
    public FrontEndSystems Start(IInputSource finger, IReadOnlyList<Template> levels, IReadOnlyList<CharacterData>? characters = null) =>
        Start(finger, SplashScene.Definition(AdsSettingReader.Load(_options.ContentFolder)), GameScene.Definition(levels, characters));

    /// <summary>As the game starts, on the build list given (a test's stand-in for either scene), in the scene <paramref name="first"/>.</summary>
    public FrontEndSystems Start(IInputSource finger, SceneDefinition splash, SceneDefinition game, int first = SplashScene.BuildIndex)
    {
        var frontEnd = _services.Platform.Start(finger);
        Engine.Scenes.Register(splash);
        Engine.Scenes.Register(game);
        Engine.Scenes.Load(first);
        _gate = new FrameGate(Engine, Views, Pointer!);
        return frontEnd;
    }

    /// <summary>One frame of <paramref name="delta"/> seconds by the frame rule; false when no game frame ran.</summary>
    public bool Step(double delta, Presence presence = Presence.Playing, int backPresses = 0)
    {
        var gate = _gate ?? throw new InvalidOperationException("the game is not started");
        // What the phone's banners cover, for the game's layout to keep clear of.
        var screen = ScreenInfo.Of(Engine);
        screen.SetBottomCovered(Views.BottomCovered(screen.Height));
        bool ran = gate.Step(delta, presence, backPresses);
        if (!_startedUp && GameManager.Instance is { HasStartedUp: true })
        {
            _startedUp = true;
            _log.Info(StartedUpLine);
        }
        return ran;
    }

    /// <summary>Ends the game as a closed app does: paused, then shut down, so everything that saves does.</summary>
    public void Stop() => _services.Platform.Stop();

    public void Dispose() => _services.Dispose();
}
