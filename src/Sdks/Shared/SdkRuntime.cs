using Punchline.Platform.Logging;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone.Overlays;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scheduling;
using Punchline.Platform.Scoping;
using Punchline.Platform.Time;
using Punchline.Sdks.Faults;
using Punchline.Sdks.Store;

namespace Punchline.Sdks.Shared;

/// <summary>
/// What the simulated services run on: the engine's wall clock and main-thread queue, the
/// behaviour profile, the analytics store that receives their deliveries, the data folder they
/// keep state in, the network, and the date (for what persists across starts). Installing one
/// makes every service's client afresh, as a new process does, and makes it its engine's: the
/// services' front ends find it from the engine's thread, and from the services' own threads.
/// </summary>
public sealed class SdkRuntime : IDisposable
{
    static readonly List<Func<SdkRuntime, EngineScope, object>> ClientMakers = [];
    readonly List<SdkThread> _threads = [];
    // This runtime and its clients, one of each kind: what the services' own threads are bound to, and nothing of the engine's.
    readonly EngineScope _scope = new();
    readonly List<object> _clients = [];
    Engine? _engine;
    FaultSet? _faults;
    bool _networkDropped;

    public SdkRuntime(WallClock clock, MainThreadQueue mainThread, Logger log, SdkProfile? profile = null)
    {
        Clock = clock;
        MainThread = mainThread;
        Log = log;
        Profile = profile ?? new SdkProfile();
    }

    /// <summary>The runtime of the engine on the calling thread, or of the service whose thread it is; null on any other thread.</summary>
    public static SdkRuntime? Current => EngineScope.Current<SdkRuntime>();

    public WallClock Clock { get; }
    public MainThreadQueue MainThread { get; }

    /// <summary>The services' own log lines (the game's log may be switched off).</summary>
    public Logger Log { get; }

    /// <summary>How the services behave; a test or a fault script may change it during a run.</summary>
    public SdkProfile Profile { get; set; }
    public AnalyticsStore? Store { get; init; }

    /// <summary>Where services keep what persists across starts; none keeps nothing.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The Remote Config server's template; none means the server has no parameters.</summary>
    public string? RemoteTemplate { get; init; }

    public Func<bool> IsOnline { get; init; } = static () => true;

    public Func<DateTime> UtcNow { get; init; } = static () => DateTime.UtcNow;

    /// <summary>Seeds what the services decide by chance (which ad requests fill).</summary>
    public int Seed { get; init; }

    /// <summary>Where the ad SDKs put their native views; none keeps them off any screen.</summary>
    public PhoneOverlays? Overlays { get; init; }

    /// <summary>The screen the views are laid out on (its size and safe area), read when they are placed.</summary>
    public ScreenInfo? Screen { get; init; }

    /// <summary>The phone's pixels per density-independent unit, for a phone screen 1080 pixels wide.</summary>
    public float ScreenDensity { get; init; } = 2.75f;

    /// <summary>Whether the phone is in the European Economic Area, where consent is asked.</summary>
    public bool InEea { get; init; }

    /// <summary>The faults the services show: the profile's at first, then as switched on and off.</summary>
    public FaultSet Faults
    {
        get
        {
            if (Volatile.Read(ref _faults) is { } faults) return faults;
            Interlocked.CompareExchange(ref _faults, new FaultSet(Seed, Profile.Faults), null);
            return _faults!;
        }
    }

    /// <summary>
    /// The active fault of that kind touching that network and format, if any, which acts now: the
    /// act is counted and logged with the fault as written (its name and scope) and what it does.
    /// </summary>
    public ScriptedFault? FaultActs(string vendor, FaultKind kind, string? network, AdFormat? format, string what) =>
        FaultActs(vendor, kind, network, format, what, static w => w);

    /// <summary>The same, with the text made only when the fault acts: a check on every show or close costs no string.</summary>
    public ScriptedFault? FaultActs<TState>(string vendor, FaultKind kind, string? network, AdFormat? format, TState state, Func<TState, string> what)
    {
        if (Faults.Find(kind, network, format) is not { } fault) return null;
        Acted(vendor, fault, what(state));
        return fault;
    }

