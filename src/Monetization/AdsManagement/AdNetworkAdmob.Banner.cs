/*
 * Runs AdMob's banner in two forms, a plain view and a collapsible one; the
 * useAdmobCollapsableBanner setting decides which of them ShowBanner uses. Both share
 * _bannerIndex, _bannerImp, _bannerStatus and BannerLoaded, so a change for one form touches the
 * other. A request builds a new view, stores it in its field and then loads it. The load handlers
 * run on the SDK's thread, where they set the load flags at once and queue the remaining work, and
 * they ignore a view that is no longer the one in its field.
 */
using Monetization.Debugging;
using Monetization.EventsTracking;
using Punchline.Sdks.AdMob;

namespace Monetization.AdsManagement;

public sealed partial class AdNetworkAdmob
{
    public void ShowBanner()
    {
        Zeph_Extensions.LogDebug(_bannerStatus ? "Admob: Show Banner Called True" : "Admob: Show Banner Called False");
        if (!isInitialized)
        {
            Zeph_Extensions.LogDebug("Admob: Not Initialized");
            return;
        }
        // Showing never starts a first load: until a load handler has set BannerLoaded, the call
        // ends here.
        if (!BannerLoaded) return;
        if (Settings.useAdmobCollapsableBanner)
        {
            // The collapsible form is built and loaded anew at each show, and the request itself
            // makes the view visible.
            RequestCollapibleBanner();
            return;
        }
        if (_bannerView is not null)
        {
            Zeph_Extensions.LogDebug("Admob: Showing Banner");
            _bannerStatus = true;
            AdsManager.BannerIsVisible = true;
            _bannerView.Show();
        }
        else
        {
            Zeph_Extensions.LogDebug("Admob: bannerView is null");
            // Reached when BannerLoaded is true but there is no plain view, which can happen
            // because the collapsible view sets the same flag.
            Invoke(nameof(RequestBanner), 2f);
        }
    }

    public void HideBanner()
    {
        _bannerView?.Hide();
        // The flag says a banner is on screen: hiding AdMob's leaves it alone when AppLovin's is the one up.
        if (_bannerStatus) AdsManager.BannerIsVisible = false;
        // The view goes on refreshing while hidden; with this cleared, the next load hides it
        // again instead of leaving it up.
        _bannerStatus = false;
    }

    public void DestroyBanner()
    {
        _bannerView?.Destroy();
        _bannerLoading = false;
        _bannerIndex = 0;
        // With the field empty, load events still on their way from the old view fail IsCurrent
        // and cannot set the flags again.
        _bannerView = null;
        _bannerStatus = false;
        BannerLoaded = false;
    }

    public void DestroyCollapibleBanner()
    {
        _collapsableBannerView?.Destroy();
        _bannerIndex = 0;
        _collapsableBannerView = null;
        _bannerStatus = false;
        BannerLoaded = false;
    }

    public void RepositionBanner()
    {
        // Applies to the plain view only; the collapsible one is built for the bottom edge.
        if (BannerLoaded && _bannerView is not null) _bannerView.SetPosition(Settings.admobBannerPos);
    }

    /// <summary>
    /// Computed at each request because the SDK derives the height from the width and the current
    /// orientation.
    /// </summary>
    static AdSize BannerSize => AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(
        Settings.admobBannerSize == BannerWidth.Half ? 320 : AdSize.FullWidth);

    /// <summary>
    /// Asks for a banner from the first id when none is loaded, on its way or waiting for its retry:
    /// the ads manager's fallback when the other network has none to show.
    /// </summary>
    public void RequestBannerIfNone()
    {
        // Each of these flags means a banner is there or will be asked for anyway; a request now
        // would destroy the view that is loading or loaded.
        if (!isInitialized || Settings.useAdmobCollapsableBanner || BannerLoaded || _bannerLoading || _bannerRetry.Waiting) return;
        _bannerIndex = 0;
        RequestBanner();
    }

    public void RequestBanner()
    {
        Zeph_Extensions.LogDebug($"Admob: Creating Banner, index: {_bannerIndex}");
        var id = ChooseId(Settings.bannerIds, _bannerIndex, AdType.Banner);
        // Ending here leaves the present view and its flags as they were.
        if (string.IsNullOrEmpty(id)) return;
        var size = BannerSize;
        _bannerView?.Destroy();
        _bannerLoading = true;
        _bannerImp = new AdmobImpressionData(id, AdType.Banner);
        var view = new BannerView(id, size, Settings.admobBannerPos);
        // Stored before LoadAd, because the load handlers compare their view with this field and
        // would drop the result of a view not yet in it.
        _bannerView = view;
        view.OnBannerAdLoaded += () => BannerView_OnAdLoaded(view);
        view.OnBannerAdLoadFailed += error => BannerView_OnAdFailedToLoad(view, error);
        view.OnAdPaid += value => BannerView_OnPaidEvent(view, value);
        view.LoadAd(NewAdRequest);
    }

    public void RequestCollapibleBanner()
    {
        Zeph_Extensions.LogDebug("RequestCollapsableBanner");
        var id = ChooseId(Settings.bannerIds, _bannerIndex, AdType.Banner);
        if (string.IsNullOrEmpty(id)) return;
        var size = BannerSize;
        if (_collapsableBannerView is not null)
        {
            // Its handlers ask whether it is still the adapter's view, so clearing the field unhooks them.
            _collapsableBannerView.Destroy();
            _collapsableBannerView = null;
        }
        _bannerImp = new AdmobImpressionData(id, AdType.Banner);
        var view = new BannerView(id, size, AdPosition.Bottom);
        _collapsableBannerView = view;
        view.OnBannerAdLoaded += () => CollapsBannerView_OnAdLoaded(view);
        view.OnAdFullScreenContentClosed += () => CollapsBannerView_OnAdClosed(view);
        view.OnBannerAdLoadFailed += error => CollapsBannerView_OnAdFailedToLoad(view, error);
        view.OnAdPaid += value => CollapsBannerView_OnPaidEvent(view, value);
        var request = new AdRequest();
        // The value names the same edge as AdPosition.Bottom above, so change the two together.
        request.Extras["collapsible"] = "bottom";
        // A new GUID each time, so no two requests carry the same id.
        request.Extras["collapsible_request_id"] = Guid.NewGuid().ToString("D");
        Zeph_Extensions.LogDebug("collapsible=>");
        view.LoadAd(request);
        // Called without waiting for the load; _bannerStatus and BannerIsVisible follow only when
        // the load is reported.
        view.Show();
    }

