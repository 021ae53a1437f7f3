using Monetization.Debugging;
using Monetization.EventsTracking;
using Punchline.Sdks.AdMob;

namespace Monetization.AdsManagement;

public sealed partial class AdNetworkAdmob
{
    /// <summary>Asks for an MREC from the first id when none is loaded, on its way or waiting for its retry.</summary>
    public void RequestMrecIfNone()
    {
        if (!isInitialized || MrecLoaded || _mrecLoading || _mrecRetry.Waiting) return;
        _mrecIndex = 0;
        RequestMrec();
    }

    public void RequestMrec()
    {
        if (!isInitialized) return;
        var id = ChooseId(Settings.mrecIds, _mrecIndex, AdType.Mrec);
        if (string.IsNullOrEmpty(id)) return;
        _mrecView?.Destroy();
        _mrecLoading = true;
        _mrecImp = new AdmobImpressionData(id, AdType.Mrec);
        var view = new BannerView(id, AdSize.MediumRectangle, Settings.admobMrecPos);
        _mrecView = view;
        view.OnBannerAdLoaded += () => MrecView_Loaded(view);
        view.OnBannerAdLoadFailed += error => MrecView_OnAdFailedToLoad(view, error);
        view.OnAdPaid += value => MrecView_OnPaidEvent(value);
        view.LoadAd(NewAdRequest);
    }

    // On the SDK's thread; hiding a view is safe from any thread. An MREC the adapter shows stays up at its refreshes.
    void MrecView_Loaded(BannerView view)
    {
        if (!IsCurrent(view, _mrecView)) return;
        MrecLoaded = true;
        _mrecLoading = false;
        AdsWatch.Watcher?.LoadEnded(AdsWatch.AdMob, AdType.Mrec, null, DemandSource);
        if (!_mrecStatus) view.Hide();
        Queue(() =>
        {
            if (ReferenceEquals(view, _mrecView)) _mrecRetry.Filled();
        });
    }

    void MrecView_OnAdFailedToLoad(BannerView view, LoadAdError? error)
    {
        if (!IsCurrent(view, _mrecView)) return;
        MrecLoaded = false;
        _mrecLoading = false;
        AdsWatch.Watcher?.LoadEnded(AdsWatch.AdMob, AdType.Mrec, error?.ToString() ?? "no ad");
        var reason = error?.GetResponseInfo().ToString();
        Queue(() =>
        {
            if (reason is not null) EventsTracker.Instance?.FailtoLoad("Admob", AdType.Mrec, reason);
            // The view's own refresh is a minute away: the retry comes sooner, and later less often.
            // One on screen keeps its last ad up meanwhile and retries at its refresh.
            if (!ReferenceEquals(view, _mrecView) || _mrecStatus) return;
            DestroyMrec();
            _mrecRetry.Failed(Clock.RealSeconds, Zeph_Extensions.InternetAvailable);
        });
    }

    void MrecView_OnPaidEvent(AdValue value)
    {
        if (_destroyed) return;
        var impression = _mrecImp;
        Queue(() => ReportPaid(value, impression, SEAdType.Mrec));
    }

    public void ShowMrec()
    {
        if (!isInitialized || _mrecStatus) return;
        if (_mrecView is null) return;
        _mrecStatus = true;
        AdsManager.MrecIsVisible = true;
        _mrecView.Show();
    }

    public void HideMrec()
    {
        _mrecView?.Hide();
        AdsManager.MrecIsVisible = false;
        _mrecStatus = false;
    }

    public void DestroyMrec()
    {
        _mrecView?.Destroy();
        _mrecLoading = false;
        MrecLoaded = false;
        _mrecStatus = false;
        _mrecView = null;
        _mrecIndex = 0;
    }

    public void RepositionMrec()
    {
        if (MrecLoaded && _mrecView is not null) _mrecView.SetPosition(Settings.admobMrecPos);
    }
}
