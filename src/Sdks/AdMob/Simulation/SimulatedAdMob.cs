using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AdMob.Simulation;

/// <summary>
/// AdMob in one runtime. Initialization creates native objects and so may only be called on the
/// main thread (elsewhere it throws, as on a device); its completion arrives on the SDK's thread
/// after the profile's seconds. Views and ads are made here, each with this runtime.
/// </summary>
sealed class SimulatedAdMob : IAdMobClient
{
    readonly AdMobCore _core;
    readonly SdkRuntime _runtime;
    volatile bool _initialized;
    volatile RequestConfiguration? _configuration;

    public SimulatedAdMob(SdkRuntime runtime)
    {
        _runtime = runtime;
        _core = new AdMobCore(runtime);
        Consent = new SimulatedConsent(_core);
    }

    public bool IsInitialized => _initialized;

    public RequestConfiguration? Configuration
    {
        get => _configuration;
        set => _configuration = value;
    }

    public IConsentClient Consent { get; }

    public void Initialize(Action<InitializationStatus?> onComplete)
    {
        _runtime.MainThread.EnsureMainThread("MobileAds.Initialize");
        _runtime.Log.Info("AdMob: initializing");
        if (_initialized)
        {
            _core.Thread.Post(0, () => onComplete(new InitializationStatus()));
            return;
        }
        if (_core.Acts(FaultKind.InitNever, null, "initialization never completes") is not null) return;
        double seconds = _core.Acts(FaultKind.SlowInit, null, "initialization is slow") is not null ? _runtime.Faults.DrawSlowInitSeconds() : _core.Behaviour.InitSeconds;
        _core.Thread.Post(seconds, () =>
        {
            _initialized = true;
            _runtime.Log.Info("AdMob: initialized");
            // The adapters' states can come back null after a start that took too long.
            bool noStatus = _core.Acts(FaultKind.InitFails, null, "initialization completes with a null status") is not null;
            onComplete(noStatus ? null : new InitializationStatus());
        });
    }

    public void ExecuteInUpdate(Action action) => _runtime.MainThread.Post(action);

    public IBannerViewClient CreateBannerView(BannerView view, string adUnitId, AdSize adSize, AdPosition position) =>
        new SimulatedBannerView(_core, view, adUnitId, adSize, position);

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> onLoaded) =>
        SimulatedFullScreenAd.Load(_core, "interstitial", AdFormat.Interstitial, adUnitId, static id => new InterstitialAd(id), static (core, ad, response) => new SimulatedFullScreenAd(core, ad, "Interstitial", AdFormat.Interstitial, response), onLoaded);

    public void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> onLoaded) =>
        SimulatedFullScreenAd.Load(_core, "rewarded", AdFormat.Rewarded, adUnitId, static id => new RewardedAd(id), static (core, ad, response) => new SimulatedRewardedAd(core, ad, response), onLoaded);

    public void LoadAppOpen(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> onLoaded) =>
        SimulatedFullScreenAd.Load(_core, "app open", AdFormat.AppOpen, adUnitId, static id => new AppOpenAd(id), static (core, ad, response) => new SimulatedFullScreenAd(core, ad, "App open", AdFormat.AppOpen, response), onLoaded);
}