    /// <summary>Counts and logs one act of a fault already found.</summary>
    public void Acted(string vendor, ScriptedFault fault, string what)
    {
        Faults.CountAct(fault);
        Log.Warning($"{vendor}: scripted fault {fault} acts: {what}");
    }

    /// <summary>The game's handler the handler-throws fault puts in a batch of callbacks.</summary>
    public static void ThrowingHandler() => throw new InvalidOperationException("scripted fault handler-throws: a handler of the ad's callbacks threw");

    /// <summary>How a scripted network drop reaches the phone (true: gone, false: back); none keeps it inside the services.</summary>
    public Action<bool>? DropNetwork { get; init; }

    /// <summary>Whether the services can reach their servers: the phone is online and no scripted drop is on.</summary>
    public bool IsReachable() => IsOnline() && !Faults.NetworkDown;

    /// <summary>
    /// Makes this the runtime of the engine on the calling thread (the engine whose main-thread
    /// queue it was given), each service's client made afresh, as at a fresh start.
    /// </summary>
    public void Install()
    {
        if (Engine.Current is not { } engine || engine.MainThread != MainThread)
            throw new InvalidOperationException("SdkRuntime.Install: call it on the thread of the engine whose main-thread queue the runtime was given");
        lock (ClientMakers)
            foreach (var make in ClientMakers) _clients.Add(make(this, _scope));
        _scope.Set(this);
        _engine = engine;
        engine.Scope.Set(this);
        Clock.Advanced += FollowNetworkDrop;
    }

    /// <summary>
    /// Adds a vendor's client to what <see cref="Install"/> makes for each runtime; each vendor's
    /// simulation adds its own as the SDKs load, so the runtime needs to know no vendor by name.
    /// </summary>
    internal static void RegisterClient<TClient>(Func<SdkRuntime, TClient> make) where TClient : class
    {
        lock (ClientMakers)
            ClientMakers.Add((runtime, scope) =>
            {
                var client = make(runtime);
                scope.Set(client);
                return client;
            });
    }

    /// <summary>This runtime's client of a service, the one its front end calls.</summary>
    public TClient Client<TClient>() where TClient : class =>
        _scope.Get<TClient>() ?? throw new InvalidOperationException($"{typeof(TClient).Name}: this runtime has no such service; it is made when the runtime is installed");

    /// <summary>The client of a service in the runtime of the calling thread, for a front end's <paramref name="operation"/>.</summary>
    internal static TClient ClientFor<TClient>(string operation) where TClient : class => Require(operation).Client<TClient>();

    /// <summary>The client of a service in the runtime of the calling thread, or null without one (a service never started).</summary>
    internal static TClient? ClientOrNull<TClient>() where TClient : class =>
        Current?._scope.Get<TClient>();

    /// <summary>A thread for one vendor, stopped with the runtime.</summary>
    public SdkThread NewThread(string name)
    {
        var thread = new SdkThread(name, Clock, Log, _scope);
        lock (_threads) _threads.Add(thread);
        return thread;
    }

    // Only the engine's thread and the services' own threads see a runtime: a call from any other is off the main thread.
    internal static SdkRuntime Require(string operation) => Current
        ?? throw new InvalidOperationException($"{operation} must be called on the main thread, where the host installed the SDK runtime, not on thread {Environment.CurrentManagedThreadId} \"{Thread.CurrentThread.Name}\", which has none");

    // On the host's thread, at every advance of the clock.
    void FollowNetworkDrop(double now)
    {
        bool down = Faults.AdvanceNetworkDrop(now);
        if (down == _networkDropped) return;
        _networkDropped = down;
        if (Faults.Find(FaultKind.NetworkDrop) is { } fault) Acted("services", fault, down ? "the network drops" : "the network is back");
        else Log.Warning("services: the scripted network drop is over: the network is back");
        DropNetwork?.Invoke(down);
    }

    public void Dispose()
    {
        Clock.Advanced -= FollowNetworkDrop;
        _engine?.Scope.Clear(this);
        // What a service put on the phone's screen goes with it, as a process's views do.
        foreach (var client in _clients)
            if (client is IDisposable disposable) disposable.Dispose();
        lock (_threads)
        {
            foreach (var thread in _threads) thread.Dispose();
            _threads.Clear();
        }
    }
}
