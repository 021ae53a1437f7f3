using Punchline.Platform.Numerics;
using Punchline.Sdks.AppLovin;

namespace Monetization.AdsManagement;

public partial class AdNetworkAppLovin
{
    public void InitializeBanner()
    {
        // Created at the bottom always; the authored position applies when the banner is moved.
        if (_banner.Start(isInitialized, Banner_OnLoadedEvent, Banner_OnAdFailEvent, Banner_OnAdRevenuePaidEvent, static id => MaxSdk.CreateBanner(id, AdViewPosition.BottomCenter)))
            MaxSdk.SetBannerBackgroundColor(_banner.Id, Rgba.Clear);
    }

    void Banner_OnLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        _lastBannerLoadedNetwork = adInfo.NetworkName;
        BannerLoaded = true;
        AdsManager.Instance?.admob?.DestroyBanner();
        AdsManager.Instance?.CheckShowBannerOnLoad();
    }

    // A failed view reloads by itself; the adapter only waits for its next loaded callback.
    void Banner_OnAdFailEvent(string adUnitId, ErrorInfo errorInfo)
    {
        BannerLoaded = false;
        // Its load destroyed AdMob's banner: without a new one the place stays empty.
        AdsManager.Instance?.admob?.RequestBannerIfNone();
    }

    public virtual void ShowBanner()
    {
        Zeph_Extensions.LogDebug("Applovin: Banner Called");
        if (!isInitialized) Zeph_Extensions.LogDebug("Applovin : Not initialized");
        else if (_bannerStatus) Zeph_Extensions.LogUnchanged("Banner is already visible, still trying to call Banner");
        else
        {
            Zeph_Extensions.LogDebug("Applovin: Showing Banner");
            _bannerStatus = true;
            AdsManager.BannerIsVisible = true;
            if (!string.IsNullOrEmpty(_banner.Id)) MaxSdk.ShowBanner(_banner.Id);
        }
    }

    public virtual void HideBanner()
    {
        if (!TakeOff(ref _bannerStatus, "Banner is not visible, still trying to Hide it")) return;
        AdsManager.BannerIsVisible = false;
        MaxSdk.HideBanner(_banner.Id);
    }

    public virtual void DestroyBanner()
    {
        if (!TakeOff(ref _bannerStatus, "Banner is not visible, still trying to Destroy it")) return;
        BannerLoaded = false;
        // It was the banner on screen: nothing is drawn there now.
        AdsManager.BannerIsVisible = false;
        MaxSdk.DestroyBanner(_banner.Id);
    }

    public virtual void RepositionBanner()
    {
        if (BannerLoaded && !string.IsNullOrEmpty(_banner.Id)) MaxSdk.UpdateBannerPosition(_banner.Id, Settings.AppLovinBannerPosition.ToMax());
    }
}
