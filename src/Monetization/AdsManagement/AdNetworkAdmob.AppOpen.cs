/*
 * Loads, shows and renews AdMob's app-open ad, holding one at a time in _appOpenAd. A request uses
 * the id at _appOpenIndex; the answer arrives on the SDK's thread and is queued to
 * OnAppOpenResponse, which keeps the ad or schedules LoadNextAppOpen to try the next id two
 * seconds later. ShowAppOpen shows a held ad that is young enough; an expired or missing one is
 * reported as a refusal and leads to a new load unless one is running. A dismissal discards the
 * ad, loads again from the first id and tells the ads manager.
 */
using Monetization.EventsTracking;
using Punchline.Sdks.AdMob;

namespace Monetization.AdsManagement;

public sealed partial class AdNetworkAdmob
{
    AppOpenAd? _appOpenAd;
    int _appOpenIndex;
    bool _loadingAppOpen;
    /// <summary>
    /// Set by the queued opened event, not by ShowAppOpen itself, and cleared in DestroyAppOpen.
    /// </summary>
    bool _mIsShowingAppOpenAd;
    AdmobImpressionData _appOpenImp;
    double _appOpenLoadedAt;

    public byte maxAppOpenLoadingTries = 10;
    /// <summary>
    /// Retries used since the last successful load or the last ShowAppOpen that had to ask for an
    /// ad. With the maximum at 10, one request can be followed by ten retries, so eleven loads in
    /// all before the chain stops.
    /// </summary>
    public byte currentAppOpenLoadingTry;

    /// <summary>The loaded app-open ad, for the host and tests to look at.</summary>
    public AppOpenAd? AppOpen => _appOpenAd;
    public int AppOpenIndex => _appOpenIndex;
    public bool LoadingAppOpen => _loadingAppOpen;

    /// <summary>
    /// The ad's age is not tested here but in ShowAppOpen, so true does not promise that a show
    /// will go ahead.
    /// </summary>
    public bool isAppopenLoaded => isInitialized && _appOpenAd is not null && _appOpenAd.CanShowAd();

    public void RequestAppOpenAd()
    {
        // A load destroys the ad it replaces: while that one is on screen, its dismissal loads the next.
        if (_appOpenAd is { IsShowing: true }) return;
        var id = ChooseId(Settings.appOpenIds, _appOpenIndex, AdType.AppOpen);
        // Without an id the method ends before the destroy, so an ad already held is kept.
        if (string.IsNullOrEmpty(id)) return;
        DestroyAppOpenAd();
        Zeph_Extensions.LogDebug("Admob: Loading App open");
        _loadingAppOpen = true;
        _appOpenImp = new AdmobImpressionData(id, AdType.AppOpen);
        AppOpenAd.Load(id, NewAdRequest, AppOpenResponse);
    }

    // On the SDK's thread: the arguments are taken along, the work is queued.
    void AppOpenResponse(AppOpenAd? ad, LoadAdError? error)
    {
        if (_destroyed)
        {
            // The adapter is gone and nothing would ever hold this ad, so it is released here
            // instead of being queued.
            ad?.Destroy();
            return;
        }
        Queue(() => OnAppOpenResponse(ad, error));
    }

    void OnAppOpenResponse(AppOpenAd? ad, LoadAdError? error)
    {
        _loadingAppOpen = false;
        // Null tells the watcher the load succeeded; an answer with neither ad nor error is
        // reported as "no ad".
        AdsWatch.Watcher?.LoadEnded(AdsWatch.AdMob, AdType.AppOpen, error is null && ad is not null ? null : error?.ToString() ?? "no ad", DemandSource);
        if (error is not null || ad is null)
        {
            Zeph_Extensions.LogDebug("Admob: App open Not Loaded");
            if (error is not null) Zeph_Extensions.LogDebug($"App open error is {error}");
            if (ad is not null) Zeph_Extensions.LogDebug($"App open responseInfo is {ad.GetResponseInfo()}");
            // Cancelling first leaves at most one retry pending. The method is invoked by name, so
            // it must stay callable without arguments.
            CancelInvocation(nameof(LoadNextAppOpen));
            Invoke(nameof(LoadNextAppOpen), 2f);
            return;
        }
        Zeph_Extensions.LogDebug("Admob: App open Loaded");
        _appOpenAd = ad;
        _appOpenLoadedAt = Engine.WallClock.Seconds;
        // These three handlers carry their own ad, so an event that is handled after the ad was
        // replaced fails the ReferenceEquals test and changes nothing.
        ad.OnAdFullScreenContentOpened += () => Queue(() => AppOpenAd_OnAdDidPresentFullScreenContent(ad));
        ad.OnAdFullScreenContentFailed += e => Queue(() => AppOpenAd_OnAdFailedToPresentFullScreenContent(ad, e));
        ad.OnAdFullScreenContentClosed += () => Queue(() => AppOpenAd_OnAdDidDismissFullScreenContent(ad));
        // The next request overwrites the field; the local keeps a late payment tied to the id
        // this ad was loaded with.
        var impression = _appOpenImp;
        ad.OnAdPaid += value => Queue(() => ReportPaid(value, impression, SEAdType.Other));
        currentAppOpenLoadingTry = 0;
        AdsManager.Instance?.CheckFirstTimeAppOpen();
    }

