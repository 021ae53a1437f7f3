/*
 * Holds the state shared by the ad formats and drives it from start-up to the frame loop. OnCreate
 * claims the engine's scope, or destroys its owner if a live manager is already there, then copies
 * the settings into flags and timers. The first frame starts AdsInitializationRoutine, which
 * brings the SDKs up one after another; each later frame runs the gap and idle countdown, the
 * rewarded recheck and the banner refresh, in that order. The networks and adsSettings must be
 * assigned from outside, since nothing here creates them.
 */
using Monetization.EventsTracking;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Logging;
using Punchline.Platform.Phone;
using Punchline.Platform.Scheduling;
using Punchline.Platform.Scoping;

namespace Monetization.AdsManagement;

public delegate void RemoteConfigDataLoadEvent();

public delegate void OnAdnetworkInit();

/// <summary>
/// The mediation between the game and the two ad networks: one per run, kept across scene loads.
/// On its first frame it brings the SDKs up in order (network, Firebase, AdMob with its consent
/// form, SolarEngine, AppLovin by the memory rule); the game asks it for banners and MRECs.
/// </summary>
public sealed partial class AdsManager : Behavior
{
    public static AdsManager? Instance => EngineScope.Current<AdsManager>();

    /// <summary>
    /// The fixed pauses of the start-up add up to 1.6 seconds (0.1 + 0.5 + 1) once the network is
    /// there; ConsentStep is the polling interval on top of that, for as long as the consent answer
    /// is pending.
    /// </summary>
    static readonly WaitRealSeconds FirebaseStep = new(0.1f);
    static readonly WaitRealSeconds AdMobStep = new(0.5f);
    static readonly WaitRealSeconds SolarEngineStep = new(1f);
    static readonly WaitRealSeconds ConsentStep = new(0.5f);

    public AdNetworkAdMob? admob;
    public AdNetworkAppLovin? applovin;
    public AdsSetting? adsSettings;
    /// <summary>The latest request's placement.</summary>
    public AdCallLocation adCallLocation;
    /// <summary>The placement each format's ad on screen was asked for from; its impressions name it.</summary>
    public ImpressionPlacements Placements { get; } = new();
    /// <summary>
    /// Seconds left of the gap, counted down only while adsGapOver is false. Change the two
    /// together, as ResetAdTimer does.
    /// </summary>
    public float adGapTimer;
    public bool adsGapOver;
    /// <summary>
    /// Runs down to the next rewarded check and keeps falling below zero while no rewarded ad is
    /// ready, so the test then repeats on each frame.
    /// </summary>
    float _recheckingTimer;
    bool _canShowNextAppOpen;
    bool _showAppOpenOnLoad;
    RemoteConfigDataLoadEvent? _onRemoteConfigDataLoad;
    public int bannerShowCounter;
    public float timerforbanner;

    /// <summary>
    /// Subscribing takes no lock: each accessor builds a new delegate list and swaps it in only if
    /// the field still holds the list it read. When two threads add at once, the loser reads the
    /// winner's list and tries again, so neither handler is lost.
    /// </summary>
    public event RemoteConfigDataLoadEvent OnRemoteConfigDataLoad
    {
        add
        {
            RemoteConfigDataLoadEvent? seen, next;
            do
            {
                seen = Volatile.Read(ref _onRemoteConfigDataLoad);
                next = (RemoteConfigDataLoadEvent?)Delegate.Combine(seen, value);
            } while (Interlocked.CompareExchange(ref _onRemoteConfigDataLoad, next, seen) != seen);
        }
        remove
        {
            RemoteConfigDataLoadEvent? seen, next;
            do
            {
                seen = Volatile.Read(ref _onRemoteConfigDataLoad);
                next = (RemoteConfigDataLoadEvent?)Delegate.Remove(seen, value);
            } while (Interlocked.CompareExchange(ref _onRemoteConfigDataLoad, next, seen) != seen);
        }
    }

    /// <summary>The next app-open request may show an ad; the start-up's app-open wish for the first loading screen.</summary>
    public bool CanShowNextAppOpen => _canShowNextAppOpen;
    public bool ShowAppOpenOnLoad => _showAppOpenOnLoad;
    public float RecheckingTimer => _recheckingTimer;

    protected override void OnCreate()
    {
        // The duplicate has to leave before Scope.Set, or it would take the place of the running
        // manager and reset its flags and timers.
        if (Engine.Scope.Get<AdsManager>() is { IsDestroyed: false })
        {
            Owner.Destroy();
            return;
        }
        Engine.Scope.Set(this);
        Owner.SetParent(null);
        Owner.KeepAcrossSceneLoads();
        CreateInstances();
        var settings = adsSettings!;
        ResetAdTimer();
        CanCheckAdButtonAdAvailability = true;
        _canShowNextAppOpen = Zeph_Extensions.ShowAppOpenAfterwards;
        ShowingAppOpen = false;
        _showAppOpenOnLoad = settings.ShowAppOpenOnLoad;
        AdsRemoved = Zeph_Extensions.AdsRemoved;
        BlockInterstitials = settings.BlockInterstitials;
        BlockBanner = settings.BlockBanner;
        // A gap of 15 becomes 20 while 16 stays, and a settings file without the key gives 0, so
        // it gets 20 too. The timer is written again because ResetAdTimer above loaded the old
        // gap. This floor applies only here: RemoteConfigDataLoad accepts any gap from 0 up.
        if (settings.InterstitialGap < 16)
        {
            settings.InterstitialGap = 20;
            adGapTimer = 20;
            adsGapOver = false;
        }
        _recheckingTimer = settings.AdsCheckingTime;
        BannerIsVisible = false;
        MrecIsVisible = false;
    }

