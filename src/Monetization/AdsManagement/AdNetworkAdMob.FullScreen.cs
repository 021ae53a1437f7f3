using Monetization.EventsTracking;
using Punchline.Sdks.AdMob;

namespace Monetization.AdsManagement;

public sealed partial class AdNetworkAdMob
{
    // A full-screen load asks with no extras: one request, never changed, serves every reload a close starts.
    static readonly AdRequest FullScreenRequest = new();

    /// <summary>
    /// One full-screen format's kept ad and its walk through the format's ids: a failed load tries
    /// the next id at once and, past the last, waits for the next request from the first; a close
    /// or a failed show starts over from the first id. A format that continues otherwise overrides
    /// the step it changes; the format's file keeps the show and what the manager is told at the end.
    /// </summary>
    class FullScreenSlot<T>(AdNetworkAdMob network, AdType type, SEAdType paidAs, Func<AdsSetting, string[]> ids, Action<string, AdRequest, Action<T?, LoadAdError?>> load, Action ended)
        where T : FullScreenAd
    {
        // What a watcher is told the queued work is, as each format's own handlers were named.
        readonly string _closedName = type + "Ad_OnAdClosed";
        readonly string _failedShowName = "() => " + type + "Ad_OnAdFailedToShow(e)";
        readonly string _failedLoadName = type + "Ad_OnAdFailedToLoad";
        protected readonly string LoadedName = "On" + type + "AdLoaded";
        readonly string _paidName = "() => ReportPaid(value, impression, SEAdType." + paidAs + ")";
        Action<T?, LoadAdError?>? _loaded;
        T? _ad;
        int _index;
        AdMobImpressionData _impression;

        protected AdNetworkAdMob Network => network;
        protected void End() => ended();
        public T? Ad => _ad;
        public int Index => _index;

        /// <summary>Whether a load is out and its answer has not been handled yet.</summary>
        public bool Loading { get; private set; }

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
            Destroy();
            Starting();
            Loading = true;
            _impression = new AdMobImpressionData(id, type);
            load(id, FullScreenRequest, _loaded ??= Loaded);
        }

        public void Destroy()
        {
            _ad?.Destroy();
            _ad = null;
        }

        /// <summary>Moves to the next id, back to the first past the last; false when it went back.</summary>
        public bool NextId()
        {
            _index++;
            if (_index < ids(Settings).Length) return true;
            _index = 0;
            return false;
        }

        /// <summary>A load of the format is about to start.</summary>
        protected virtual void Starting() { }

        /// <summary>The format's own handlers of the loaded ad's events, wired on the SDK's thread.</summary>
        protected virtual void Wire(T ad) { }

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
                var reason = error?.ToString();
                network.Watcher?.LoadEnded(AdsWatch.AdMob, type, reason ?? "no ad");
                network.Queue(() =>
                {
                    Loading = false;
                    FailedToLoad(reason);
                }, "() => { next id }", _failedLoadName);
                return;
            }
            network.Watcher?.LoadEnded(AdsWatch.AdMob, type, null, DemandSource);
            var impression = _impression;
            ad.OnAdFullScreenContentClosed += () => network.Queue(() => Closed(ad), _closedName, LoadedName);
            ad.OnAdFullScreenContentFailed += e => network.Queue(() => FailedToShow(ad, e), _failedShowName, LoadedName);
            ad.OnAdPaid += value => network.Queue(() => ReportPaid(value, impression, paidAs), _paidName, LoadedName);
            Wire(ad);
            network.Queue(() =>
            {
                Loading = false;
                Keep(ad);
            }, "() => _ad = Kept(_ad, ad)", LoadedName);
        }

        protected virtual void Keep(T ad) => _ad = Kept(_ad, ad);

        /// <summary>A load failed, with the SDK's reason when it gave one.</summary>
        protected virtual void FailedToLoad(string? reason)
        {
            if (reason is not null) EventsTracker.Instance?.FailToLoad(SentNetworkNames.AdMob, type, reason);
            if (NextId()) Request();
        }

        protected virtual void Closed(T ad)
        {
            _index = 0;
            Request();
            End();
        }

        // The manager learns of an ad's end only by its close: a show that failed is one, so its caller is answered.
        protected virtual void FailedToShow(T ad, AdError error)
        {
            ReportShowFailed(error);
            Closed(ad);
        }

        protected void ReportShowFailed(AdError error) => EventsTracker.Instance?.FailToLoad(SentNetworkNames.AdMob, type, error.ToString());
    }
}
