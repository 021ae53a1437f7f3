using Monetization.EventsTracking;
using Punchline.Sdks.AdMob;

namespace Monetization.AdsManagement;

public sealed partial class AdNetworkAdmob
{
    /// <summary>
    /// One full-screen format's kept ad and its walk through the format's ids: a failed load tries
    /// the next id at once and, past the last, waits for the next request from the first; a close
    /// or a failed show starts over from the first id. The format's file keeps the show and what
    /// the manager is told at the end.
    /// </summary>
    sealed class FullScreenSlot<T>(AdNetworkAdmob network, AdType type, SEAdType paidAs, Func<AdsSetting, string[]> ids, Action<string, AdRequest, Action<T?, LoadAdError?>> load, Action ended)
        where T : FullScreenAd
    {
        // What a watcher is told the queued work is, as each format's own handlers were named.
        readonly string _closedName = type + "Ad_OnAdClosed";
        readonly string _failedShowName = "() => " + type + "Ad_OnAdFailedToShow(e)";
        readonly string _failedLoadName = type + "Ad_OnAdFailedToLoad";
        readonly string _loadedName = "On" + type + "AdLoaded";
        readonly string _paidName = "() => ReportPaid(value, impression, SEAdType." + paidAs + ")";
        Action<T?, LoadAdError?>? _loaded;
        T? _ad;
        int _index;
        AdmobImpressionData _impression;

        public T? Ad => _ad;
        public int Index => _index;

        public bool Has(bool doRequest)
        {
            if (!network.isInitialized) return false;
            if (_ad is not null && _ad.CanShowAd()) return true;
            // A load destroys the ad it replaces: while that one is on screen, its close loads the next.
            if (doRequest && _ad is not { IsShowing: true }) Request();
            return false;
        }

        public void Request()
        {
            var id = ChooseId(ids(Settings), _index, type);
            if (string.IsNullOrEmpty(id)) return;
            _impression = new AdmobImpressionData(id, type);
            _ad?.Destroy();
            _ad = null;
            load(id, NewAdRequest, _loaded ??= Loaded);
        }

        // On the SDK's thread.
        void Loaded(T? ad, LoadAdError? error)
        {
            if (network._destroyed)
            {
                ad?.Destroy();
                return;
            }
            if (error is not null || ad is null)
            {
                FailedToLoad(error);
                return;
            }
            AdsWatch.Watcher?.LoadEnded(AdsWatch.AdMob, type, null, DemandSource);
            var impression = _impression;
            ad.OnAdFullScreenContentClosed += () => network.Queue(Closed, _closedName, _loadedName);
            ad.OnAdFullScreenContentFailed += e => network.Queue(() => FailedToShow(e), _failedShowName, _loadedName);
            ad.OnAdPaid += value => network.Queue(() => ReportPaid(value, impression, paidAs), _paidName, _loadedName);
            network.Queue(() => _ad = Kept(_ad, ad), "() => _ad = Kept(_ad, ad)", _loadedName);
        }

        void FailedToLoad(LoadAdError? error)
        {
            var reason = error?.ToString();
            AdsWatch.Watcher?.LoadEnded(AdsWatch.AdMob, type, reason ?? "no ad");
            network.Queue(() =>
            {
                if (reason is not null) EventsTracker.Instance?.FailtoLoad("Admob", type, reason);
                _index++;
                if (_index < ids(Settings).Length) Request();
                else _index = 0;
            }, "() => { next id }", _failedLoadName);
        }

        void Closed()
        {
            _index = 0;
            Request();
            ended();
        }

        // The manager learns of an ad's end only by its close: a show that failed is one, so its caller is answered.
        void FailedToShow(AdError error)
        {
            EventsTracker.Instance?.FailtoLoad("Admob", type, error.ToString());
            Closed();
        }
    }
}
