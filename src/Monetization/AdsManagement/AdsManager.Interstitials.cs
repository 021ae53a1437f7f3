/*
 * Paces interstitial ads and shows them. On each frame CountDownGapAndIdle runs two timers, the
 * gap that must pass between ads and the time without a touch, and the end of either can lead to
 * AutoplayInterstitial. Requests from the game and automatic ones meet in the InterstitialDelay
 * sequence, which either reports a refusal to the watcher or picks a network by the configured
 * priority. Showing an ad restarts the gap through ResetAdTimer, and InterstitialDismissed
 * restarts it once more. The adsGapOver flag ties these steps together: the countdown raises it,
 * and the sequence refuses to show while it is down.
 */
using Punchline.Platform.Input;
using Punchline.Platform.Scenes;
using Punchline.Platform.Scheduling;

namespace Monetization.AdsManagement;

public sealed partial class AdsManager
{
    // While autoplay waits for the next gap, the timer is parked here.
    const float ParkedGap = -2f;
    const int IdleLeadSeconds = 4;

    readonly WaitSeconds _interstitialDelay = new(1f);

    public float IdleAdTimer;
    /// <summary>
    /// Raised when the idle limit is passed and lowered by a later idle pass below the limit or by
    /// ShowIdleAd, which shows nothing while it is down.
    /// </summary>
    public bool idleAdTimerStatus;
    /// <summary>The "ad coming" overlay the AppLovin-first path shows for a second; authored in the scene.</summary>
    public SceneObject? showingAdCanvas;
    /// <summary>What runs before an automatic interstitial (a screen may announce it).</summary>
    public Action? beforeAutoInterstitialPlay;
    /// <summary>
    /// While this is false, AutoplayInterstitial only runs the hook and schedules no ad, so the gap
    /// stays over until something calls ResetAdTimer.
    /// </summary>
    public bool playInterstitialAdAfterThisTime;
    public float invokeGapBeforeAutoInterstitialPlay;

    public void PlayInterstitialAd(AdCallLocation callLocation) => StartSequence(InterstitialDelay(callLocation));

    public void InterstitialDismissed()
    {
        // The gap already restarted when the ad was shown; restarting it here makes the full gap
        // count from the close.
        ResetAdTimer();
        Clock.TimeScale = 1f;
        ResetAdTimer();
    }

    public void AutoplayInterstitial()
    {
        beforeAutoInterstitialPlay?.Invoke();
        if (playInterstitialAdAfterThisTime) Invoke(nameof(PlayDelayedInterstitial), invokeGapBeforeAutoInterstitialPlay);
    }

    public void PlayDelayedInterstitial() => StartSequence(InterstitialDelay(AdCallLocation.gameOpen));

    /// <summary>
    /// The sequence chooses the network by InterstitialAdPriority, so AppLovin can serve this call
    /// too.
    /// </summary>
    public static void PlayOnlyAdMobInter() => Instance?.StartSequence(Instance.InterstitialDelay(AdCallLocation.auto));

    public void ShowIdleAd()
    {
        if (!adsGapOver) return;
        IdleAdTimer = 0;
        if (!idleAdTimerStatus) return;
        idleAdTimerStatus = false;
        Zeph_Extensions.LogDebug("showing ad times .....");
        PlayOnlyAdMobInter();
    }

