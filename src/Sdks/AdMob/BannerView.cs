using Punchline.Platform.Phone.Overlays;

namespace Punchline.Sdks.AdMob;

/// <summary>
/// A banner or MREC view. Created on the main thread only (it is a native view). Once loaded it
/// refreshes itself, raising loaded (or load-failed) again at each refresh until it is destroyed;
/// each ad shown raises a paid event. Every event is raised on the SDK's thread, and a load in
/// flight when the view is destroyed still reports, as the real SDK's late events do.
/// </summary>
public sealed class BannerView
{
    readonly IBannerViewClient _client;

    public BannerView(string adUnitId, AdSize adSize, AdPosition position)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        ArgumentNullException.ThrowIfNull(adSize);
        AdUnitId = adUnitId;
        Size = adSize;
        _client = MobileAds.Client("BannerView").CreateBannerView(this, adUnitId, adSize, position);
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
    public AdPosition Position => _client.Position;
    public bool IsDestroyed => _client.IsDestroyed;

    /// <summary>On screen: it has an ad, is not hidden and not destroyed.</summary>
    public bool IsShowing => _client.IsShowing;

    /// <summary>The extras of the last request (a collapsible banner opens expanded when its request asked for it).</summary>
    public IReadOnlyDictionary<string, string> LastExtras => _client.LastExtras;

    public int Clicks => _client.Clicks;

    /// <summary>The view as the phone shows it (for hosts and tests).</summary>
    public OverlayView Overlay => _client.Overlay;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _client.LoadAd(request);
    }

    public void Show() => _client.Show();

    public void Hide() => _client.Hide();

    public void SetPosition(AdPosition position) => _client.SetPosition(position);

    public void Destroy() => _client.Destroy();

    internal void RaiseLoaded() => OnBannerAdLoaded?.Invoke();

    internal void RaiseLoadFailed(LoadAdError error) => OnBannerAdLoadFailed?.Invoke(error);

    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);

    /// <summary>A click opens the ad's page over the app and comes back: clicked, opened, closed.</summary>
    internal void RaiseClicked()
    {
        OnAdClicked?.Invoke();
        OnAdFullScreenContentOpened?.Invoke();
        OnAdFullScreenContentClosed?.Invoke();
    }
}
