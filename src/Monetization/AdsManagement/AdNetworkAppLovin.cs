using Punchline.Sdks.AppLovin;

namespace Monetization.AdsManagement;

/// <summary>
/// The adapter to the AppLovin MAX SDK: it starts the SDK with the settings' key and ad units,
/// creates and loads the banner, the MREC, the app-open, rewarded and interstitial ads once the SDK
/// is up, answers readiness, shows and hides on the ads manager's request, and turns the SDK's
/// callbacks into calls of the ads manager and revenue reports. The SDK calls back on the main
/// thread, except the revenue of full-screen ads, which is queued to it here.
/// </summary>
public partial class AdNetworkAppLovin : AdNetworkBase
{
    public const string Undefined = "Undefined";

    readonly MaxViewUnit _banner = new(AdType.Banner, static () => MaxSdkCallbacks.Banner, MaxSdk.LoadBanner,
        "Applovin: Not Initialized in Banner Request", "Applovin: Initializing & Creating Banner");
    readonly MaxViewUnit _mrec = new(AdType.Mrec, static () => MaxSdkCallbacks.MRec, MaxSdk.LoadMRec,
        "Applovin: Not Initialized in MREC Request", "Applovin: Initializing & Creating MRec");
    protected bool _bannerStatus;
    protected bool _mrecStatus;
    string _lastBannerLoadedNetwork = Undefined;
    string _lastMrecLoadedNetwork = Undefined;
    bool _destroyed;

    public bool BannerLoaded;
    public bool MrecLoaded;

    /// <summary>The demand networks that filled the last banner and MREC, for the host and tests.</summary>
    public string LastBannerLoadedNetwork => _lastBannerLoadedNetwork;
    public string LastMrecLoadedNetwork => _lastMrecLoadedNetwork;

    public const string InitFailedLine = "Applovin: initialization failed; AdMob serves every format";

    static AdsSetting Settings => AdsManager.Instance!.adsSettings!;

    public override void Initialize()
    {
        var settings = Settings;
        if (!PassConsent(AdsManager.Instance!.admob?.Consent ?? ConsentOutcome.NotAsked, settings)) return;
        if (settings.TestAds && settings.MaxTestGoogleAdvIds.Length > 0) MaxSdk.SetTestDeviceAdvertisingIdentifiers(settings.MaxTestGoogleAdvIds);
        AssignIDs();
        MaxSdkCallbacks.OnSdkInitializedEvent += MaxSdkCallbacks_OnSdkInitializedEvent;
        MaxSdk.SetSdkKey(settings.MaxSdkKey);
        MaxSdk.InitializeSdk();
        Zeph_Extensions.LogDebug("Applovin: Initializing");
        _lastBannerLoadedNetwork = Undefined;
        _lastMrecLoadedNetwork = Undefined;
    }

    // Where the form was asked, MAX hears its answer before it starts; without an answer it does not start.
    static bool PassConsent(ConsentOutcome consent, AdsSetting settings)
    {
        switch (consent)
        {
            case ConsentOutcome.Consented or ConsentOutcome.Declined:
                MaxSdk.SetHasUserConsent(consent == ConsentOutcome.Consented);
                MaxSdk.SetIsAgeRestrictedUser(settings.TagForUnderAgeOfConsent);
                return true;
            // Started out of the start-up's order (a test's set-up): MAX keeps its own default.
            case ConsentOutcome.NotAsked or ConsentOutcome.NotStarted:
                return true;
            default:
                Zeph_Extensions.LogError("Applovin: not started, the consent answer is unknown");
                return false;
        }
    }

    void AssignIDs()
    {
        var settings = Settings;
        _interstitial.Id = settings.MaxInterstitial ?? "";
        _rewarded.Id = settings.MaxRewarded ?? "";
        _banner.Id = settings.MaxBanner ?? "";
        _appOpen.Id = settings.MaxAppOpen ?? "";
        _mrec.Id = settings.MaxMrecId ?? "";
    }

    void MaxSdkCallbacks_OnSdkInitializedEvent(SdkConfiguration configuration)
    {
        if (_destroyed) return;
        // A failed start leaves MAX unable to load: stay uninitialized, so every format goes to AdMob.
        if (!configuration.IsSuccessfullyInitialized)
        {
            Zeph_Extensions.LogError(InitFailedLine);
            return;
        }
        isInitialized = true;
        Zeph_Extensions.LogDebug("Applovin: Initialized");
        if (!Settings.UseAdMobCollapsibleBanner) InitializeBanner();
        InitializeMRec();
        InitializeAppOpen();
        InitializeRewardedAds();
        if (!AdsManager.AdsRemoved) InitializeInterstitialAds();
        AdsManager.OnAppLovinInitSuccess?.Invoke();
    }

    /// <summary>Takes a shown view off the screen; one that is not shown is only logged.</summary>
    static bool TakeOff(ref bool shown, string notShownLine)
    {
        if (!shown)
        {
            Zeph_Extensions.LogUnchanged(notShownLine);
            return false;
        }
        shown = false;
        return true;
    }

    protected override void OnDisable()
    {
        if (isInitialized) MaxSdkCallbacks.OnSdkInitializedEvent -= MaxSdkCallbacks_OnSdkInitializedEvent;
    }

    protected override void OnDestroy() => _destroyed = true;
}
