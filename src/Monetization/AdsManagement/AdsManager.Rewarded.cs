
namespace Monetization.AdsManagement;

public sealed partial class AdsManager
{
    public const string NoInternetToast = "No Internet Connection!";
    public const string NoAdToast = "Sorry, No Ad is available right now";
    public const string NotWatchedToast = "Watch the whole video to get the reward";
    // A view this long counts as watched when the network's reward signal is missing.
    const double LongViewSeconds = 25;
    const float AdButtonPauseSeconds = 3f;
    // After a resume, the ad's own report has this long to arrive before its end is taken as unwatched.
    const float UnreportedEndSeconds = 2f;
    // How long a close without the reward waits for one sent after it.
    const float LateRewardSeconds = 0.5f;

    /// <summary>The pending rewarded caller, while a rewarded ad is in progress.</summary>
    public Action<bool>? RewardCompleted;
    bool _mostFrequentRewardWatched;
    float _rewardedAdStartTime;
    // Each rewarded ad shown has its number; a timer answers only the request it was armed for.
    int _rewardedRequest;
    int _lateRewardArmedFor;
    int _unreportedEndArmedFor;
    /// <summary>What runs after every rewarded ad ends.</summary>
    public Action? onRewardedDismiss;

    public void PlayRewardedAd(Action<bool> userReward, AdCallLocation callLocation)
    {
        adCallLocation = callLocation;
        AdsWatch.Watcher?.Requested(AdType.Rewarded, callLocation);
        if (!Zeph_Extensions.InternetAvailable)
        {
            AdsWatch.Watcher?.Refused(AdType.Rewarded, AdRefusal.Offline);
            Zeph_Extensions.ShowAndroidToast(NoInternetToast, false);
            // The ad in progress, if any, still answers its own caller.
            userReward(false);
            return;
        }
        if (RewardCompleted is not null)
        {
            Zeph_Extensions.LogError("Already in a rewarded ad");
            AdsWatch.Watcher?.Refused(AdType.Rewarded, AdRefusal.RewardedInProgress);
            userReward(false);
            return;
        }
        PauseAdButtonCheck(AdButtonPauseSeconds);
        RewardCompleted = userReward;
        _canShowNextAppOpen = false;
        _rewardedRequest++;
        if (ShowRewardedByPriority(callLocation))
        {
            _mostFrequentRewardWatched = false;
            _rewardedAdStartTime = (float)Clock.RealSeconds;
            return;
        }
        AdsWatch.Watcher?.Refused(AdType.Rewarded, AdRefusal.NoRewardedReady);
        Zeph_Extensions.ShowAndroidToast(NoAdToast, false);
        RewardCompleted = null;
        userReward(false);
    }

    bool ShowRewardedByPriority(AdCallLocation callLocation)
    {
        AdNetworkBase first = adsSettings!.RewardedAdPriority == AdSdkType.AdMob ? admob! : applovin!;
        AdNetworkBase second = ReferenceEquals(first, admob) ? applovin! : admob!;
        if (first.HasRewarded(true)) Show(first);
        else if (second.HasRewarded(true)) Show(second);
        else return false;
        Placements.Remember(AdType.Rewarded, callLocation);
        return true;
    }

    void Show(AdNetworkBase network)
    {
        AdsWatch.Watcher?.Served(AdType.Rewarded, ReferenceEquals(network, admob) ? AdsWatch.AdMob : AdsWatch.AppLovin);
        if (ReferenceEquals(network, admob)) admob!.ShowRewardedAd();
        else applovin!.ShowRewardedAd();
    }

    public void OnRewardedAdDismissed(bool isCompleted)
    {
        if (_mostFrequentRewardWatched) return;
        if (!isCompleted && AwaitsLateReward()) return;
        EndRewarded(isCompleted);
    }

    // A close without the reward, of a view too short to count as watched, waits a moment for a
    // reward sent after the close (the order some platforms use) before the caller hears false.
    bool AwaitsLateReward()
    {
        if (RewardCompleted is null || Clock.RealSeconds > _rewardedAdStartTime + LongViewSeconds) return false;
        if (!IsInvocationPending(nameof(EndRewardedWithoutLateReward)))
        {
            _lateRewardArmedFor = _rewardedRequest;
            Invoke(nameof(EndRewardedWithoutLateReward), LateRewardSeconds);
        }
        return true;
    }

    public void EndRewardedWithoutLateReward()
    {
        if (_lateRewardArmedFor == _rewardedRequest && !_mostFrequentRewardWatched) EndRewarded(false);
    }

    void EndRewarded(bool isCompleted)
    {
        CancelInvocation(nameof(EndRewardedWithoutLateReward));
        CancelInvocation(nameof(EndUnreportedRewarded));
        Clock.TimeScale = 1f;
        _mostFrequentRewardWatched = isCompleted;
        if (!_mostFrequentRewardWatched && Clock.RealSeconds > _rewardedAdStartTime + LongViewSeconds) _mostFrequentRewardWatched = true;
        if (RewardCompleted is { } callback)
        {
            RewardCompleted = null;
            AdsWatch.Watcher?.RewardAnswered(_mostFrequentRewardWatched);
            // Without a word the player would not know why the item stays locked.
            if (!_mostFrequentRewardWatched) Zeph_Extensions.ShowAndroidToast(NotWatchedToast, false);
            callback(_mostFrequentRewardWatched);
        }
        ResetAdTimer();
        _recheckingTimer = adsSettings!.AdsCheckingTime;
        onRewardedDismiss?.Invoke();
    }

    public void PauseAdButtonCheck(float pauseTime)
    {
        CanCheckAdButtonAdAvailability = false;
        Invoke(nameof(EnableAdButtonAdAvailabilityCheck), pauseTime);
    }

    public void EnableAdButtonAdAvailabilityCheck() => CanCheckAdButtonAdAvailability = true;

    // The app is back, so the ad is off the screen: one whose network never reported its end is over.
    void AwaitRewardedEndReport()
    {
        if (RewardCompleted is null) return;
        CancelInvocation(nameof(EndUnreportedRewarded));
        _unreportedEndArmedFor = _rewardedRequest;
        Invoke(nameof(EndUnreportedRewarded), UnreportedEndSeconds);
    }

    public void EndUnreportedRewarded()
    {
        if (RewardCompleted is null || _unreportedEndArmedFor != _rewardedRequest) return;
        Zeph_Extensions.LogError("Rewarded ad ended without a report from its network");
        EndRewarded(false);
        // Its close would have reloaded: the spent ad is replaced now, so the next request finds one.
        if (!admob!.HasRewarded(false)) admob.HasRewarded(true);
        if (!applovin!.HasRewarded(false)) applovin.HasRewarded(true);
    }

    // The second step of each frame: while no rewarded ad is ready, availability is tested every frame.
    void RecheckRewarded()
    {
        var settings = adsSettings!;
        if (!settings.AllowToCheckRewardedAd) return;
        _recheckingTimer -= Clock.DeltaSeconds;
        if (_recheckingTimer > 0 || !RewardedAdAvailable) return;
        _recheckingTimer = settings.AdsCheckingTime;
        AdNetworkBase priority = settings.RewardedAdPriority == AdSdkType.AdMob ? admob! : applovin!;
        if (!priority.HasRewarded(false)) priority.HasRewarded(true);
    }
}
