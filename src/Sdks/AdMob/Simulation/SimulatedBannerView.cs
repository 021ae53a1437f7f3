using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AdMob.Simulation;

/// <summary>
/// The native view behind a banner or MREC. A load fills or fails after the profile's latency,
/// then the view refreshes itself every <see cref="AdMobBehaviour.RefreshSeconds"/>, raising loaded
/// (or load-failed) again at each refresh until it is destroyed. A view is shown when it has an ad
/// unless hidden; each ad shown (the first show after a fill, each refresh while shown) raises a
/// paid event. Every event is raised on the SDK's thread; a load in flight when the view is
/// destroyed still reports, as the real SDK's late events do.
/// </summary>
sealed class SimulatedBannerView : IBannerViewClient
{
    readonly AdMobCore _core;
    readonly BannerView _view;
    readonly SdkThread _thread;
    readonly BannerOverlay _overlay;
    volatile bool _destroyed;
    volatile bool _hidden;
    volatile bool _hasAd;
    volatile bool _unpaidAd;
    volatile bool _refreshing;
    int _fills;

    public SimulatedBannerView(AdMobCore core, BannerView view, string adUnitId, AdSize adSize, AdPosition position)
    {
        _core = core;
        _view = view;
        Runtime.MainThread.EnsureMainThread("new BannerView");
        _thread = core.Thread;
        AdUnitId = adUnitId;
        Size = adSize;
        // A banner stays under overlay canvases; an MREC is shown on a screen on purpose, so it goes over everything.
        var layer = adSize == AdSize.MediumRectangle ? OverlayLayer.AboveInterface : OverlayLayer.BelowInterface;
        _overlay = new BannerOverlay(this, position) { IsVisible = false, Layer = layer };
        Runtime.Overlays?.Add(_overlay);
    }

    public SdkRuntime Runtime => _core.Runtime;
    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position => _overlay.Position;
    public bool IsDestroyed => _destroyed;
    public bool IsShowing => _overlay.IsVisible;
    public IReadOnlyDictionary<string, string> LastExtras { get; private set; } = new Dictionary<string, string>();
    public int Clicks { get; private set; }
    public OverlayView Overlay => _overlay;

    public void LoadAd(AdRequest request)
    {
        if (_destroyed) return;
        LastExtras = new Dictionary<string, string>(request.Extras, StringComparer.Ordinal);
        var expand = request.Extras.TryGetValue("collapsible", out var side) && side is "bottom" or "top";
        _thread.Post(_core.Behaviour.LoadSeconds, () => Deliver(expand));
    }

    public void Show()
    {
        _hidden = false;
        UpdateVisibility();
        if (_hasAd && _unpaidAd && !_destroyed) _thread.Post(0, PayIfShown);
    }

    public void Hide()
    {
        _hidden = true;
        UpdateVisibility();
    }

    public void SetPosition(AdPosition position) => _overlay.Position = position;

    public void Destroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        UpdateVisibility();
        Runtime.Overlays?.Remove(_overlay);
    }

    // On the SDK thread: one fill decision, its event, and the view's own refresh from then on.
    void Deliver(bool expand)
    {
        var behaviour = _core.Behaviour;
        var failure = _core.LoadFailure(AdUnitId, FaultFormat, behaviour);
        if (failure is not int code)
        {
            _fills++;
            _hasAd = true;
            _unpaidAd = true;
            if (expand && !_destroyed) _overlay.Expand();
            UpdateVisibility();
            Runtime.Log.Info($"AdMob: {Format} {AdUnitId} filled");
            _view.RaiseLoaded();
            PayIfShown();
        }
        else
        {
            var message = LoadAdError.MessageFor(code);
            Runtime.Log.Info($"AdMob: {Format} {AdUnitId} failed to load: {code} {message}");
            _view.RaiseLoadFailed(new LoadAdError(code, message, new ResponseInfo(ResponseId(), AdUnitId, code, message)));
        }
        if (!_refreshing && !_destroyed)
        {
            _refreshing = true;
            _thread.Post(behaviour.RefreshSeconds, Refresh);
        }
    }

    void Refresh()
    {
        if (_destroyed) return;
        Deliver(expand: false);
        _thread.Post(_core.Behaviour.RefreshSeconds, Refresh);
    }

    void PayIfShown()
    {
        if (!_unpaidAd || !IsShowing || _destroyed) return;
        _unpaidAd = false;
        var behaviour = _core.Behaviour;
        var ecpm = Size == AdSize.MediumRectangle ? behaviour.Ecpm.Mrec : behaviour.Ecpm.Banner;
        // eCPM is per thousand impressions; the value is in micro-units of the currency.
        _view.RaisePaid(_core.Paid(FaultFormat, (long)Math.Round(ecpm * 1000.0), behaviour.Currency));
    }

    string Format => Size == AdSize.MediumRectangle ? "MREC" : "banner";

    AdFormat FaultFormat => Size == AdSize.MediumRectangle ? AdFormat.Mrec : AdFormat.Banner;

    void UpdateVisibility() => _overlay.IsVisible = _hasAd && !_hidden && !_destroyed;

    string ResponseId() => $"{AdUnitId.GetHashCode() & 0x7fffffff:x8}-{_fills:x4}";

    // Touches arrive on the host's thread; the events go out on the SDK's.
    public void Clicked()
    {
        Clicks++;
        Runtime.Log.Info($"AdMob: ad clicked ({AdUnitId})");
        _thread.Post(0, () =>
        {
            if (!_destroyed) _view.RaiseClicked();
        });
    }
}
