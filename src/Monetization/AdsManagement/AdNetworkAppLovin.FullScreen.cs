/*
 * Serves interstitial, rewarded and app-open ads through one MaxFullScreenUnit per format, which
 * holds the ad unit's id and is handed the SDK's load and readiness calls. AssignIDs fills in the
 * ids before the SDK starts, and the SDK's initialized callback then runs the Initialize methods
 * here. Outcomes reach the ads manager through the callbacks given to the units and the events
 * subscribed here.
 */
using Punchline.Sdks.AppLovin;

namespace Monetization.AdsManagement;

public partial class AdNetworkAppLovin
{
    readonly MaxFullScreenUnit _interstitial;
    readonly MaxFullScreenUnit _rewarded;
    readonly MaxFullScreenUnit _appOpen;

    public AdNetworkAppLovin()
    {
        // Each callback looks the ads manager up when it runs, so an absent manager is skipped.
        _interstitial = new(AdType.Interstitial, MaxAdFormat.Interstitial, MaxSdk.LoadInterstitial, MaxSdk.IsInterstitialReady, static () => AdsManager.Instance?.InterstitialDismissed());
        _rewarded = new(AdType.Rewarded, MaxAdFormat.Rewarded, MaxSdk.LoadRewardedAd, MaxSdk.IsRewardedAdReady, static () => AdsManager.Instance?.OnRewardedAdDismissed(false));
        _appOpen = new(AdType.AppOpen, MaxAdFormat.AppOpen, MaxSdk.LoadAppOpenAd, MaxSdk.IsAppOpenAdReady, static () => AdsManager.Instance?.AppOpenDismissed(), "Applovin: Loading App open");
    }

    void InitializeInterstitialAds() => _interstitial.Start(MaxSdkCallbacks.Interstitial, Interstitial_OnAdRevenuePaidEvent);

    /// <summary>
    /// Until the SDK is up this is false and starts no load, even with doRequest.
    /// </summary>
    public override bool HasInterstitial(bool doRequest) => isInitialized && _interstitial.Has(doRequest);

    public virtual void ShowInterstitial() => MaxSdk.ShowInterstitial(_interstitial.Id);

    void InitializeRewardedAds()
    {
        MaxSdkCallbacks.Rewarded.OnAdReceivedRewardEvent += Rewarded_OnAdReceivedRewardEvent;
        _rewarded.Start(MaxSdkCallbacks.Rewarded, Rewarded_OnAdRevenuePaidEvent);
    }

    public override bool HasRewarded(bool doRequest) => isInitialized && _rewarded.Has(doRequest);

    public virtual void ShowRewardedAd()
    {
        if (!HasRewarded(true)) Zeph_Extensions.LogError("Rewarded Ad is not available");
        MaxSdk.ShowRewardedAd(_rewarded.Id);
        Zeph_Extensions.LogDebug("Applovin : Showing RewardedAd");
    }

    /// <summary>
    /// An earned reward is passed on as true; the callback given to the unit in the constructor
    /// passes false.
    /// </summary>
    void Rewarded_OnAdReceivedRewardEvent(string adUnitId, MaxReward reward, AdInfo adInfo) => AdsManager.Instance?.OnRewardedAdDismissed(true);

    void InitializeAppOpen()
    {
        // Subscribed before Start, so a load begun there finds the handler in place.
        MaxSdkCallbacks.AppOpen.OnAdLoadedEvent += AppOpen_OnAdLoadedEvent;
        _appOpen.Start(MaxSdkCallbacks.AppOpen, AppOpen_OnAdRevenuePaidEvent);
    }

    void AppOpen_OnAdLoadedEvent(string adUnitId, AdInfo adInfo) => AdsManager.Instance?.CheckFirstTimeAppOpen();

    public bool IsAppLovinAppOpenReady => !string.IsNullOrEmpty(_appOpen.Id) && _appOpen.IsReady;

    public void ShowAppOpen(string PlaceMent)
    {
        Zeph_Extensions.LogDebug("Applovin: Show App open Called");
        if (AdsManager.ShowingAppOpen) return;
        if (!isInitialized)
        {
            Zeph_Extensions.LogDebug("Applovin : Not Initialized");
            return;
        }
        if (string.IsNullOrEmpty(_appOpen.Id)) return;
        if (_appOpen.IsReady)
        {
            Zeph_Extensions.LogDebug("Applovin: Showing App open");
            // Must precede the show: it also sets ShowingAppOpen, and it keeps the visibility
            // flags from which AppOpenDismissed restores the views.
            AdsManager.Instance?.HideAllBanners(true, true);
            MaxSdk.ShowAppOpenAd(_appOpen.Id);
            return;
        }
        Zeph_Extensions.LogDebug("Applovin: App open not ready");
        // Loads one for a later request; this one goes on to the ads manager, which asks AdMob.
        _appOpen.Request();
        if (!AdsManager.ShowingAppOpen) AdsManager.Instance?.ShowAppOpen(PlaceMent);
    }
}
