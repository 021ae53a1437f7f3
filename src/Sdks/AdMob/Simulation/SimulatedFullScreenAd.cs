using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AdMob.Simulation;

/// <summary>
/// A loaded full-screen ad. Loads fill or fail after the profile's latency and by its fill rate;
/// every event is raised on the SDK's thread. An ad shows once: a second show, a show after
/// destruction, or a show the profile makes fail raises failed-to-present instead of opened. While
/// shown it is a full-screen view over everything on the phone, until the viewer closes it. Shown
/// after its expiry it still shows but earns nothing.
/// </summary>
class SimulatedFullScreenAd : IFullScreenAdClient
{
    readonly SdkThread _thread;
    readonly ResponseInfo _response;
    // Made with the ad, on the SDK's thread at its load, so its show and close on the main thread allocate nothing.
    readonly FullScreenOverlay _view;
    readonly Action _raiseClosed;
    FullScreenOverlay? _overlay;
    int _shown;
    long _paidMicros;
    bool _closeThrows;
    volatile bool _destroyed;
    volatile bool _closed;

    public SimulatedFullScreenAd(AdMobCore core, FullScreenAd ad, string format, AdFormat faultFormat, ResponseInfo response)
    {
        Core = core;
        Ad = ad;
        Format = format;
        FaultFormat = faultFormat;
        _thread = core.Thread;
        _response = response;
        LoadedAt = core.Runtime.Clock.Seconds;
        _view = new FullScreenOverlay(this);
        _raiseClosed = ad.RaiseClosed;
    }

    private protected AdMobCore Core { get; }
    public FullScreenAd Ad { get; }
    public string Format { get; }

    /// <summary>The format as scripted faults name it.</summary>
    public AdFormat FaultFormat { get; }

    public SdkRuntime Runtime => Core.Runtime;

    public double LoadedAt { get; }
    public double ExpiresAfterSeconds { get; private set; } = FullScreenAd.ExpirySeconds;
    public double? ShownAt { get; private set; }
    public bool IsShowing => ShownAt is not null && !_closed && !_destroyed;
    public bool IsDestroyed => _destroyed;
    public bool CanShowAd => !_destroyed && Volatile.Read(ref _shown) == 0;
    public virtual bool CanClose => IsShowing && (FaultFormat != AdFormat.Interstitial || SecondsShown >= Core.Behaviour.InterstitialCloseSeconds);
    public OverlayView? Overlay => _overlay;
    public ResponseInfo Response => _response;

    public double SecondsShown => ShownAt is double at ? Runtime.Clock.Seconds - at : 0;

