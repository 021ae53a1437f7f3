using Monetization.EventsTracking;
using Punchline.Sdks.AdMob;

namespace Monetization.AdsManagement;

public sealed partial class AdNetworkAdMob
{
    /// <summary>
    /// A banner or MREC view of the adapter and its load: the view in place, whether it is loaded,
    /// loading or shown, the id it came from and the retry once its load gave up. The SDK calls back
    /// on its own thread: only the flags change there, the rest runs on the main thread. When the
    /// format gives up after a failed load, the view is destroyed and tried again later, as nothing
    /// else asks again.
    /// </summary>
    sealed class ViewSlot(AdNetworkAdMob network, AdType type, SEAdType paidAs)
    {
        volatile bool _loaded;
        volatile bool _loading;
        public BannerView? View;
        public int Index;
        public bool Shown;
        public AdMobImpressionData Impression;
        public readonly LoadBackoff Retry = new();
        // What a watcher is told the queued work is.
        readonly string _filledName = type == AdType.Banner ? "BannerView_OnAdLoaded" : "MrecView_Loaded";
        readonly string _failedName = type == AdType.Banner ? "BannerView_OnAdFailedToLoad" : "MrecView_OnAdFailedToLoad";
        readonly string _paidName = "() => ReportPaid(value, impression, SEAdType." + paidAs + ")";

        /// <summary>Runs on the SDK's thread when the view fills.</summary>
        public Action<BannerView>? FilledOnSdkThread;

        /// <summary>Runs on the main thread when the view fills and is still the slot's.</summary>
        public Action<BannerView>? Filled;

        /// <summary>Clears the manager's flag that says the format is on screen.</summary>
        public required Action OffScreen { get; init; }

        /// <summary>After a failed load of the slot's view, on the main thread: whether to let the view go for the retry.</summary>
        public required Func<bool> GivesUp { get; init; }

        public bool Loaded
        {
            get => _loaded;
            set => _loaded = value;
        }

        /// <summary>Nothing loaded, on its way or waiting for its retry.</summary>
        public bool Idle => !_loaded && !_loading && !Retry.Waiting;

        public void Load(string id, AdSize size, AdPosition position)
        {
            View?.Destroy();
            _loading = true;
            Impression = new AdMobImpressionData(id, type);
            var view = new BannerView(id, size, position);
            View = view;
            view.OnBannerAdLoaded += () => OnLoaded(view);
            view.OnBannerAdLoadFailed += error => OnLoadFailed(view, error);
            view.OnAdPaid += OnPaid;
            view.LoadAd(NewAdRequest);
        }

        public void Destroy()
        {
            // A view the adapter showed leaves nothing drawn: the manager's flag goes with it.
            if (Shown) OffScreen();
            View?.Destroy();
            _loading = false;
            _loaded = false;
            Shown = false;
            View = null;
            Index = 0;
        }

        // The handlers below run on the SDK's thread.

        void OnLoaded(BannerView view)
        {
            if (!network.IsCurrent(view, View)) return;
            _loaded = true;
            _loading = false;
            network.Watcher?.LoadEnded(AdsWatch.AdMob, type, null, DemandSource);
            FilledOnSdkThread?.Invoke(view);
            network.Queue(() =>
            {
                if (!ReferenceEquals(view, View)) return;
                Retry.Filled();
                Filled?.Invoke(view);
            }, "() => { filled }", _filledName);
        }

        void OnLoadFailed(BannerView view, LoadAdError? error)
        {
            if (!network.IsCurrent(view, View)) return;
            _loaded = false;
            _loading = false;
            network.Watcher?.LoadEnded(AdsWatch.AdMob, type, error?.ToString() ?? "no ad");
            var reason = error?.GetResponseInfo().ToString();
            network.Queue(() =>
            {
                if (!ReferenceEquals(view, View)) return;
                if (reason is not null) EventsTracker.Instance?.FailToLoad(SentNetworkNames.AdMob, type, reason);
                if (!GivesUp()) return;
                Destroy();
                Retry.Failed(network.Clock.RealSeconds, Zeph_Extensions.InternetAvailable);
            }, "() => { next id }", _failedName);
        }

        void OnPaid(AdValue value)
        {
            if (network._destroyed) return;
            var impression = Impression;
            network.Queue(() => ReportPaid(value, impression, paidAs), _paidName, "OnPaid");
        }
    }
}
