using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AppLovin.Simulation;

/// <summary>
/// The interstitial, rewarded or app-open ad of one ad unit: at most one load in flight and one ad
/// kept ready. A show takes the ready ad onto the screen over everything, pausing the app, until
/// the viewer closes it; a show with nothing ready, while another full-screen ad is up, or one the
/// profile makes fail raises display-failed instead. The revenue of a shown ad is raised on the
/// SDK's background thread while it plays; every other callback on the main thread. A rewarded ad
/// grants its reward when its video has played, before it is closed.
/// </summary>
public sealed class MaxFullScreenAd : IMaxFullScreenAdClient
{
    readonly SdkRuntime _runtime;
    readonly MaxCore _core;
    readonly Lock _gate = new();
    AdInfo? _ready;
    AdInfo? _shown;
    bool _loading;
    bool _rewarded;
    bool _rewardHeld;
    double _shownAt;
    MaxFullScreenOverlay? _overlay;
    // Made once, so a show, its close and the reload after it allocate nothing: the view, the
    // callbacks posted with the ad as their state, the load, and the show fault's text.
    readonly MaxFullScreenOverlay _view;
    readonly SendOrPostCallback _raiseDisplayed;
    readonly SendOrPostCallback _raisePaid;
    readonly SendOrPostCallback _raiseHidden;
    readonly SendOrPostCallback _grant;
    readonly MaxLoad _load;
    readonly string _showFails;
    // The format's name for the lines of every show and close: an enum formatted after a collection may remake the runtime's cache of its type.
    readonly string _name;

    internal MaxFullScreenAd(MaxCore core, MaxAdFormat format, string adUnitId)
    {
        _core = core;
        _runtime = core.Runtime;
        Format = format;
        AdUnitId = adUnitId;
        _raiseDisplayed = ad => Events.Displayed(AdUnitId, (AdInfo)ad!);
        _raisePaid = ad => Events.RevenuePaid(AdUnitId, (AdInfo)ad!);
        _raiseHidden = ad => Events.Hidden(AdUnitId, (AdInfo)ad!);
        _grant = ad => Grant((AdInfo)ad!);
        _load = new MaxLoad(core, adUnitId, format) { Filled = Filled, Failed = Failed };
        _showFails = $"the {format} fails to show";
        _name = format.ToString();
        _view = new MaxFullScreenOverlay(this, core.Behaviour.Networks);
    }

    public MaxAdFormat Format { get; }
    public string AdUnitId { get; }

    public bool IsReady
    {
        get
        {
            lock (_gate) return _ready is not null;
        }
    }

    public bool IsLoading
    {
        get
        {
            lock (_gate) return _loading;
        }
    }

    public bool IsShowing
    {
        get
        {
            lock (_gate) return _shown is not null;
        }
    }

    /// <summary>The ad on screen, if one is.</summary>
    public AdInfo? Shown
    {
        get
        {
            lock (_gate) return _shown;
        }
    }

    public MaxFullScreenOverlay? Overlay => _overlay;

    OverlayView? IMaxFullScreenAdClient.Overlay => _overlay;

    public double SecondsShown
    {
        get
        {
            lock (_gate) return _shown is null ? 0 : _runtime.Clock.Seconds - _shownAt;
        }
    }

    /// <summary>An interstitial's close button is up once it has been on screen long enough.</summary>
    public bool CanClose => Format != MaxAdFormat.Interstitial || SecondsShown >= _core.Behaviour.InterstitialCloseSeconds;

    public bool Rewarded
    {
        get
        {
            lock (_gate) return _rewarded;
        }
    }

    public double SecondsLeft => Math.Max(0, _core.Behaviour.RewardedSeconds - SecondsShown);

    FullScreenEvents Events => _core.Callbacks.Of(Format);

    internal void Load()
    {
        lock (_gate)
        {
            string? refusal = _loading ? $"{MaxErrorCode.AlreadyLoading}: a load is already in flight"
                : _shown is not null ? $"{MaxErrorCode.LoadWhileShowing}: the ad is showing"
                : _ready is not null ? "an ad is already ready"
                : null;
            if (refusal is not null)
            {
                _runtime.Log.Info($"AppLovin: {Format} {AdUnitId} load ignored ({refusal})");
                return;
            }
            _loading = true;
        }
        _load.Start();
    }

    // On the SDK's thread.
    void Filled(AdInfo ad)
    {
        lock (_gate)
        {
            _loading = false;
            _ready = ad;
        }
        _runtime.MainThread.Post(() => Events.Loaded(AdUnitId, ad));
    }

    void Failed(ErrorInfo error)
    {
        lock (_gate) _loading = false;
        _runtime.MainThread.Post(() => Events.LoadFailed(AdUnitId, error));
    }

    internal void Show()
    {
        var (ad, failure) = TakeForShow();
        if (failure is not null)
        {
            DisplayFailed(ad, failure);
            return;
        }
        var shown = ad!;
        _view.Present(shown);
        _overlay = _view;
        _runtime.Overlays?.Add(_view);
        if (_runtime.Log.Heard) _runtime.Log.Info($"AppLovin: {_name} {AdUnitId} shown, served by {shown.NetworkName}");
        _runtime.MainThread.Post(_raiseDisplayed, shown);
        var thread = _core.Thread;
        // Full-screen revenue comes on the SDK's own thread while the ad plays.
        thread.Post(0, _raisePaid, shown);
        if (Format != MaxAdFormat.Rewarded) return;
        double seconds = _core.Behaviour.RewardedSeconds;
        if (_core.Faults.Acts(FaultKind.RewardEarly, Format, AdUnitId, static id => $"Rewarded {id} sends its reward halfway through the video") is not null) seconds /= 2;
        thread.Post(seconds, _grant, shown);
    }