    // The handlers below run on the SDK's thread.

    bool IsCurrent(BannerView view, BannerView? field) => !_destroyed && ReferenceEquals(view, field);

    void BannerView_OnAdLoaded(BannerView view)
    {
        // Tested here and again in the queued part, since the view can be replaced between the
        // two.
        if (!IsCurrent(view, _bannerView)) return;
        BannerLoaded = true;
        _bannerLoading = false;
        AdsWatch.Watcher?.LoadEnded(AdsWatch.AdMob, AdType.Banner, null, DemandSource);
        Queue(() =>
        {
            if (!ReferenceEquals(view, _bannerView)) return;
            Zeph_Extensions.LogDebug("admob: Banner Ad Loaded");
            _bannerRetry.Filled();
            // The view loads again at each refresh: one the adapter shows stays up.
            if (!_bannerStatus) view.Hide();
            // BannerLoaded is already true at this point, as ShowBanner requires should the
            // manager decide to show.
            CheckOnBannerLoadActions();
        });
    }

    void BannerView_OnAdFailedToLoad(BannerView view, LoadAdError? error)
    {
        if (!IsCurrent(view, _bannerView)) return;
        BannerLoaded = false;
        _bannerLoading = false;
        AdsWatch.Watcher?.LoadEnded(AdsWatch.AdMob, AdType.Banner, error?.ToString() ?? "no ad");
        // Turned into text before queueing, so the queued work does not touch the SDK's error
        // object. Without an error it stays null and no event is tracked.
        var reason = error?.GetResponseInfo().ToString();
        Queue(() =>
        {
            if (!ReferenceEquals(view, _bannerView)) return;
            if (reason is not null) EventsTracker.Instance?.FailtoLoad("Admob", AdType.Banner, reason);
            _bannerIndex++;
            // With three ids, the first two failures move the index to 1 and 2 and keep the view.
            // The third makes it 3, so the view is destroyed, DestroyBanner sets the index to 0
            // and the retry timer takes over.
            if (_bannerIndex >= Settings.bannerIds.Length)
            {
                DestroyBanner();
                _bannerStatus = false;
                // Nothing else asks again: without a retry the banner would stay away for good.
                _bannerRetry.Failed(Clock.RealSeconds, Zeph_Extensions.InternetAvailable);
            }
        });
    }

    void BannerView_OnPaidEvent(BannerView view, AdValue value)
    {
        if (_destroyed) return;
        // Read before queueing, so a request made in the meantime cannot put its own id on this
        // payment.
        var impression = _bannerImp;
        Queue(() => ReportPaid(value, impression, SEAdType.Banner_Ads));
    }

    static void CheckOnBannerLoadActions()
    {
        if (AdsManager.Instance is { } manager) manager.CheckShowBannerOnLoad();
    }

    void CollapsBannerView_OnAdLoaded(BannerView view)
    {
        if (!IsCurrent(view, _collapsableBannerView)) return;
        BannerLoaded = true;
        AdsWatch.Watcher?.LoadEnded(AdsWatch.AdMob, AdType.Banner, null, DemandSource);
        Queue(() =>
        {
            if (!ReferenceEquals(view, _collapsableBannerView)) return;
            Zeph_Extensions.LogDebug("admob: CollapsBanner Ad Loaded");
            // The request has already shown this view, so a finished load means that it is on
            // screen.
            _bannerStatus = true;
            AdsManager.BannerIsVisible = true;
        });
    }

    void CollapsBannerView_OnAdFailedToLoad(BannerView view, LoadAdError? error)
    {
        if (!IsCurrent(view, _collapsableBannerView)) return;
        BannerLoaded = false;
        AdsWatch.Watcher?.LoadEnded(AdsWatch.AdMob, AdType.Banner, error?.ToString() ?? "no ad");
        Queue(() =>
        {
            if (ReferenceEquals(view, _collapsableBannerView)) RequestCollapibleBanner();
        });
    }

    void CollapsBannerView_OnAdClosed(BannerView view)
    {
        // From here ShowBanner stops at its load check until another load sets the flag again.
        if (IsCurrent(view, _collapsableBannerView)) BannerLoaded = false;
    }

    void CollapsBannerView_OnPaidEvent(BannerView view, AdValue value)
    {
        if (_destroyed) return;
        var impression = _bannerImp;
        Queue(() => ReportPaid(value, impression, SEAdType.Banner_Ads));
    }

    /// <summary>
    /// Shared by the ad formats, which differ only in the SEAdType they pass; app-open ads pass
    /// Other. A value that RevenueCheck turns down reaches neither of the two reports.
    /// </summary>
    static void ReportPaid(AdValue value, AdmobImpressionData impression, SEAdType format)
    {
        if (!RevenueCheck.IsRevenue("Admob", impression.adType, RevenueManager.AdmobValue(value.Value), DemandSource)) return;
        RevenueManager.ReportRevenue_Admob(value, impression);
        RevenueManager.ReportRevenue_AdMob_SE(value, format, impression);
    }
}
