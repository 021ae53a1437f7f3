/*
 * Keeps an AdMob rewarded ad ready and passes its outcome to the ads manager. Loading goes through
 * the configured ids, and each SDK answer is queued before it changes _rewardedAd or _rewardIndex.
 * Once shown, an ad can report twice: true when the reward is earned and false when it closes. A
 * close or a failed show also starts a new load from the first id.
 */
using Monetization.Debugging;
using Monetization.EventsTracking;
using Punchline.Sdks.AdMob;

namespace Monetization.AdsManagement;

public sealed partial class AdNetworkAdmob
{
    RewardedAd? _rewardedAd;
    int _rewardIndex;
    AdmobImpressionData _rewardedImp;

    /// <summary>The loaded rewarded ad, for the host and tests to look at.</summary>
    public RewardedAd? Rewarded => _rewardedAd;
    public int RewardedIndex => _rewardIndex;

    public override bool HasRewarded(bool doRequest)
    {
        if (!isInitialized) return false;
        // An ad that is held but can no longer be shown counts as missing, and is replaced if
        // doRequest allows it.
        if (_rewardedAd is not null && _rewardedAd.CanShowAd()) return true;
        // A load destroys the ad it replaces: while that one is on screen, its close loads the next.
        if (doRequest && _rewardedAd is not { IsShowing: true }) RequestRewardedAd();
        return false;
    }

    public void ShowRewardedAd()
    {
        // The reward callback goes in with the show, while close and failure were attached at
        // load. With no ad held, none of them will run.
        _rewardedAd?.Show(RewardedAd_OnUserEarnedReward);
        Zeph_Extensions.LogDebug("Admob : Showing RewardedAd");
    }

    public void RequestRewardedAd()
    {
        var id = ChooseId(Settings.rewardedIds, _rewardIndex, AdType.Rewarded);
        if (string.IsNullOrEmpty(id)) return;
        _rewardedImp = new AdmobImpressionData(id, AdType.Rewarded);
        _rewardedAd?.Destroy();
        // Empty until the queued end of the load, so HasRewarded answers false in between.
        _rewardedAd = null;
        RewardedAd.Load(id, NewAdRequest, OnRewardedAdLoaded);
    }

    // On the SDK's thread.
    void OnRewardedAdLoaded(RewardedAd? ad, LoadAdError? error)
    {
        if (_destroyed)
        {
            ad?.Destroy();
            return;
        }
        if (error is not null || ad is null)
        {
            RewardedAd_OnAdFailedToLoad(error);
            return;
        }
        AdsWatch.Watcher?.LoadEnded(AdsWatch.AdMob, AdType.Rewarded, null, DemandSource);
        var impression = _rewardedImp;
        ad.OnAdFullScreenContentClosed += () => Queue(RewardedAd_OnAdClosed);
        ad.OnAdFullScreenContentFailed += e => Queue(() => RewardedAd_OnAdFailedToShow(e));
        ad.OnAdPaid += value => Queue(() => ReportPaid(value, impression, SEAdType.Rewarded_Video_Ads));
        Queue(() => _rewardedAd = Kept(_rewardedAd, ad));
    }

    void RewardedAd_OnAdFailedToLoad(LoadAdError? error)
    {
        var reason = error?.ToString();
        AdsWatch.Watcher?.LoadEnded(AdsWatch.AdMob, AdType.Rewarded, reason ?? "no ad");
        Queue(() =>
        {
            if (reason is not null) EventsTracker.Instance?.FailtoLoad("Admob", AdType.Rewarded, reason);
            _rewardIndex++;
            // The next id is tried without delay. After the last one the index returns to 0 and
            // loading rests until something requests again.
            if (_rewardIndex < Settings.rewardedIds.Length) RequestRewardedAd();
            else _rewardIndex = 0;
        });
    }

    // On the SDK's thread.
    void RewardedAd_OnUserEarnedReward(Reward reward) => Queue(() => AdsManager.Instance?.OnRewardedAdDismissed(true));

    void RewardedAd_OnAdClosed()
    {
        _rewardIndex = 0;
        RequestRewardedAd();
        // This false is sent for a watched ad too, so alone it does not mean the reward was
        // missed. The request comes first, so with a usable id the closed ad is already gone when
        // the manager is told.
        AdsManager.Instance?.OnRewardedAdDismissed(false);
    }

    // A show that failed ends the ad unwatched: its caller is answered and later requests are free.
    void RewardedAd_OnAdFailedToShow(AdError error)
    {
        EventsTracker.Instance?.FailtoLoad("Admob", AdType.Rewarded, error.ToString());
        RewardedAd_OnAdClosed();
    }
}
