namespace Punchline.Sdks.AdMob;

/// <summary>What a rewarded ad grants.</summary>
public sealed record Reward(string Type, double Amount);

/// <summary>
/// A full-screen video that grants its reward when its countdown ends, before it is closed (the
/// order a phone usually reports); closed earlier, it grants nothing. The countdown stands still
/// while the video is paused (its early-close question is up).
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(string adUnitId) : base(adUnitId) { }

    IRewardedAdClient Video => (IRewardedAdClient)Client;

    /// <summary>Seconds left until the reward; 0 once it has been granted.</summary>
    public double SecondsLeft => Video.SecondsLeft;

    public bool IsPaused => Video.IsPaused;

    /// <summary>Stops the countdown (the early-close question is up).</summary>
    public void PauseVideo() => Video.PauseVideo();

    public void ResumeVideo() => Video.ResumeVideo();

    public bool Rewarded => Video.Rewarded;

    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> onLoaded)
    {
        CheckLoad(adUnitId, request, onLoaded);
        MobileAds.Client("RewardedAd.Load").LoadRewarded(adUnitId, request, onLoaded);
    }

    public void Show(Action<Reward> onUserEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(onUserEarnedReward);
        Client.Show(onUserEarnedReward);
    }
}
