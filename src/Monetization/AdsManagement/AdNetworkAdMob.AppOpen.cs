using Punchline.Sdks.AdMob;

namespace Monetization.AdsManagement;

public sealed partial class AdNetworkAdMob
{
    // A failed app-open load or show waits this long before the next id, for at most the loading tries.
    const float AppOpenRetrySeconds = 2f;

    readonly AppOpenSlot _appOpen;
    bool _mIsShowingAppOpenAd;
    double _appOpenLoadedAt;

    public byte maxAppOpenLoadingTries = 10;
    public byte currentAppOpenLoadingTry;

    /// <summary>The loaded app-open ad, for the host and tests to look at.</summary>
    public AppOpenAd? AppOpen => _appOpen.Ad;
    public int AppOpenIndex => _appOpen.Index;
    public bool LoadingAppOpen => _appOpen.Loading;

    public bool isAppopenLoaded => isInitialized && AppOpen is not null && AppOpen.CanShowAd();

    public void RequestAppOpenAd()
    {
        // A load destroys the ad it replaces: while that one is on screen, its dismissal loads the next.
        if (AppOpen is { IsShowing: true }) return;
        _appOpen.Request();
    }

    public void LoadNextAppOpen()
    {
        Zeph_Extensions.LogDebug($"Loading Next App open : Index: {_appOpen.Index + 1}");
        DestroyAppOpen();
        _appOpen.NextId();
        if (currentAppOpenLoadingTry < maxAppOpenLoadingTries)
        {
            currentAppOpenLoadingTry++;
            RequestAppOpenAd();
        }
    }

    public void DestroyAppOpen()
    {
        Zeph_Extensions.LogDebug("Admob: Destroying App open");
        _mIsShowingAppOpenAd = false;
        _appOpen.Destroy();
    }

    void RetryAppOpenLater()
    {
        CancelInvocation(nameof(LoadNextAppOpen));
        Invoke(nameof(LoadNextAppOpen), AppOpenRetrySeconds);
    }

    public void ShowAppOpen(string Placement)
    {
        Zeph_Extensions.LogDebug("Admob: Show App open Called");
        if (AdsManager.ShowingAppOpen)
        {
            AdsWatch.Watcher?.Refused(AdType.AppOpen, AdRefusal.AppOpenShowing);
            return;
        }
        if (!isInitialized || _mIsShowingAppOpenAd)
        {
            Zeph_Extensions.LogDebug("Admob: Either Not Initialized or Already Showing App open");
            AdsWatch.Watcher?.Refused(AdType.AppOpen, AdRefusal.AppOpenNetworkBusy);
            return;
        }
        var ad = AppOpen;
        // The wall clock: a resume is told before the first frame back moves the frame clocks.
        if (ad is not null && Engine.WallClock.Seconds - _appOpenLoadedAt > ad.ExpiresAfterSeconds)
        {
            // It would still show, but may earn nothing: a fresh one is loaded for the next request.
            Zeph_Extensions.LogDebug("Admob: App open expired, loading a new one");
            AdsWatch.Watcher?.Refused(AdType.AppOpen, AdRefusal.AppOpenExpired);
            currentAppOpenLoadingTry = 0;
            RequestAppOpenAd();
            return;
        }
        if (ad is not null)
        {
            Zeph_Extensions.LogDebug("Admob: Showing App open");
            AdsWatch.Watcher?.Served(AdType.AppOpen, AdsWatch.AdMob);
            AdsManager.Instance?.HideAllBanners(true, true);
            ad.Show();
        }
        else if (LoadingAppOpen) AdsWatch.Watcher?.Refused(AdType.AppOpen, AdRefusal.AppOpenLoading);
        else
        {
            AdsWatch.Watcher?.Refused(AdType.AppOpen, AdRefusal.AppOpenNotReady);
            Zeph_Extensions.LogDebug("Admob: App open was null");
            currentAppOpenLoadingTry = 0;
            RequestAppOpenAd();
        }
    }

    /// <summary>The ads manager found the shown ad gone without its dismissal: it ends as one.</summary>
    public void EndUnreportedAppOpen() => _appOpen.EndUnreported();

    /// <summary>
    /// The app-open walk: a failed load or show tries the next id after a pause, a loaded ad is timed
    /// for its expiry and may be the first run's, and only the kept ad's events count.
    /// </summary>
    sealed class AppOpenSlot(AdNetworkAdMob network) : FullScreenSlot<AppOpenAd>(network, AdType.AppOpen, SEAdType.Other,
        static s => s.AppOpenIds, AppOpenAd.Load, static () => AdsManager.Instance?.AppOpenDismissed())
    {
        public void EndUnreported()
        {
            if (Ad is { } ad) Closed(ad);
            else End();
        }

        protected override void Starting() => Zeph_Extensions.LogDebug("Admob: Loading App open");

        protected override void Wire(AppOpenAd ad) =>
            ad.OnAdFullScreenContentOpened += () => Network.Queue(() => Opened(ad), "() => AppOpenAd_OnAdDidPresentFullScreenContent(ad)", LoadedName);

        void Opened(AppOpenAd ad)
        {
            if (ReferenceEquals(ad, Ad)) Network._mIsShowingAppOpenAd = true;
        }

        protected override void Keep(AppOpenAd ad)
        {
            Zeph_Extensions.LogDebug("Admob: App open Loaded");
            base.Keep(ad);
            Network._appOpenLoadedAt = Network.Engine.WallClock.Seconds;
            Network.currentAppOpenLoadingTry = 0;
            AdsManager.Instance?.CheckFirstTimeAppOpen();
        }

        protected override void FailedToLoad(string? reason)
        {
            Zeph_Extensions.LogDebug("Admob: App open Not Loaded");
            if (reason is not null) Zeph_Extensions.LogDebug($"App open error is {reason}");
            Network.RetryAppOpenLater();
        }

        protected override void Closed(AppOpenAd ad)
        {
            if (!ReferenceEquals(ad, Ad)) return;
            Network.DestroyAppOpen();
            base.Closed(ad);
        }

        // The manager hid the views and set its app-open flag for this ad: it ends as a dismissal.
        protected override void FailedToShow(AppOpenAd ad, AdError error)
        {
            if (!ReferenceEquals(ad, Ad)) return;
            ReportShowFailed(error);
            Network.RetryAppOpenLater();
            End();
        }
    }
}
