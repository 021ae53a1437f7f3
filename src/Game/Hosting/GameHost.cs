using Monetization.AdsManagement;
using Punchline.Platform.Hosting;
using Punchline.Platform.Input;
using Punchline.Platform.Logging;
using Punchline.Platform.Loop;
using Punchline.Platform.Numerics;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Overlays;
using Punchline.Platform.Phone.Profiles;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

/// <summary>
/// The real game on its parts, built from <see cref="GameHostOptions"/>: the engine, the simulated
/// phone made current, the simulated services writing to the analytics store, and, once started,
/// the build list in the splash scene behind the phone's native views. Every loop steps it by the
/// one frame rule (<see cref="FrameGate"/>): the window with its renderer and sound, the headless
/// loop, the soak, the benchmarks and the tests with none and a fixed clock.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>What the host logs once the game has started up: a player's click from then on is not undone.</summary>
    public const string StartedUpLine = "game: started up";

    readonly GameHostOptions _options;
    readonly string? _ownFolder;
    readonly Logger _log;
    FrameGate? _gate;
    bool _startedUp;

    public GameHost(GameHostOptions options)
    {
        _options = options;
        Engine = new Engine(options.Preferences, options.Logger);
        // The game switches the engine's log off when it starts: the host's lines go to a logger of its own.
        _log = options.NewLogger();
        if (options.Device is { } device)
        {
            Phone = new PhonePlatform(device, Engine.WallClock, options.NewLogger());
            Phone.Start();
            Engine.Scope.Set(Phone);
        }
        Views = Phone?.Overlays ?? new PhoneOverlays();
        if (options.Sdks is { } sdkProfile) Services = StartServices(sdkProfile, options.DataFolder ?? (_ownFolder = Directory.CreateTempSubdirectory("punchline-host-").FullName));
    }

    public Engine Engine { get; }

    /// <summary>The phone made current, or null when the options name no device.</summary>
    public PhonePlatform? Phone { get; }

    /// <summary>The phone's native views, in front of the game (empty without a phone).</summary>
    public PhoneOverlays Views { get; }

    /// <summary>The simulated services, or null when the options name no profile.</summary>
    public SdkRuntime? Services { get; }

    /// <summary>The analytics store the services deliver to, or null.</summary>
    public AnalyticsStore? Store { get; private set; }

    /// <summary>The front-end systems, once started.</summary>
    public FrontEndSystems? FrontEnd { get; private set; }

    /// <summary>The game's input behind the phone's views, once started.</summary>
    public OverlayInputSource? Pointer { get; private set; }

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
        Pointer = new OverlayInputSource(finger, Views);
        Engine.Random = new RandomSource(_options.Seed);
        FrontEnd = FrontEndSystems.Install(Engine, Pointer);
        Engine.Scenes.Register(splash);
        Engine.Scenes.Register(game);
        Engine.Scenes.Load(first);
        _gate = new FrameGate(Engine, Views, Pointer);
        return FrontEnd;
    }

    /// <summary>One frame of <paramref name="delta"/> seconds by the frame rule; false when no game frame ran.</summary>
    public bool Step(double delta, Presence presence = Presence.Playing, int backPresses = 0)
    {
        var gate = _gate ?? throw new InvalidOperationException("the game is not started");
        // What the phone's banners cover, for the game's layout to keep clear of.
        var screen = Punchline.Platform.Rendering.ScreenInfo.Of(Engine);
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
    public void Stop()
    {
        if (Engine.IsShutDown) return;
        Engine.SetApplicationPaused(true);
        Engine.Shutdown();
    }

    public void Dispose()
    {
        Services?.Dispose();
        Store?.Dispose();
        Phone?.Dispose();
        if (_ownFolder is not null) Directory.Delete(_ownFolder, recursive: true);
    }

    SdkRuntime StartServices(SdkProfile sdkProfile, string folder)
    {
        var sdkLog = _options.NewLogger();
        if (_options.Store is { } address) Store = AnalyticsStore.Open(address, folder, sdkLog);
        var phone = Phone;
        var device = _options.Device;
        var services = new SdkRuntime(Engine.WallClock, Engine.MainThread, sdkLog, sdkProfile)
        {
            Store = Store,
            DataFolder = folder,
            RemoteTemplate = _options.RemoteTemplate,
            IsOnline = phone is null ? static () => true : () => phone.Network != NetworkReachability.NotReachable,
            DropNetwork = phone is null || device is null ? null : down => phone.Network = down ? NetworkReachability.NotReachable : device.Network,
            Seed = _options.Seed,
            Overlays = Views,
            Screen = ScreenInfo.Of(Engine),
            ScreenDensity = phone?.ScreenDensity ?? 2.75f,
            InEea = device?.Region == DeviceRegion.Eea,
        };
        services.Install();
        sdkLog.Info($"services: profile \"{sdkProfile.Name}\", Remote Config template {_options.RemoteTemplate}");
        if (sdkProfile.Faults.Count > 0) sdkLog.Warning($"services: scripted faults: {string.Join(", ", sdkProfile.Faults)} (seed {_options.Seed})");
        return services;
    }
}
