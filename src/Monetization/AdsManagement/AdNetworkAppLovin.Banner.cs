using Monetization.Debugging;
using Punchline.Platform.Numerics;
using Punchline.Sdks.AppLovin;

namespace Monetization.AdsManagement;

public partial class AdNetworkAppLovin
{
    // A failed view reloads by itself; the adapter only waits for its next loaded callback.
    const float ReloadWaitSeconds = 1.25f;

    public void InitializeBanner()
    {
        if (!isInitialized)
        {
            Zeph_Extensions.LogDebug("Applovin: Not Initialized in Banner Request");
            return;
        }
        MaxSdkCallbacks.Banner.OnAdRevenuePaidEvent += Banner_OnAdRevenuePaidEvent;
        MaxSdkCallbacks.Banner.OnAdLoadedEvent += Banner_OnLoadedEvent;
        MaxSdkCallbacks.Banner.OnAdLoadFailedEvent += Bannner_OnAdFailEvent;
        Zeph_Extensions.LogDebug("Applovin: Initializing & Creating Banner");
        // Created at the bottom always; the authored position applies when the banner is moved.
        MaxSdk.CreateBanner(_bannerID, AdViewPosition.BottomCenter);
        AdsWatch.Watcher?.LoadStarted(AdsWatch.AppLovin, AdType.Banner, _bannerID, 0);
        MaxSdk.LoadBanner(_bannerID);
        MaxSdk.SetBannerBackgroundColor(_bannerID, Rgba.Clear);
    }

    void Banner_OnLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        _lastBannerLoadedNetwork = adInfo.NetworkName;
        BannerLoaded = true;
        AdsManager.Instance?.admob?.DestroyBanner();
        AdsManager.Instance?.CheckShowBannerOnLoad();
    }

    void Bannner_OnAdFailEvent(string adUnitId, ErrorInfo errorInfo)
    {
        BannerLoaded = false;
        // Its load destroyed AdMob's banner: without a new one the place stays empty.
        AdsManager.Instance?.admob?.RequestBannerIfNone();
        Invoke(nameof(LoadBanner), ReloadWaitSeconds);
    }

    public void LoadBanner() { }

    public virtual void ShowBanner()
    {
        Zeph_Extensions.LogDebug("Applovin: Banner Called");
        if (!isInitialized) Zeph_Extensions.LogDebug("Applovin : Not initialized");
        else if (_bannerStatus) Zeph_Extensions.LogError("Banner is already visible, still trying to call Banner");
        else
        {
            Zeph_Extensions.LogDebug("Applovin: Showing Banner");
            _bannerStatus = true;
            AdsManager.BannerIsVisible = true;
            if (!string.IsNullOrEmpty(_bannerID)) MaxSdk.ShowBanner(_bannerID);
        }
    }

    public virtual void HideBanner()
    {
        if (!_bannerStatus)
        {
            Zeph_Extensions.LogError("Banner is not visible, still trying to Hide it");
            return;
        }
        _bannerStatus = false;
        AdsManager.BannerIsVisible = false;
        MaxSdk.HideBanner(_bannerID);
    }

    public virtual void DestroyBanner()
    {
        if (!_bannerStatus)
        {
            Zeph_Extensions.LogError("Banner is not visible, still trying to Destroy it");
            return;
        }
        BannerLoaded = false;
        _bannerStatus = false;
        // It was the banner on screen: nothing is drawn there now.
        AdsManager.BannerIsVisible = false;
        MaxSdk.DestroyBanner(_bannerID);
    }

    public virtual void RepositionBanner()
    {
        if (BannerLoaded && !string.IsNullOrEmpty(_bannerID)) MaxSdk.UpdateBannerPosition(_bannerID, Settings.applovinBannerPos);
    }
}