    protected override void OnFirstFrame()
    {
        if (Instance == this) Initialize_AdNetworks();
    }

    protected override void OnFrame()
    {
        if (Instance != this) return;
        CountDownGapAndIdle();
        RecheckRewarded();
        RefreshBanner();
    }

    protected override void OnDestroy() => Engine.Scope.Clear(this);

    public void Initialize_AdNetworks()
    {
        if (PhonePlatform.Current is { } phone) phone.DisplaySleep = DisplaySleep.Never;
        StartSequence(AdsInitializationRoutine());
    }

    public void CreateInstances()
    {
        // Only reports the missing reference; it creates and assigns nothing.
        if (adsSettings is null) Log.Error("Ads Settings Reference not Found");
    }

    IEnumerator<Wait?> AdsInitializationRoutine()
    {
        var waitForInternet = new WaitRealSeconds(3f);
        int ramSize = WholeGigabytes;
        AdsWatch.Watcher?.StartupStep(StartupStep.NetworkWait);
        // A phone under one whole gigabyte skips the wait and leaves at the next check, before any
        // SDK is started; others retry every 3 seconds without a limit.
        while (ramSize >= 1 && !Zeph_Extensions.InternetAvailable)
        {
            Zeph_Extensions.LogDebug("No Internet Re-Running Initialization");
            yield return waitForInternet;
        }
        if (ramSize < 1) yield break;
        AdsWatch.Watcher?.StartupStep(StartupStep.Firebase);
        FirebaseManager.Initialize();
        yield return FirebaseStep;
        AdsWatch.Watcher?.StartupStep(StartupStep.Consent);
        admob!.ShowConsentAndInitialize();
        yield return AdMobStep;
        AdsWatch.Watcher?.StartupStep(StartupStep.SolarEngine);
        EventsTracker.Instance?.InitSolarEngine();
        yield return SolarEngineStep;
        // AppLovin is told the consent answer, so it starts only once the answer is known.
        while (admob.Consent == ConsentOutcome.Pending) yield return ConsentStep;
        CheckAppLovinInitialization(ramSize);
        Zeph_Extensions.LogDebug("All SDKs Initialized");
        AdsWatch.Watcher?.StartupStep(StartupStep.Done);
        EventsTracker.Instance?.userRamSize(ramSize);
    }

    static int WholeGigabytes => (int)MathF.Floor(Zeph_Extensions.RamSize);

    /// <summary>Whether the ad SDKs never start on this phone (under a whole gigabyte), so no ad can ever come.</summary>
    public static bool NoAdsOnThisPhone => WholeGigabytes < 1;

    public void CheckAppLovinInitialization(int ramSize)
    {
        // The size is rounded down, so 2.9 GB counts as 2 and starts AppLovin only with
        // ShowMediationOn2Gb, which also admits 1. Otherwise the priorities move to AdMob, so that
        // requests do not go first to a network that was never started.
        if (ramSize > 2 || (ramSize >= 1 && adsSettings!.ShowMediationOn2Gb))
        {
            AdsWatch.Watcher?.StartupStep(StartupStep.AppLovin);
            applovin!.Initialize();
            return;
        }
        Zeph_Extensions.LogDebug("Not Enough Memory to Initialize Applovin, switching all priorities to Admob");
        AdsWatch.Watcher?.StartupStep(StartupStep.AppLovinSkipped);
        adsSettings!.OverrideAllPrioritiesTo(AdSdkType.AdMob);
    }

    public void RemoteConfigDataLoad()
    {
        // The new gap leaves the running countdown alone: with 8 seconds left, those 8 still run,
        // and the next ResetAdTimer loads the new value. Subscribers are called last, so they
        // already read the new gap.
        var settings = adsSettings!;
        // No remote value: the default gap. A remote text that is no whole gap: the gap it has.
        if (FirebaseManager.TryGetRemoteConfigValue(FirebaseManager.AdGapKey, out int gap, min: 0)) settings.InterstitialGap = gap;
        else if (string.IsNullOrEmpty(FirebaseManager.GetRemoteConfigValue(FirebaseManager.AdGapKey, ""))) settings.InterstitialGap = 20;
        Volatile.Read(ref _onRemoteConfigDataLoad)?.Invoke();
    }

    public int AdsGapTime
    {
        get => adsSettings!.InterstitialGap;
        // Unlike a remote value, a gap set here restarts the countdown at once, even if the old
        // gap was already over.
        set
        {
            adsSettings!.InterstitialGap = value;
            adGapTimer = value;
            adsGapOver = false;
        }
    }

    public void ResetAdTimer()
    {
        adsGapOver = false;
        // Without settings the timer starts at 0, so the next countdown step ends the gap.
        adGapTimer = adsSettings?.InterstitialGap ?? 0;
    }

    public bool InterstitialAdAvailable => Instance!.admob!.HasInterstitial(false) || Instance.applovin!.HasInterstitial(false);

    /// <summary>
    /// The argument true also asks a network without an ad to load one, while false only looks.
    /// AppLovin is asked only when AdMob has none, so a ready AdMob ad means no AppLovin request
    /// from here.
    /// </summary>
    public bool InterstitialAdAvailableIfNotDoRequest => Instance!.admob!.HasInterstitial(true) || Instance.applovin!.HasInterstitial(true);

    public bool RewardedAdAvailable => Instance!.admob!.HasRewarded(false) || Instance.applovin!.HasRewarded(false);

    public bool RewardedAdAvailableIfNotDoRequest => Instance!.admob!.HasRewarded(true) || Instance.applovin!.HasRewarded(true);
}
