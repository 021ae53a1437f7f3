using Punchline.Platform.Logging;

namespace Monetization.AdsManagement;

public sealed partial class AdsManager
{
    const float AppOpenHoldSeconds = 5f;
    const double PauseIgnoredBeforeSeconds = 3;

    // Each app-open ad shown has its number; the unreported-end timer ends only the one it was armed for.
    int _appOpenShown;
    int _unreportedAppOpenArmedFor;
    // The placement of the latest app-open request; the ad it puts on screen keeps it.
    AdCallLocation _appOpenAskedFrom;

    /// <summary>The app-open ad AdMob holds can be shown now (only AdMob serves them).</summary>
    public static bool isAppOpenReady
    {
        get
        {
            if (Instance?.admob is not { } admob || !admob.isAppopenLoaded) return false;
            Zeph_Extensions.LogDebug("Appopen CanShow  admob InSplash");
            return true;
        }
    }

    public void ShowAppOpen(string Placement)
    {
        _appOpenAskedFrom = AppOpenPlacement(Placement);
        AdsWatch.Watcher?.Requested(AdType.AppOpen, _appOpenAskedFrom, Placement);
        if (CantShowAppOpen)
        {
            AdsWatch.Watcher?.Refused(AdType.AppOpen, AdRefusal.AppOpensBlocked);
            return;
        }
        if (AdsRemoved)
        {
            AdsWatch.Watcher?.Refused(AdType.AppOpen, AdRefusal.AdsRemoved);
            if (!_canShowNextAppOpen) _canShowNextAppOpen = true;
            return;
        }
        if (_canShowNextAppOpen)
        {
            Zeph_Extensions.LogDebug("AdsManager: ShowApp open Called");
            Zeph_Extensions.LogDebug("AdsManager: Calling admob ShowAppOpen");
            admob!.ShowAppOpen(Placement);
        }
        // This request was the one skipped: the next may show.
        else
        {
            AdsWatch.Watcher?.Refused(AdType.AppOpen, AdRefusal.AppOpenSkippedOnce);
            _canShowNextAppOpen = true;
        }
    }

    public void ShowAppOpenForceFully()
    {
        _appOpenAskedFrom = AdCallLocation.splashEnd;
        AdsWatch.Watcher?.Requested(AdType.AppOpen, _appOpenAskedFrom, "SplashEnd");
        admob!.ShowAppOpen("SplashEnd");
        Log.Info("Showing Admob AppOpen");
    }

    public void CheckFirstTimeAppOpen()
    {
        // Once a run; the first loading screen takes the ad when it is still up.
        if (!_showAppOpenOnLoad) return;
        _showAppOpenOnLoad = false;
        if (!SplashScreenManager.isLoading) return;
        ShowAppOpen("SplashEnd");
        SplashScreenManager.FillImmediately();
    }

    public void BlockNextAppOpen() => _canShowNextAppOpen = false;

    // The app-open requests' placement texts, as their impressions name them.
    static AdCallLocation AppOpenPlacement(string placement) => placement switch
    {
        "SplashEnd" => AdCallLocation.splashEnd,
        "UnPauseGame" => AdCallLocation.unPause,
        _ => AdCallLocation.None,
    };

    void AppOpenShown()
    {
        _appOpenShown++;
        Placements.Remember(AdType.AppOpen, _appOpenAskedFrom);
        ShowingAppOpen = true;
    }

    public void AppOpenDismissed()
    {
        CancelInvocation(nameof(EndUnreportedAppOpen));
        Zeph_Extensions.LogDebug("Ads Manager: App open Dismissed");
        if (BannerIsVisible) ShowBanner(AdCallLocation.Banner);
        if (MrecIsVisible) ShowMrec(AdCallLocation.Banner);
        CancelInvocation(nameof(ReleaseAppOpenAgain));
        Invoke(nameof(ReleaseAppOpenAgain), AppOpenHoldSeconds);
        AdsWatch.Watcher?.AppOpenHeld();
    }

    public void ReleaseAppOpenAgain() => ShowingAppOpen = false;

    // The app is back, so an app-open ad shown before is off the screen: one whose end was never reported is over.
    void AwaitAppOpenEndReport()
    {
        if (!ShowingAppOpen || IsInvocationPending(nameof(ReleaseAppOpenAgain))) return;
        CancelInvocation(nameof(EndUnreportedAppOpen));
        _unreportedAppOpenArmedFor = _appOpenShown;
        Invoke(nameof(EndUnreportedAppOpen), UnreportedEndSeconds);
    }

    public void EndUnreportedAppOpen()
    {
        if (_unreportedAppOpenArmedFor != _appOpenShown || !ShowingAppOpen || IsInvocationPending(nameof(ReleaseAppOpenAgain)) || admob!.AppOpen is { IsShowing: true }) return;
        Zeph_Extensions.LogError("App open ad ended without a report from its network");
        admob.EndUnreportedAppOpen();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (Instance != this) return;
        if (!paused)
        {
            AwaitRewardedEndReport();
            AwaitAppOpenEndReport();
        }
        if (Clock.GameSeconds < PauseIgnoredBeforeSeconds || ShowingAppOpen) return;
        // Two fixed lines: the app comes back after every full-screen ad, in the middle of play.
        Zeph_Extensions.LogDebug(paused ? "Application Paused: True" : "Application Paused: False");
        if (!paused) ShowAppOpen("UnPauseGame");
    }
}
