/*
 * Keeps an AdMob interstitial ready by walking through the configured ids. HasInterstitial(true)
 * starts a load when nothing can be shown, and a failed load tries the next id at once until the
 * list ends. The SDK answers on its own thread, so the ad enters _interstitialAd through the
 * queue. A close or a failed show tells the ads manager and loads again from the first id.
 */
using Monetization.Debugging;
using Monetization.EventsTracking;
using Punchline.Sdks.AdMob;

namespace Monetization.AdsManagement;

public sealed partial class AdNetworkAdmob
{
    /// <summary>
    /// The counter is stored under this key; with another name it would read 0 again.
    /// </summary>
    const string InterCounterKey = "AdmobInterAd";

    InterstitialAd? _interstitialAd;
    int _interIndex;
    AdmobImpressionData _interImp;

    /// <summary>The loaded interstitial, for the ads manager to show and for tests to look at.</summary>
    public InterstitialAd? Interstitial => _interstitialAd;
    public int InterstitialIndex => _interIndex;

    public int InterCounter
    {
        get => Engine.Preferences.GetInt(InterCounterKey, 0);
        set => Engine.Preferences.SetInt(InterCounterKey, value);
    }

    public override bool HasInterstitial(bool doRequest)
    {
        // A false answer may still have started a load, so the caller can ask again later.
        if (!isInitialized) return false;
        if (_interstitialAd is not null && _interstitialAd.CanShowAd()) return true;
        // A load destroys the ad it replaces: while that one is on screen, its close loads the next.
        if (doRequest && _interstitialAd is not { IsShowing: true }) RequestInterstitial();
        return false;
    }

    /// <summary>
    /// With no ad held nothing is shown and no dismissal follows, so check HasInterstitial first.
    /// </summary>
    public void ShowInterstitial() => _interstitialAd?.Show();

    public void RequestInterstitial()
    {
        var id = ChooseId(Settings.interstitialIds, _interIndex, AdType.Interstitial);
        if (string.IsNullOrEmpty(id)) return;
        _interImp = new AdmobImpressionData(id, AdType.Interstitial);
        _interstitialAd?.Destroy();
        _interstitialAd = null;
        InterstitialAd.Load(id, NewAdRequest, OnInterstitialAdLoaded);
    }

    // On the SDK's thread.
    void OnInterstitialAdLoaded(InterstitialAd? ad, LoadAdError? error)
    {
        if (_destroyed)
        {
            ad?.Destroy();
            return;
        }
        if (error is not null || ad is null)
        {
            InterstitialAd_OnAdFailedToLoad(error);
            return;
        }
        AdsWatch.Watcher?.LoadEnded(AdsWatch.AdMob, AdType.Interstitial, null, DemandSource);
        // Copied now because the next request replaces _interImp while this ad can still report
        // payments.
        var impression = _interImp;
        ad.OnAdFullScreenContentClosed += () => Queue(InterstitialAd_OnAdClosed);
        ad.OnAdFullScreenContentFailed += e => Queue(() => InterstitialAd_OnAdFailedToShow(e));
        ad.OnAdPaid += value => Queue(() => ReportPaid(value, impression, SEAdType.Interstitial_Ads));
        // Queued after the handlers are attached, so the ad cannot be shown from the field without
        // them. Loads may overlap, so Kept is given both the held ad and the new one.
        Queue(() => _interstitialAd = Kept(_interstitialAd, ad));
    }

    void InterstitialAd_OnAdFailedToLoad(LoadAdError? error)
    {
        var reason = error?.ToString();
        AdsWatch.Watcher?.LoadEnded(AdsWatch.AdMob, AdType.Interstitial, reason ?? "no ad");
        Queue(() =>
        {
            if (reason is not null) EventsTracker.Instance?.FailtoLoad("Admob", AdType.Interstitial, reason);
            _interIndex++;
            // With two ids, a failure at 0 requests 1; a failure at 1 gives 2, which resets the
            // index to 0 and requests nothing.
            if (_interIndex < Settings.interstitialIds.Length) RequestInterstitial();
            else _interIndex = 0;
        });
    }

    void InterstitialAd_OnAdClosed()
    {
        AdsManager.Instance?.InterstitialDismissed();
        _interIndex = 0;
        RequestInterstitial();
    }

    // The manager learns of an ad's end only by its dismissal: a show that failed is one.
    void InterstitialAd_OnAdFailedToShow(AdError error)
    {
        EventsTracker.Instance?.FailtoLoad("Admob", AdType.Interstitial, error.ToString());
        InterstitialAd_OnAdClosed();
    }
}
