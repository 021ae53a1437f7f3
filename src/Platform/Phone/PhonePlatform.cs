using System.Diagnostics;
using Punchline.Platform.Logging;
using Punchline.Platform.Phone.Android;
using Punchline.Platform.Phone.Bridge;
using Punchline.Platform.Phone.Overlays;
using Punchline.Platform.Phone.Profiles;
using Punchline.Platform.Scoping;
using Punchline.Platform.Time;

namespace Punchline.Platform.Phone;

public enum PhoneState
{
    Created,
    Running,
    Stopped,
}

/// <summary>
/// A simulated Android phone, shaped by a <see cref="DeviceProfile"/>: its Java side
/// (<see cref="Bridge"/>), its UI thread, its network and memory, and the vibrations and toasts
/// it plays (<c>PhonePlatform.Feedback.cs</c>). The Java side answers only between
/// <see cref="Start"/> and <see cref="Stop"/>. Game code reaches the phone that is
/// <see cref="Current"/> through <see cref="Android"/>: the one a host put in its engine's scope.
/// </summary>
public sealed partial class PhonePlatform : IDisposable
{
    static readonly TimeSpan StopCap = TimeSpan.FromSeconds(5);

    readonly WallClock? _clock;
    readonly Stopwatch _sinceStart = new();
    readonly Lock _gate = new();
    volatile PhoneState _state;
    volatile NetworkReachability _network;
    volatile DisplaySleep _displaySleep;

    /// <param name="clock">Times vibrations and toasts by its seconds; without one, by real time since <see cref="Start"/>.</param>
    /// <param name="logger">Takes the phone's own lines (one per vibration and toast); without one, <see cref="Log.Fallback"/>.</param>
    public PhonePlatform(DeviceProfile profile, WallClock? clock = null, Logger? logger = null)
    {
        Profile = profile;
        _clock = clock;
        _network = profile.Network;
        Logger = logger ?? Log.Fallback;
        Bridge = new JavaBridge(this);
        UIThread = new PhoneUIThread(Logger);
        AndroidSystem.Register(Bridge);
    }

    /// <summary>
    /// The phone the game's Java calls reach: the one in the scope of the engine on this thread
    /// (hosts and tests put it there after starting it), until it stops.
    /// </summary>
    public static PhonePlatform? Current => EngineScope.Current<PhonePlatform>() is { State: not PhoneState.Stopped } phone ? phone : null;

    public DeviceProfile Profile { get; }
    public JavaBridge Bridge { get; }
    public PhoneUIThread UIThread { get; }
    public Logger Logger { get; }
    public PhoneState State => _state;

    /// <summary>The network as the engine reports it; starts as the profile says, and may change while running.</summary>
    public NetworkReachability Network
    {
        get => _network;
        set => _network = value;
    }

    /// <summary>The native views over the game (banners, full-screen ads, dialogs) that the SDKs own.</summary>
    public PhoneOverlays Overlays { get; } = new();

    /// <summary>Screen pixels per density-independent unit, as the display metrics report it.</summary>
    public float ScreenDensity => Profile.ScreenDensity;

    /// <summary>Whether the display may dim and sleep as the system decides, or is kept on (the engine's sleep timeout).</summary>
    public DisplaySleep DisplaySleep
    {
        get => _displaySleep;
        set
        {
            if (_displaySleep == value) return;
            _displaySleep = value;
            Logger.Info(value == DisplaySleep.Never ? "phone: the display is kept on" : "phone: the display sleeps as the system decides");
        }
    }

    /// <summary>Total memory in MB, as the engine reports it.</summary>
    public int SystemMemoryMb => Profile.TotalMemoryMb;

    /// <summary>Seconds on the platform's clock, as vibration and toast records give them.</summary>
    public double Now => _clock?.Seconds ?? _sinceStart.Elapsed.TotalSeconds;

    public void Start()
    {
        lock (_gate)
        {
            if (_state != PhoneState.Created)
                throw new InvalidOperationException(_state == PhoneState.Running
                    ? "the phone platform is already running"
                    : "a stopped phone platform cannot start again; make a new one");
            // The UI thread runs before Java answers, so the first runOnUiThread finds it.
            UIThread.Start();
            _sinceStart.Start();
            _state = PhoneState.Running;
        }
        Logger.Info($"phone: started \"{Profile.Name}\" (API level {Profile.ApiLevel}, {Profile.TotalMemoryMb} MB)");
    }

    /// <summary>Stops the UI thread (dropping work still queued) and refuses further Java calls; no longer current.</summary>
    public void Stop()
    {
        lock (_gate)
        {
            if (_state == PhoneState.Stopped) return;
            _state = PhoneState.Stopped;
        }
        UIThread.Stop(StopCap);
    }

    public void Dispose() => Stop();

    internal void EnsureRunning(string member)
    {
        switch (_state)
        {
            case PhoneState.Created:
                throw new InvalidOperationException($"{member}: the phone platform \"{Profile.Name}\" is not started yet; call Start() first");
            case PhoneState.Stopped:
                throw new InvalidOperationException($"{member}: the phone platform \"{Profile.Name}\" has been stopped");
        }
    }
}
