using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AdMob;

/// <summary>What a rewarded ad grants.</summary>
public sealed record Reward(string Type, double Amount);

/// <summary>
/// A full-screen video that grants its reward when its countdown ends, before it is closed (the
/// order a phone usually reports); closed earlier, it grants nothing.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    Action<Reward>? _onReward;
    int _rewarded;

    RewardedAd(SdkRuntime runtime, string adUnitId, ResponseInfo response) : base(runtime, adUnitId, response) { }

    public override string Format => "Rewarded";

    /// <summary>Seconds left until the reward; 0 once it has been granted.</summary>
    public double SecondsLeft => Math.Max(0, AdMobCore.Behaviour.RewardedSeconds - SecondsShown);

    public bool Rewarded => Volatile.Read(ref _rewarded) == 1;

    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> onLoaded) =>
        Load("rewarded", adUnitId, request, (runtime, response) => new RewardedAd(runtime, adUnitId, response), onLoaded);

    public void Show(Action<Reward> onUserEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(onUserEarnedReward);
        _onReward = onUserEarnedReward;
        Present(AdMobCore.Behaviour.RewardedEcpm);
    }

    private protected override void Presented() => Post(AdMobCore.Behaviour.RewardedSeconds, () =>
    {
        if (!IsShowing || Interlocked.Exchange(ref _rewarded, 1) == 1) return;
        Runtime.Log.Info($"AdMob: Rewarded {AdUnitId} reward granted");
        _onReward?.Invoke(new Reward("coins", 1));
    });
}