    // Apart from the show, whose frame would otherwise make this closure's captures every time.
    void DisplayFailed(AdInfo? ad, ErrorInfo failure)
    {
        _runtime.Log.Info($"AppLovin: {Format} {AdUnitId} failed to display: {failure}");
        var info = ad ?? new AdInfo(AdUnitId, Format.ToString(), "", null, -1, "undefined");
        _runtime.MainThread.Post(() => Events.DisplayFailed(AdUnitId, failure, info));
    }

    (AdInfo? Ad, ErrorInfo? Failure) TakeForShow()
    {
        if (_core.OnScreen is not null) return (null, Error(MaxErrorCode.FullScreenAlreadyShowing));
        lock (_gate)
        {
            if (_ready is not { } ad) return (null, Error(MaxErrorCode.NotReady));
            _ready = null;
            if (_core.Faults.Acts(FaultKind.ShowFails, Format, _showFails) is not null || _core.Chance() < _core.Behaviour.DisplayFailRate) return (ad, Error(MaxErrorCode.DisplayFailed));
            if (Format == MaxAdFormat.AppOpen && _core.Faults.Acts(FaultKind.AppOpenNotInFront, Format, "the app-open show is refused: the app is not in front") is not null)
                return (ad, new ErrorInfo(MaxErrorCode.DisplayFailed, "The app is not in the foreground"));
            _shown = ad;
            _shownAt = _runtime.Clock.Seconds;
            _rewarded = false;
            _rewardHeld = false;
            _core.OnScreen = this;
            return (ad, null);
        }
    }

    static readonly Func<MaxAdFormat, string> CloseTwice = static f => $"the {f} close arrives twice";

    static ErrorInfo Error(int code) => new(code, MaxErrorCode.MessageFor(code));

    // On the SDK's thread, once the video has played. An ad closed before then earns nothing and
    // leaves the reward faults to the ad that plays out.
    void Grant(AdInfo ad)
    {
        if (!ReferenceEquals(Shown, ad)) return;
        if (_core.Faults.Acts(FaultKind.CloseWithoutReward, Format, $"Rewarded {AdUnitId} never sends its reward") is not null) return;
        bool hold = _core.Faults.Acts(FaultKind.RewardAfterClose, Format, $"Rewarded {AdUnitId} holds its reward until after its close") is not null;
        lock (_gate)
        {
            // Closed on the main thread while the faults were asked.
            if (!ReferenceEquals(_shown, ad)) return;
            _rewarded = true;
            _rewardHeld = hold;
        }
        if (!hold) SendReward(ad);
    }

    void SendReward(AdInfo ad)
    {
        _runtime.Log.Info($"AppLovin: Rewarded {AdUnitId} reward granted");
        var reward = new MaxReward("coins", 1);
        _runtime.MainThread.Post(() => ((RewardedEvents)Events).ReceivedReward(AdUnitId, reward, ad));
        if (_core.Faults.Acts(FaultKind.CallbacksTwice, Format, $"Rewarded {AdUnitId} sends its reward twice") is not null
            || _core.Faults.Acts(FaultKind.RewardTwice, Format, $"Rewarded {AdUnitId} sends its reward twice") is not null)
            _runtime.MainThread.Post(() => ((RewardedEvents)Events).ReceivedReward(AdUnitId, reward, ad));
    }

    /// <summary>The viewer closes the ad; hidden follows on the main thread. Ignored when it is not showing.</summary>
    public void Close()
    {
        AdInfo ad;
        bool rewardHeld;
        lock (_gate)
        {
            if (_shown is null) return;
            ad = _shown;
            _shown = null;
            rewardHeld = _rewardHeld;
            _rewardHeld = false;
        }
        _core.LeftScreen(this);
        if (_overlay is { } overlay) _runtime.Overlays?.Remove(overlay);
        _overlay = null;
        _runtime.Log.Info($"AppLovin: {_name} {AdUnitId} closed");
        if (_core.Faults.Acts(FaultKind.NeverEnds, Format, Format, static f => $"the {f} close is never reported") is null)
        {
            // Queued ahead of the hidden event: the rest of the batch must still run.
            if (_core.Faults.Acts(FaultKind.HandlerThrows, Format, Format, static f => $"a handler throws in the batch of the {f} close") is not null) _runtime.MainThread.Post(SdkRuntime.ThrowingHandler);
            _runtime.MainThread.Post(_raiseHidden, ad);
            if (_core.Faults.Acts(FaultKind.CallbacksTwice, Format, Format, CloseTwice) is not null
                || _core.Faults.Acts(FaultKind.CloseTwice, Format, Format, CloseTwice) is not null)
                _runtime.MainThread.Post(_raiseHidden, ad);
        }
        // A reward held back goes out behind the hidden event.
        if (rewardHeld) SendReward(ad);
    }


    internal SdkRuntime Runtime => _runtime;
}
