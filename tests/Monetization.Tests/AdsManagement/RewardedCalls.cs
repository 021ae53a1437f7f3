using Monetization.AdsManagement;

namespace Punchline.Monetization.Tests.AdsManagement;

/// <summary>One rewarded request from the shop's skin panel: every answer its caller got, and how many times the ad's end was handled.</summary>
sealed class RewardedCalls
{
    public List<bool> Answers { get; } = [];
    public int Ends { get; private set; }

    public static RewardedCalls Play(AdsManager ads)
    {
        var calls = new RewardedCalls();
        ads.onRewardedDismiss = () => calls.Ends++;
        ads.PlayRewardedAd(calls.Answers.Add, AdCallLocation.skinPanelAd);
        return calls;
    }
}
