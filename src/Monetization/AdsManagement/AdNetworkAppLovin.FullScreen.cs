using Monetization.Debugging;
using Monetization.EventsTracking;
using Punchline.Sdks.AppLovin;

namespace Monetization.AdsManagement;

public partial class AdNetworkAppLovin
{
    void InitializeInterstitialAds()
    {
        MaxSdkCallbacks.Interstitial.OnAdRevenuePaidEvent += Interstitial_OnAdRevenuePaidEvent;
        MaxSdkCallbacks.Interstitial.OnAdLoadFailedEvent += Interstitial_OnAdLoaded;
        MaxSdkCallbacks.Interstitial.OnAdHiddenEvent += Interstitial_OnAdHiddenEvent;
        RequestInterstitial();
    }

    // The SDK refuses a load while the unit's ad is on screen; its hidden event loads the next.
    static bool OnScreen(MaxAdFormat format, string adUnitId) => MaxSdk.GetFullScreenAd(format, adUnitId) is { IsShowing: true };

    void RequestInterstitial()
    {
        if (OnScreen(MaxAdFormat.Interstitial, _interstitialID)) return;
        AdsWatch.Watcher?.LoadStarted(AdsWatch.AppLovin, AdType.Interstitial, _interstitialID, 0);
        MaxSdk.LoadInterstitial(_interstitialID);
    }

    public override bool HasInterstitial(bool doRequest)
    {
        if (!isInitialized) return false;
        bool ready = MaxSdk.IsInterstitialReady(_interstitialID);
        if (!ready && doRequest) RequestInterstitial();
        return ready;
    }

    public virtual void ShowInterstitial() => MaxSdk.ShowInterstitial(_interstitialID);

    // A failed load is left alone: the next readiness query with a request loads again.
    void Interstitial_OnAdLoaded(string adUnitId, ErrorInfo errorInfo) { }

    void Interstitial_OnAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        AdsManager.Instance?.InterstitialDismissed();
        RequestInterstitial();
    }

    void InitializeRewardedAds()
    {
        MaxSdkCallbacks.Rewarded.OnAdReceivedRewardEvent += Rewarded_OnAdReceivedRewardEvent;
        MaxSdkCallbacks.Rewarded.OnAdRevenuePaidEvent += Rewarded_OnAdRevenuePaidEvent;
        MaxSdkCallbacks.Rewarded.OnAdHiddenEvent += Rewarded_OnAdHiddenEvent;
        MaxSdkCallbacks.Rewarded.OnAdDisplayFailedEvent += Rewarded_OnAdDisplayFailedEvent;
        RequestRewardedAd();
    }

    void RequestRewardedAd()
    {
        if (OnScreen(MaxAdFormat.Rewarded, _rewardedID)) return;
        AdsWatch.Watcher?.LoadStarted(AdsWatch.AppLovin, AdType.Rewarded, _rewardedID, 0);
        MaxSdk.LoadRewardedAd(_rewardedID);
    }

    public override bool HasRewarded(bool doRequest)
    {
        if (!isInitialized) return false;
        bool ready = MaxSdk.IsRewardedAdReady(_rewardedID);
        if (!ready && doRequest) RequestRewardedAd();
        return ready;
    }

    public virtual void ShowRewardedAd()
    {
        if (!HasRewarded(true)) Zeph_Extensions.LogError("Rewarded Ad is not available");
        MaxSdk.ShowRewardedAd(_rewardedID);
        Zeph_Extensions.LogDebug("Applovin : Showing RewardedAd");
    }

    void Rewarded_OnAdReceivedRewardEvent(string adUnitId, MaxReward reward, AdInfo adInfo) => AdsManager.Instance?.OnRewardedAdDismissed(true);

    void Rewarded_OnAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        RequestRewardedAd();
        AdsManager.Instance?.OnRewardedAdDismissed(false);
    }

    // A show that failed (nothing ready, another ad up) ends the ad unwatched, so its caller is answered.
    void Rewarded_OnAdDisplayFailedEvent(string adUnitId, ErrorInfo errorInfo, AdInfo adInfo)
    {
        EventsTracker.Instance?.FailtoLoad("Applovin", AdType.Rewarded, errorInfo.ToString());
        Rewarded_OnAdHiddenEvent(adUnitId, adInfo);
    }

    void InitializeAppOpen()
    {
        MaxSdkCallbacks.AppOpen.OnAdLoadedEvent += AppOpen_OnAdLoadedEvent;
        MaxSdkCallbacks.AppOpen.OnAdHiddenEvent += AppOpen_OnAdHiddenEvent;
        MaxSdkCallbacks.AppOpen.OnAdRevenuePaidEvent += AppOpen_OnAdRevenuePaidEvent;
        LoadAppOpen();
    }

    void LoadAppOpen()
    {
        if (OnScreen(MaxAdFormat.AppOpen, _appOpenID)) return;
        Zeph_Extensions.LogDebug("Applovin: Loading App open");
        AdsWatch.Watcher?.LoadStarted(AdsWatch.AppLovin, AdType.AppOpen, _appOpenID, 0);
        MaxSdk.LoadAppOpenAd(_appOpenID);
    }

    void AppOpen_OnAdLoadedEvent(string adUnitId, AdInfo adInfo) => AdsManager.Instance?.CheckFirstTimeAppOpen();

    void AppOpen_OnAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        LoadAppOpen();
        AdsManager.Instance?.AppOpenDismissed();
    }

    public void ShowAppOpen(string PlaceMent)
    {
        Zeph_Extensions.LogDebug("Applovin: Show App open Called");
        if (AdsManager.ShowingAppOpen) return;
        if (!isInitialized)
        {
            Zeph_Extensions.LogDebug("Applovin : Not Initialized");
            return;
        }
        if (string.IsNullOrEmpty(_appOpenID)) return;
        if (MaxSdk.IsAppOpenAdReady(_appOpenID))
        {
            Zeph_Extensions.LogDebug("Applovin: Showing App open");
            AdsManager.Instance?.HideAllBanners(true, true);
            MaxSdk.ShowAppOpenAd(_appOpenID);
            return;
        }
        Zeph_Extensions.LogDebug("Applovin: App open not ready");
        LoadAppOpen();
        if (!AdsManager.ShowingAppOpen) AdsManager.Instance?.ShowAppOpen(PlaceMent);
    }
}
