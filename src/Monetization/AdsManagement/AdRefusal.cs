namespace Monetization.AdsManagement;

/// <summary>Why a request for an ad was not served.</summary>
public enum AdRefusal
{
    InterstitialsBlocked,
    NoInterstitialReady,
    AdsRemoved,
    GapRunning,
    Offline,
    RewardedInProgress,
    NoRewardedReady,
    BannerBlocked,
    NothingLoaded,
    AppOpensBlocked,
    AppOpenSkippedOnce,
    AppOpenShowing,
    AppOpenNetworkBusy,
    AppOpenNotReady,
    AppOpenLoading,
    AppOpenExpired,
}
