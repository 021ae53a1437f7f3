using Monetization.EventsTracking;
using Punchline.Sdks.AdMob;

namespace Monetization.AdsManagement;

public sealed partial class AdNetworkAdMob
{
    // The log lines keep the spelling the logs have always had.
    const string CollapsibleBannerRequestLine = "RequestCollapsableBanner";
    const string CollapsibleBannerLoadedLine = "admob: CollapsBanner Ad Loaded";

    ViewSlot NewBannerSlot() => new(this, AdType.Banner, SEAdType.Banner_Ads)
    {
        OffScreen = static () => AdsManager.BannerIsVisible = false,
        // Each failure moves to the next id; past the last, the view is let go for the retry.
        GivesUp = () => ++_banner.Index >= Settings.BannerIds.Length,
        Filled = view =>
        {
            Zeph_Extensions.LogDebug("admob: Banner Ad Loaded");
            // The view loads again at each refresh: one the adapter shows stays up.
            if (!_banner.Shown) view.Hide();
            CheckOnBannerLoadActions();
        },
    };

    public bool BannerLoaded => _banner.Loaded;

    public void ShowBanner()
    {
        Zeph_Extensions.LogDebug(_banner.Shown ? "Admob: Show Banner Called True" : "Admob: Show Banner Called False");
        if (!isInitialized)
        {
            Zeph_Extensions.LogDebug("Admob: Not Initialized");
            return;
        }
        if (!BannerLoaded) return;
        if (Settings.UseAdMobCollapsibleBanner)
        {
            RequestCollapsibleBanner();
            return;
        }
        if (_banner.View is { } view)
        {
            Zeph_Extensions.LogDebug("Admob: Showing Banner");
            _banner.Shown = true;
            AdsManager.BannerIsVisible = true;
            view.Show();
        }
        else
        {
            Zeph_Extensions.LogDebug("Admob: bannerView is null");
            Invoke(nameof(RequestBanner), 2f);
        }
    }

    public void HideBanner()
    {
        _banner.View?.Hide();
        // The flag says a banner is on screen: hiding AdMob's leaves it alone when AppLovin's is the one up.
        if (_banner.Shown) AdsManager.BannerIsVisible = false;
        _banner.Shown = false;
    }

    public void DestroyBanner() => _banner.Destroy();

    public void DestroyCollapsibleBanner()
    {
        if (_banner.Shown) AdsManager.BannerIsVisible = false;
        _collapsibleBannerView?.Destroy();
        _banner.Index = 0;
        _collapsibleBannerView = null;
        _banner.Shown = false;
        _banner.Loaded = false;
    }

    public void RepositionBanner()
    {
        if (BannerLoaded && _banner.View is { } view) view.SetPosition(Settings.AdMobBannerPosition.ToAdMob());
    }

    static AdSize BannerSize => AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(
        Settings.AdMobBannerSize == BannerWidth.Half ? 320 : AdSize.FullWidth);

    /// <summary>
    /// Asks for a banner from the first id when none is loaded, on its way or waiting for its retry:
    /// the ads manager's fallback when the other network has none to show.
    /// </summary>
    public void RequestBannerIfNone()
    {
        if (!isInitialized || Settings.UseAdMobCollapsibleBanner || !_banner.Idle) return;
        _banner.Index = 0;
        RequestBanner();
    }

    public void RequestBanner()
    {
        Zeph_Extensions.LogDebug($"Admob: Creating Banner, index: {_banner.Index}");
        var id = ChooseId(Settings.BannerIds, _banner.Index, AdType.Banner);
        if (string.IsNullOrEmpty(id)) return;
        _banner.Load(id, BannerSize, Settings.AdMobBannerPosition.ToAdMob());
    }

    public void RequestCollapsibleBanner()
    {
        Zeph_Extensions.LogDebug(CollapsibleBannerRequestLine);
        var id = ChooseId(Settings.BannerIds, _banner.Index, AdType.Banner);
        if (string.IsNullOrEmpty(id)) return;
        var size = BannerSize;
        if (_collapsibleBannerView is not null)
        {
            // Its handlers ask whether it is still the adapter's view, so clearing the field unhooks them.
            _collapsibleBannerView.Destroy();
            _collapsibleBannerView = null;
        }
        _banner.Impression = new AdMobImpressionData(id, AdType.Banner);
        var view = new BannerView(id, size, AdPosition.Bottom);
        _collapsibleBannerView = view;
        view.OnBannerAdLoaded += () => CollapsibleBannerView_OnAdLoaded(view);
        view.OnAdFullScreenContentClosed += () => CollapsibleBannerView_OnAdClosed(view);
        view.OnBannerAdLoadFailed += error => CollapsibleBannerView_OnAdFailedToLoad(view, error);
        view.OnAdPaid += value => CollapsibleBannerView_OnPaidEvent(view, value);
        var request = new AdRequest();
        request.Extras["collapsible"] = "bottom";
        request.Extras["collapsible_request_id"] = Guid.NewGuid().ToString("D");
        Zeph_Extensions.LogDebug("collapsible=>");
        view.LoadAd(request);
        view.Show();
    }

    static void CheckOnBannerLoadActions()
    {
        if (AdsManager.Instance is { } manager) manager.CheckShowBannerOnLoad();
    }

    // The collapsible banner's handlers run on the SDK's thread.

    void CollapsibleBannerView_OnAdLoaded(BannerView view)
    {
        if (!IsCurrent(view, _collapsibleBannerView)) return;
        _banner.Loaded = true;
        Watcher?.LoadEnded(AdsWatch.AdMob, AdType.Banner, null, DemandSource);
        Queue(() =>
        {
            if (!ReferenceEquals(view, _collapsibleBannerView)) return;
            Zeph_Extensions.LogDebug(CollapsibleBannerLoadedLine);
            _banner.Shown = true;
            AdsManager.BannerIsVisible = true;
        });
    }

    void CollapsibleBannerView_OnAdFailedToLoad(BannerView view, LoadAdError? error)
    {
        if (!IsCurrent(view, _collapsibleBannerView)) return;
        _banner.Loaded = false;
        Watcher?.LoadEnded(AdsWatch.AdMob, AdType.Banner, error?.ToString() ?? "no ad");
        Queue(() =>
        {
            if (ReferenceEquals(view, _collapsibleBannerView)) RequestCollapsibleBanner();
        });
    }

    void CollapsibleBannerView_OnAdClosed(BannerView view)
    {
        if (IsCurrent(view, _collapsibleBannerView)) _banner.Loaded = false;
    }

    void CollapsibleBannerView_OnPaidEvent(BannerView view, AdValue value)
    {
        if (_destroyed) return;
        var impression = _banner.Impression;
        Queue(() => ReportPaid(value, impression, SEAdType.Banner_Ads));
    }
}