    public void Destroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        RemoveOverlay();
        Runtime.Log.Info($"AdMob: {Format} {Ad.AdUnitId} destroyed");
    }

    public void Close()
    {
        if (!IsShowing) return;
        _closed = true;
        RemoveOverlay();
        Runtime.Log.Info($"AdMob: {Format} {Ad.AdUnitId} closed after {SecondsShown:0.#} s");
        if (Core.Acts(FaultKind.NeverEnds, FaultFormat, Format, static f => $"the {f} close is never reported") is null)
        {
            _closeThrows = Core.Acts(FaultKind.HandlerThrows, FaultFormat, Format, static f => $"a handler throws in the batch of the {f} close") is not null;
            _thread.Post(0, RaiseClosed, this);
            if (Core.Acts(FaultKind.CallbacksTwice, FaultFormat, Format, CloseTwice) is not null
                || Core.Acts(FaultKind.CloseTwice, FaultFormat, Format, CloseTwice) is not null)
                _thread.Post(0, _raiseClosed);
        }
        Closed();
    }

    static readonly Func<string, string> CloseTwice = static f => $"the {f} close arrives twice";

    // On the SDK's thread.
    static readonly SendOrPostCallback RaiseClosed = static state =>
    {
        var ad = (SimulatedFullScreenAd)state!;
        // Queued ahead of the close's own work: the rest of the batch must still run.
        if (ad._closeThrows) ad.Runtime.MainThread.Post(SdkRuntime.ThrowingHandler);
        ad.Ad.RaiseClosed();
    };

    // On the SDK's thread: the impression is valued (and its faults act) there, not in the show's frame.
    static readonly SendOrPostCallback RaiseShown = static state =>
    {
        var ad = (SimulatedFullScreenAd)state!;
        var paid = ad.Core.Paid(ad.FaultFormat, ad._paidMicros, ad.Core.Behaviour.Currency);
        ad.Ad.RaiseOpened();
        ad.Ad.RaisePaid(paid);
    };

    public virtual void Show(Action<Reward>? onUserEarnedReward)
    {
        var behaviour = Core.Behaviour;
        string? failure = _destroyed ? "The ad has been destroyed."
            : Interlocked.Exchange(ref _shown, 1) == 1 ? "The ad has already been shown."
            : Core.Acts(FaultKind.ShowFails, FaultFormat, Format, static f => $"the {f} fails to show") is not null ? "The ad failed to show: the ad's content could not be rendered."
            : FaultFormat == AdFormat.AppOpen && Core.Acts(FaultKind.AppOpenNotInFront, FaultFormat, "the app-open show is refused: the app is not in front") is not null ? NotInForeground
            : Core.FailsToPresent(behaviour) ? NotInForeground
            : null;
        if (failure is not null)
        {
            FailedToPresent(failure);
            return;
        }
        ShownAt = Runtime.Clock.Seconds;
        bool expired = ShownAt.Value - LoadedAt > ExpiresAfterSeconds;
        _view.Rect = PhoneScreen.Bounds(Runtime);
        _overlay = _view;
        Runtime.Overlays?.Add(_view);
        Runtime.Log.Info($"AdMob: {Format} {Ad.AdUnitId} shown{(expired ? " (expired: earns nothing)" : "")}");
        // eCPM is per thousand impressions; the value is in micro-units of the currency.
        _paidMicros = expired ? 0 : (long)Math.Round(Ecpm(behaviour) * 1000.0);
        _thread.Post(0, RaiseShown, this);
        Presented();
    }

    // Apart from the show, whose frame would otherwise make this closure's captures every time.
    void FailedToPresent(string failure)
    {
        Runtime.Log.Info($"AdMob: {Format} {Ad.AdUnitId} failed to present: {failure}");
        _thread.Post(0, () => Ad.RaiseFailed(new AdError(1, failure)));
    }

    const string NotInForeground = "The app is not in the foreground.";

    double Ecpm(AdMobBehaviour behaviour) => FaultFormat switch
    {
        AdFormat.Interstitial => behaviour.Ecpm.Interstitial,
        AdFormat.Rewarded => behaviour.Ecpm.Rewarded,
        _ => behaviour.Ecpm.AppOpen,
    };

    /// <summary>After the ad went on screen (on the caller's thread).</summary>
    private protected virtual void Presented() { }

    /// <summary>After the viewer closed it (on the caller's thread).</summary>
    private protected virtual void Closed() { }

    private protected void Post(double delaySeconds, Action work) => _thread.Post(delaySeconds, work);

    void RemoveOverlay()
    {
        if (_overlay is { } overlay) Runtime.Overlays?.Remove(overlay);
    }

    /// <summary>Loads one ad of a format; the completion gets the ad or the error, on the SDK's thread.</summary>
    public static void Load<T>(AdMobCore core, string operation, AdFormat format, string adUnitId, Func<string, T> make, Func<AdMobCore, T, ResponseInfo, SimulatedFullScreenAd> simulate, Action<T?, LoadAdError?> onLoaded)
        where T : FullScreenAd =>
        PendingLoad<T>.Post(core, operation, format, adUnitId, make, simulate, onLoaded);

    /// <summary>
    /// A load waiting on the SDK's thread. Taken from a pool when the app asks and put back when it
    /// runs, so the reload a close starts allocates nothing on the main thread; the ad itself is made on the SDK's thread.
    /// </summary>
    sealed class PendingLoad<T> where T : FullScreenAd
    {
        static readonly Stack<PendingLoad<T>> Pool = new();
        static readonly Lock PoolGate = new();
        static readonly SendOrPostCallback RunIt = static state => ((PendingLoad<T>)state!).Run();

        AdMobCore _core = null!;
        AdMobBehaviour _behaviour = null!;
        string _operation = "";
        AdFormat _format;
        string _adUnitId = "";
        Func<string, T> _make = null!;
        Func<AdMobCore, T, ResponseInfo, SimulatedFullScreenAd> _simulate = null!;
        Action<T?, LoadAdError?> _onLoaded = null!;

        public static void Post(AdMobCore core, string operation, AdFormat format, string adUnitId, Func<string, T> make, Func<AdMobCore, T, ResponseInfo, SimulatedFullScreenAd> simulate, Action<T?, LoadAdError?> onLoaded)
        {
            PendingLoad<T> load;
            lock (PoolGate) load = Pool.Count > 0 ? Pool.Pop() : new PendingLoad<T>();
            // The profile as it is when the app asks decides the load.
            var behaviour = core.Behaviour;
            (load._core, load._behaviour, load._operation, load._format, load._adUnitId, load._make, load._simulate, load._onLoaded) = (core, behaviour, operation, format, adUnitId, make, simulate, onLoaded);
            core.Thread.Post(behaviour.LoadSeconds, RunIt, load);
        }

        void Run()
        {
            var (core, behaviour, operation, format, adUnitId, make, simulate, onLoaded) = (_core, _behaviour, _operation, _format, _adUnitId, _make, _simulate, _onLoaded);
            (_core, _behaviour, _make, _simulate, _onLoaded) = (null!, null!, null!, null!, null!);
            lock (PoolGate) Pool.Push(this);
            var runtime = core.Runtime;
            var id = core.NextResponseId(adUnitId);
            if (core.LoadFailure(adUnitId, format, behaviour) is not int code)
            {
                runtime.Log.Info($"AdMob: {operation} {adUnitId} filled");
                var ad = make(adUnitId);
                var simulated = simulate(core, ad, new ResponseInfo(id, adUnitId, 0, ""));
                ad.Client = simulated;
                // Decided at load, so an app that checks the ad's age sees the same limit the ad earns by.
                if (core.Acts(FaultKind.ExpiresEarly, format, $"the {simulated.Format} expires early") is { } early) simulated.ExpiresAfterSeconds = early.SecondsOr(FullScreenAd.ExpirySeconds);
                onLoaded(ad, null);
                return;
            }
            var message = LoadAdError.MessageFor(code);
            runtime.Log.Info($"AdMob: {operation} {adUnitId} failed to load: {code} {message}");
            onLoaded(null, new LoadAdError(code, message, new ResponseInfo(id, adUnitId, code, message)));
        }
    }
}
