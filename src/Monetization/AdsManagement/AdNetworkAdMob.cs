using System.Runtime.CompilerServices;
using Punchline.Platform.Logging;
using Punchline.Platform.Scoping;
using Punchline.Sdks.AdMob;

namespace Monetization.AdsManagement;

/// <summary>
/// The adapter to the AdMob SDK and its consent form: consent, initialization, the banner, the
/// collapsible banner and the MREC. SDK events arrive on the SDK's thread: a handler only records
/// its flags there and queues the rest for the main thread. Events of a view that is no longer the
/// adapter's, or that arrive once the adapter is destroyed, are dropped.
/// </summary>
public sealed partial class AdNetworkAdMob : AdNetworkBase
{
    /// <summary>The hashed id of the test device the consent form's debug settings name.</summary>
    public const string ConsentTestDeviceId = "5F1C0B7A9E2D4C6B8A3F7E1D2C4B6A98";

    // The banner slot's flags serve the collapsible banner too; only its view is its own.
    readonly ViewSlot _banner;
    readonly ViewSlot _mrec;
    BannerView? _collapsibleBannerView;
    volatile bool _destroyed;
    // The SDK's threads run no engine: its handlers reach the engine's watcher through this.
    EngineScope? _scope;

    static AdsSetting Settings => AdsManager.Instance!.adsSettings!;

    public AdNetworkAdMob()
    {
        _interstitial = NewInterstitialSlot();
        _rewarded = NewRewardedSlot();
        _appOpen = new AppOpenSlot(this);
        _banner = NewBannerSlot();
        _mrec = NewMrecSlot();
    }

    /// <summary>The views, for the host and tests to look at.</summary>
    public BannerView? Banner => _banner.View;
    public BannerView? CollapsibleBanner => _collapsibleBannerView;
    public BannerView? Mrec => _mrec.View;
    public int BannerIndex => _banner.Index;

    /// <summary>The consent flow's outcome, on the main thread.</summary>
    public ConsentOutcome Consent { get; private set; }

