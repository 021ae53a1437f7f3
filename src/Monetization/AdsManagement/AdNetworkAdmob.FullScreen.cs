using Monetization.Debugging;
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
    sealed class FullScreenSlot<T> where T : FullScreenAd
    {
        readonly AdNetworkAdmob _network;
        readonly AdType _type;
        readonly SEAdType _paidAs;
        readonly Func<AdsSetting, string[]> _ids;
        readonly Action<string, AdRequest, Action<T?, LoadAdError?>> _load;
        readonly Action _ended;
        // What a watcher is told the queued work is, as each format's own handlers were named.
        readonly string _closedName, _failedShowName, _failedLoadName, _loadedName, _paidName;
        readonly Action<T?, LoadAdError?> _loaded;
        T? _ad;
        int _index;
        AdmobImpressionData _impression;

        public FullScreenSlot(AdNetworkAdmob network, AdType type, SEAdType paidAs, Func<AdsSetting, string[]> ids, Action<string, AdRequest, Action<T?, LoadAdError?>> load, Action ended)
        {
            _network = network;
            _type = type;
            _paidAs = paidAs;
            _ids = ids;
            _load = load;
            _ended = ended;
            _closedName = type + "Ad_OnAdClosed";
            _failedShowName = "() => " + type + "Ad_OnAdFailedToShow(e)";
            _failedLoadName = type + "Ad_OnAdFailedToLoad";
            _loadedName = "On" + type + "AdLoaded";
            _paidName = "() => ReportPaid(value, impression, SEAdType." + paidAs + ")";
            _loaded = Loaded;
        }

        public T? Ad => _ad;
        public int Index => _index;

        public bool Has(bool doRequest)
        {
            if (!_network.isInitialized) return false;
            if (_ad is not null && _ad.CanShowAd()) return true;
            // A load destroys the ad it replaces: while that one is on screen, its close loads the next.
            if (doRequest && _ad is not { IsShowing: true }) Request();
            return false;
        }

        public void Request()
        {
            var id = ChooseId(_ids(Settings), _index, _type);
            if (string.IsNullOrEmpty(id)) return;
            _impression = new AdmobImpressionData(id, _type);
            _ad?.Destroy();
            _ad = null;
            _load(id, NewAdRequest, _loaded);
        }

        // On the SDK's thread.
        void Loaded(T? ad, LoadAdError? error)
        {
            if (_network._destroyed)
            {
                ad?.Destroy();
                return;
            }
            if (error is not null || ad is null)
            {
                FailedToLoad(error);
                return;
            }
            AdsWatch.Watcher?.LoadEnded(AdsWatch.AdMob, _type, null, DemandSource);
            var impression = _impression;
            ad.OnAdFullScreenContentClosed += () => _network.Queue(Closed, _closedName, _loadedName);
            ad.OnAdFullScreenContentFailed += e => _network.Queue(() => FailedToShow(e), _failedShowName, _loadedName);
            ad.OnAdPaid += value => _network.Queue(() => ReportPaid(value, impression, _paidAs), _paidName, _loadedName);
            _network.Queue(() => _ad = Kept(_ad, ad), "() => _ad = Kept(_ad, ad)", _loadedName);
        }

        void FailedToLoad(LoadAdError? error)
        {
            var reason = error?.ToString();
            AdsWatch.Watcher?.LoadEnded(AdsWatch.AdMob, _type, reason ?? "no ad");
            _network.Queue(() =>
            {
                if (reason is not null) EventsTracker.Instance?.FailtoLoad("Admob", _type, reason);
                _index++;
                if (_index < _ids(Settings).Length) Request();
                else _index = 0;
            }, "() => { next id }", _failedLoadName);
        }

        void Closed()
        {
            _index = 0;
            Request();
            _ended();
        }

        // The manager learns of an ad's end only by its close: a show that failed is one, so its caller is answered.
        void FailedToShow(AdError error)
        {
            EventsTracker.Instance?.FailtoLoad("Admob", _type, error.ToString());
            Closed();
        }
    }
}