    public void LoadNextAppOpen()
    {
        _appOpenIndex++;
        Zeph_Extensions.LogDebug($"Loading Next App open : Index: {_appOpenIndex}");
        DestroyAppOpen();
        // With three ids the index goes 0, 1, 2, and the step to 3 wraps to 0, so retries go round
        // the list until the tries run out.
        if (_appOpenIndex >= Settings.appOpenIds.Length) _appOpenIndex = 0;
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
        DestroyAppOpenAd();
    }

    void DestroyAppOpenAd()
    {
        _appOpenAd?.Destroy();
        _appOpenAd = null;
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
        // The wall clock: a resume is told before the first frame back moves the frame clocks.
        if (_appOpenAd is not null && Engine.WallClock.Seconds - _appOpenLoadedAt > _appOpenAd.ExpiresAfterSeconds)
        {
            // It would still show, but may earn nothing: a fresh one is loaded for the next request.
            Zeph_Extensions.LogDebug("Admob: App open expired, loading a new one");
            AdsWatch.Watcher?.Refused(AdType.AppOpen, AdRefusal.AppOpenExpired);
            // A show request starts a new round of retries, even if an earlier round had used them
            // all up.
            currentAppOpenLoadingTry = 0;
            RequestAppOpenAd();
            return;
        }
        if (_appOpenAd is not null)
        {
            Zeph_Extensions.LogDebug("Admob: Showing App open");
            AdsWatch.Watcher?.Served(AdType.AppOpen, AdsWatch.AdMob);
            AdsManager.Instance?.HideAllBanners(true, true);
            _appOpenAd.Show();
        }
        else if (_loadingAppOpen) AdsWatch.Watcher?.Refused(AdType.AppOpen, AdRefusal.AppOpenLoading);
        else
        {
            AdsWatch.Watcher?.Refused(AdType.AppOpen, AdRefusal.AppOpenNotReady);
            Zeph_Extensions.LogDebug("Admob: App open was null");
            currentAppOpenLoadingTry = 0;
            RequestAppOpenAd();
        }
    }

    /// <summary>The ads manager found the shown ad gone without its dismissal: it ends as one.</summary>
    public void EndUnreportedAppOpen()
    {
        // After this the field no longer holds the ad, so if its real dismissal still comes, it is
        // ignored.
        if (_appOpenAd is { } ad) AppOpenAd_OnAdDidDismissFullScreenContent(ad);
        else AdsManager.Instance?.AppOpenDismissed();
    }

    void AppOpenAd_OnAdDidPresentFullScreenContent(AppOpenAd ad)
    {
        if (ReferenceEquals(ad, _appOpenAd)) _mIsShowingAppOpenAd = true;
    }

    void AppOpenAd_OnAdFailedToPresentFullScreenContent(AppOpenAd ad, AdError error)
    {
        if (!ReferenceEquals(ad, _appOpenAd)) return;
        EventsTracker.Instance?.FailtoLoad("Admob", AdType.AppOpen, error.ToString());
        CancelInvocation(nameof(LoadNextAppOpen));
        Invoke(nameof(LoadNextAppOpen), 2f);
        // The manager hid the views and set its app-open flag for this ad: it ends as a dismissal.
        AdsManager.Instance?.AppOpenDismissed();
    }

    void AppOpenAd_OnAdDidDismissFullScreenContent(AppOpenAd ad)
    {
        if (!ReferenceEquals(ad, _appOpenAd)) return;
        _appOpenIndex = 0;
        // Must come before the request: RequestAppOpenAd returns early while the held ad says it
        // is showing, and clearing the field lifts that guard.
        DestroyAppOpen();
        RequestAppOpenAd();
        AdsManager.Instance?.AppOpenDismissed();
    }
}
