using Punchline.Platform.Numerics;
using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AdMob;

/// <summary>
/// A banner or MREC view. Created on the main thread only (it is a native view). A load fills or
/// fails after the profile's latency, then the view refreshes itself every
/// <see cref="AdMobBehaviour.RefreshSeconds"/>, raising loaded (or load-failed) again at each
/// refresh until it is destroyed. A view is shown when it has an ad unless hidden; each ad shown
/// (the first show after a fill, each refresh while shown) raises a paid event. Every event is
/// raised on the SDK's thread; a load in flight when the view is destroyed still reports, as the
/// real SDK's late events do.
/// </summary>
public sealed partial class BannerView
{
    /// <summary>The faces of the test ads, so a screenshot shows which format is where.</summary>
    public static readonly Rgba BannerColor = Rgba.FromHex(0x1E88E5);
    public static readonly Rgba MrecColor = Rgba.FromHex(0xFB8C00);

    readonly SdkRuntime _runtime;
    readonly SdkThread _thread;
    readonly BannerOverlay _overlay;
    volatile bool _destroyed;
    volatile bool _hidden;
    volatile bool _hasAd;
    volatile bool _unpaidAd;
    volatile bool _refreshing;
    int _fills;

    public BannerView(string adUnitId, AdSize adSize, AdPosition position)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        ArgumentNullException.ThrowIfNull(adSize);
        _runtime = AdMobCore.Runtime("BannerView");
        _runtime.MainThread.EnsureMainThread("new BannerView");
        _thread = AdMobCore.Thread(_runtime);
        AdUnitId = adUnitId;
        Size = adSize;
        // A banner stays under overlay canvases; an MREC is shown on a screen on purpose, so it goes over everything.
        var layer = adSize == AdSize.MediumRectangle ? OverlayLayer.AboveInterface : OverlayLayer.BelowInterface;
        _overlay = new BannerOverlay(this, position) { IsVisible = false, Layer = layer };
        _runtime.Overlays?.Add(_overlay);
    }

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    /// <summary>Each event's name with its handlers, for integration checks (a duplicate subscription).</summary>
    public IEnumerable<(string Event, Delegate[] Handlers)> Subscriptions()
    {
        yield return (nameof(OnBannerAdLoaded), OnBannerAdLoaded?.GetInvocationList() ?? []);
        yield return (nameof(OnBannerAdLoadFailed), OnBannerAdLoadFailed?.GetInvocationList() ?? []);
        yield return (nameof(OnAdPaid), OnAdPaid?.GetInvocationList() ?? []);
        yield return (nameof(OnAdClicked), OnAdClicked?.GetInvocationList() ?? []);
        yield return (nameof(OnAdFullScreenContentOpened), OnAdFullScreenContentOpened?.GetInvocationList() ?? []);
        yield return (nameof(OnAdFullScreenContentClosed), OnAdFullScreenContentClosed?.GetInvocationList() ?? []);
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position => _overlay.Position;
    public bool IsDestroyed => _destroyed;

    /// <summary>On screen: it has an ad, is not hidden and not destroyed.</summary>
    public bool IsShowing => _overlay.IsVisible;

    /// <summary>The extras of the last request (a collapsible banner opens expanded when its request asked for it).</summary>
    public IReadOnlyDictionary<string, string> LastExtras { get; private set; } = new Dictionary<string, string>();

    public int Clicks { get; private set; }

    /// <summary>The view as the phone shows it (for hosts and tests).</summary>
    public OverlayView Overlay => _overlay;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_destroyed) return;
        LastExtras = new Dictionary<string, string>(request.Extras, StringComparer.Ordinal);
        var expand = request.Extras.TryGetValue("collapsible", out var side) && side is "bottom" or "top";
        _thread.Post(AdMobCore.Behaviour.LoadSeconds, () => Deliver(expand));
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
        _runtime.Overlays?.Remove(_overlay);
    }

    // On the SDK thread: one fill decision, its event, and the view's own refresh from then on.
    void Deliver(bool expand)
    {
        var behaviour = AdMobCore.Behaviour;
        var failure = AdMobCore.LoadFailure(_runtime, AdUnitId, FaultFormat, behaviour);
        if (failure is not int code)
        {
            _fills++;
            _hasAd = true;
            _unpaidAd = true;
            if (expand && !_destroyed) _overlay.Expand();
            UpdateVisibility();
            _runtime.Log.Info($"AdMob: {Format} {AdUnitId} filled");
            OnBannerAdLoaded?.Invoke();
            PayIfShown();
        }
        else
        {
            var message = LoadAdError.MessageFor(code);
            _runtime.Log.Info($"AdMob: {Format} {AdUnitId} failed to load: {code} {message}");
            OnBannerAdLoadFailed?.Invoke(new LoadAdError(code, message, new ResponseInfo(ResponseId(), AdUnitId, code, message)));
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
        _thread.Post(AdMobCore.Behaviour.RefreshSeconds, Refresh);
    }

    void PayIfShown()
    {
        if (!_unpaidAd || !IsShowing || _destroyed) return;
        _unpaidAd = false;
        var behaviour = AdMobCore.Behaviour;
        var ecpm = Size == AdSize.MediumRectangle ? behaviour.Ecpm.Mrec : behaviour.Ecpm.Banner;
        // eCPM is per thousand impressions; the value is in micro-units of the currency.
        OnAdPaid?.Invoke(AdMobCore.Paid(FaultFormat, (long)Math.Round(ecpm * 1000.0), behaviour.Currency));
    }

    string Format => Size == AdSize.MediumRectangle ? "MREC" : "banner";

    AdFormat FaultFormat => Size == AdSize.MediumRectangle ? AdFormat.Mrec : AdFormat.Banner;

    void UpdateVisibility() => _overlay.IsVisible = _hasAd && !_hidden && !_destroyed;

    string ResponseId() => $"{AdUnitId.GetHashCode() & 0x7fffffff:x8}-{_fills:x4}";

    // Touches arrive on the host's thread; the events go out on the SDK's.
    internal void Clicked()
    {
        Clicks++;
        _runtime.Log.Info($"AdMob: ad clicked ({AdUnitId})");
        _thread.Post(0, () =>
        {
            if (_destroyed) return;
            OnAdClicked?.Invoke();
            OnAdFullScreenContentOpened?.Invoke();
            OnAdFullScreenContentClosed?.Invoke();
        });
    }

    internal SdkRuntime Runtime => _runtime;
}
