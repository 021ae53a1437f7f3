/*
 * Binds the shared full-screen slot to rewarded ads: the manager gets OnRewardedAdDismissed(true)
 * when the reward is earned, and OnRewardedAdDismissed(false) when the ad closes or fails to show.
 */
using Punchline.Sdks.AdMob;

namespace Monetization.AdsManagement;

public sealed partial class AdNetworkAdMob
{
    readonly FullScreenSlot<RewardedAd> _rewarded;

    /// <summary>
    /// A close sends false even if the reward has already sent true: it marks the ad's end, not a
    /// reward withheld.
    /// </summary>
    FullScreenSlot<RewardedAd> NewRewardedSlot() => new(this, AdType.Rewarded, SEAdType.Rewarded_Video_Ads,
        static s => s.RewardedIds, RewardedAd.Load, static () => AdsManager.Instance?.OnRewardedAdDismissed(false));

    /// <summary>The loaded rewarded ad, for the host and tests to look at.</summary>
    public RewardedAd? Rewarded => _rewarded.Ad;
    public int RewardedIndex => _rewarded.Index;

    public override bool HasRewarded(bool doRequest) => _rewarded.Has(doRequest);

    public void ShowRewardedAd()
    {
        Rewarded?.Show(RewardedAd_OnUserEarnedReward);
        Zeph_Extensions.LogDebug("Admob : Showing RewardedAd");
    }

    public void RequestRewardedAd() => _rewarded.Request();

    // On the SDK's thread.
    void RewardedAd_OnUserEarnedReward(Reward reward) => Queue(() => AdsManager.Instance?.OnRewardedAdDismissed(true));
}