    // The pacing part of each frame: the gap's countdown and the idle watch.
    void CountDownGapAndIdle()
    {
        if (AdsRemoved) return;
        var settings = adsSettings!;
        float step = Clock.DeltaSeconds;
        if (!adsGapOver)
        {
            adGapTimer -= step;
            // Any step that reaches 0 ends the gap, however far below it lands.
            if (adGapTimer <= 0)
            {
                adsGapOver = true;
                if (settings.AutoplayInterstitial) AutoplayAtGapEnd();
            }
        }
        if (!settings.PlayIdleInterstitial) return;
        // Cleared before the comparison, so a held finger keeps the count from building up; with
        // no touch input present the time counts as idle.
        if (TouchInput.Find(Engine)?.PrimaryPointerHeld == true) IdleAdTimer = 0;
        // With IdleAdTime 30 the limit is 26 seconds. Passing it restarts the count even while the
        // gap still runs, and then no ad is tried until another 26 seconds have passed.
        if (IdleAdTimer <= settings.IdleAdTime - IdleLeadSeconds)
        {
            idleAdTimerStatus = false;
            IdleAdTimer += step;
        }
        else
        {
            idleAdTimerStatus = true;
            IdleAdTimer = 0;
            if (adsGapOver) AutoplayInterstitial();
        }
    }

    void AutoplayAtGapEnd()
    {
        adGapTimer = ParkedGap;
        if (BlockInterstitials) ResetAdTimer();
        else if (InterstitialAdAvailableIfNotDoRequest) AutoplayInterstitial();
        // Nothing ready: the next try comes a full gap later.
        else ResetAdTimer();
    }

    IEnumerator<Wait?> InterstitialDelay(AdCallLocation callLocation)
    {
        adCallLocation = callLocation;
        AdsWatch.Watcher?.Requested(AdType.Interstitial, callLocation);
        if (BlockInterstitials)
        {
            Zeph_Extensions.LogDebug("Interstitial is blocked");
            AdsWatch.Watcher?.Refused(AdType.Interstitial, AdRefusal.InterstitialsBlocked);
            yield break;
        }
        // Tested before the gap on purpose of order: a request later refused for a running gap has
        // by then already asked the networks for an ad.
        if (!InterstitialAdAvailableIfNotDoRequest)
        {
            Zeph_Extensions.LogDebug("Interstitial is not a available");
            AdsWatch.Watcher?.Refused(AdType.Interstitial, AdRefusal.NoInterstitialReady);
            yield break;
        }
        if (AdsRemoved || !adsGapOver)
        {
            AdsWatch.Watcher?.Refused(AdType.Interstitial, AdsRemoved ? AdRefusal.AdsRemoved : AdRefusal.GapRunning);
            yield break;
        }
        // The resume this ad causes must not bring an app-open ad.
        _canShowNextAppOpen = false;
        if (adsSettings!.InterstitialAdPriority == AdSdkType.AdMob)
        {
            if (admob!.HasInterstitial(true))
            {
                AdsWatch.Watcher?.Served(AdType.Interstitial, AdsWatch.AdMob);
                Placements.Remember(AdType.Interstitial, callLocation);
                admob.ShowInterstitial();
            }
            else if (applovin!.HasInterstitial(true))
            {
                AdsWatch.Watcher?.Served(AdType.Interstitial, AdsWatch.AppLovin);
                Placements.Remember(AdType.Interstitial, callLocation);
                applovin.ShowInterstitial();
            }
            else
            {
                AdsWatch.Watcher?.Refused(AdType.Interstitial, AdRefusal.NoInterstitialReady);
                yield break;
            }
            ResetAdTimer();
            yield break;
        }
        // The network is chosen before the one-second overlay and kept after it; AdMob is asked
        // only when AppLovin has nothing ready.
        bool applovinFirst = applovin!.HasInterstitial(true);
        if (!applovinFirst && !admob!.HasInterstitial(true))
        {
            AdsWatch.Watcher?.Refused(AdType.Interstitial, AdRefusal.NoInterstitialReady);
            yield break;
        }
        showingAdCanvas?.SetActive(true);
        yield return _interstitialDelay;
        AdsWatch.Watcher?.Served(AdType.Interstitial, applovinFirst ? AdsWatch.AppLovin : AdsWatch.AdMob);
        Placements.Remember(AdType.Interstitial, callLocation);
        if (applovinFirst) applovin.ShowInterstitial();
        else admob!.ShowInterstitial();
        ResetAdTimer();
        showingAdCanvas?.SetActive(false);
    }
}