    public void ShowConsentAndInitialize()
    {
        var settings = Settings;
        Consent = ConsentOutcome.Pending;
        if (!settings.ShowConsentMessage)
        {
            Consent = ConsentOutcome.NotAsked;
            Initialize();
            return;
        }
        var debug = new ConsentDebugSettings { DebugGeography = settings.DebugGeography };
        if (settings.TestAds) debug.TestDeviceHashedIds.Add(ConsentTestDeviceId);
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = settings.TagForUnderAgeOfConsent,
            ConsentDebugSettings = debug,
        };
        ConsentInformation.Update(request, OnConsentInfoUpdated);
    }

    // On the SDK's thread.
    void OnConsentInfoUpdated(FormError? consentError)
    {
        if (_destroyed) return;
        if (consentError is not null)
        {
            Queue(() => ConsentFailed(consentError));
            return;
        }
        ConsentForm.LoadAndShowConsentFormIfRequired(formError =>
        {
            if (_destroyed) return;
            if (formError is not null)
            {
                Queue(() => ConsentFailed(formError));
                return;
            }
            // Initialization creates native objects: only the main thread may start it.
            bool canRequest = ConsentInformation.CanRequestAds();
            var status = ConsentInformation.ConsentStatus;
            var answer = !canRequest ? ConsentOutcome.Unknown
                : status == ConsentStatus.NotRequired ? ConsentOutcome.NotAsked
                : ConsentInformation.ConsentGiven == true ? ConsentOutcome.Consented
                : ConsentOutcome.Declined;
            Queue(() =>
            {
                Consent = answer;
                if (canRequest) Initialize();
                Zeph_Extensions.LogDebug("Debug Consent=>" + status);
            });
        });
    }

    void ConsentFailed(FormError error)
    {
        Consent = ConsentOutcome.Unknown;
        Log.Error(error.ToString());
    }

    public override void Initialize()
    {
        Zeph_Extensions.LogDebug("Admob: Initializing");
        SetConfigurations();
        MobileAds.Initialize(HandleInitCompleteAction);
    }

    static void SetConfigurations() => MobileAds.SetRequestConfiguration(new RequestConfiguration());

    // On the SDK's thread; the loads it starts create views, so they run on the main thread.
    void HandleInitCompleteAction(InitializationStatus? status)
    {
        if (_destroyed) return;
        isInitialized = true;
        Queue(() =>
        {
            Zeph_Extensions.LogDebug("Admob: Initialized");
            RequestRewardedAd();
            if (Settings.UseAdMobCollapsibleBanner) RequestCollapsibleBanner();
            else RequestBanner();
            if (!AdsManager.AdsRemoved)
            {
                RequestInterstitial();
                RequestAppOpenAd();
                RequestMrec();
            }
            AdsManager.OnAdMobInitSuccess?.Invoke();
        });
    }

    /// <summary>The id for a format: the published test id in test mode, else the list's entry at the index.</summary>
    static string? ChooseId(string[] ids, int index, AdType testType)
    {
        var id = Settings.TestAds ? Zeph_Extensions.GetAdMobTestID(testType) : index >= 0 && index < ids.Length ? ids[index] : null;
        // Every caller starts a load from the id it is given.
        if (!string.IsNullOrEmpty(id)) AdsWatch.Watcher?.LoadStarted(AdsWatch.AdMob, testType, id, index);
        return id;
    }

    /// <summary>Who filled an ad: the SDK serves every request itself, with no mediation behind it.</summary>
    const string DemandSource = "AdMob Network";

    static AdRequest NewAdRequest => new();

    /// <summary>
    /// A load that completes after another (several may be in flight) replaces the kept ad; the one
    /// it replaces is destroyed unless it is on screen, whose close still reaches the manager.
    /// </summary>
    static T Kept<T>(T? kept, T loaded) where T : FullScreenAd
    {
        if (kept is { IsShowing: false } && !ReferenceEquals(kept, loaded)) kept.Destroy();
        return loaded;
    }

    // On the SDK's thread: a view's callbacks count only while it is the adapter's.
    bool IsCurrent(BannerView view, BannerView? field) => !_destroyed && ReferenceEquals(view, field);

    static void ReportPaid(AdValue value, AdMobImpressionData impression, SEAdType format)
    {
        if (!RevenueCheck.IsRevenue("Admob", impression.adType, RevenueManager.AdMobValue(value.Value), DemandSource)) return;
        RevenueManager.ReportRevenue_AdMob(value, impression);
        RevenueManager.ReportRevenue_AdMob_SE(value, format, impression);
    }

    IAdsWatcher? Watcher => AdsWatch.In(_scope);

    protected override void OnCreate() => _scope = Engine.Scope;

    /// <summary>Runs work on the main thread unless the adapter is gone by then; a watcher hears where it came from.</summary>
    void Queue(Action work, [CallerArgumentExpression(nameof(work))] string expression = "", [CallerMemberName] string member = "")
    {
        var from = Watcher is null ? null : Thread.CurrentThread.Name ?? "thread " + Environment.CurrentManagedThreadId;
        MobileAdsEventExecutor.ExecuteInUpdate(() =>
        {
            if (_destroyed) return;
            if (from is not null) Watcher?.CallbackRan(AdsWatch.AdMob, from, expression, member);
            work();
        });
    }

    // A banner or MREC lost with every id failed comes back by itself.
    protected override void OnFrame()
    {
        if (!_banner.Retry.Waiting && !_mrec.Retry.Waiting) return;
        double now = Clock.RealSeconds;
        bool online = Zeph_Extensions.InternetAvailable;
        if (_banner.Retry.Due(now, online)) RequestBanner();
        if (_mrec.Retry.Due(now, online)) RequestMrec();
    }

    protected override void OnDestroy()
    {
        _destroyed = true;
        _banner.View?.Destroy();
        _collapsibleBannerView?.Destroy();
        _mrec.View?.Destroy();
        AppOpen?.Destroy();
        Interstitial?.Destroy();
        Rewarded?.Destroy();
    }
}
