/*
 * Runs the life of the one live tracker and the counters it carries from run to run. OnCreate
 * registers the first instance in the engine's scope and loads the counters through ReadPrefs; a
 * later instance destroys itself, and the checks against Instance keep its other callbacks idle.
 * OnFirstFrame starts the sequence that waits for the services, and OnFrame counts play time in
 * memory. SavePrefs, called on pause and on destruction, writes the counters back, so the stored
 * values lag behind the fields in between.
 */
using System.Diagnostics.CodeAnalysis;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Preferences;
using Punchline.Platform.Scoping;

namespace Monetization.EventsTracking;

/// <summary>
/// The one way the program reports analytics events: it waits for the services, routes each
/// event to ByteBrew and Firebase Analytics (<c>EventsTracker.Routing.cs</c>), keeps the session,
/// play-time and transaction counters, and brings up SolarEngine for revenue reporting. Created
/// once and kept across scene loads; the catalogue of events is in <c>EventsTracker.Catalogue.cs</c>.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The destination enumeration and its configuration field keep the names the layer's tools use.")]
public sealed partial class EventsTracker : Behavior
{
    public SDKType sdkType;
    public bool showLogsOnEditor;
    public bool showLogsOnDevice;
    public bool showLogsOnAndroidToast;
    /// <summary>
    /// This and the four names below are preference keys, not values; UserCash and UserLevel look
    /// up whatever key is set at the moment of the read.
    /// </summary>
    public string userCashPref = "UserCash";
    public string soundSettingsPref = "SoundToggle";
    public string musicSettingPref = "MusicToggle";
    public string hapticSettingPref = "HapticsToggle";
    public string userLevPref = "Level";
    public static EventsTracker? Instance => EngineScope.Current<EventsTracker>();
    int _sessionPlayTime;
    int _totalPlayTime;
    int _sessionCount;
    int _offerShownCount;
    int _userTransactionCountSoFar;
    float _oneSecondTimer;
    int[] _adCountsPerType = [];
    int[] _purchasableOfferShownCounts = [];
    /// <summary>
    /// Volatile because SolarEngine's callback may set it on another thread while the start-up
    /// sequence polls it; otherwise the poll might not see the change.
    /// </summary>
    volatile bool _solarEngineInitialized;
    /// <summary>
    /// Switches Firebase Analytics on, as the next field does ByteBrew. While it is false,
    /// FirebaseTakes refuses before it looks at readiness, so nothing is sent and no error is
    /// logged.
    /// </summary>
    public bool LogOnGoogleAnalytics;
    public bool LogOnGameAnalytics;

    const string SessionCountKey = "SessionCount";
    const string TotalPlayTimeKey = "TotalPlayTime";
    const string TransactionCountKey = "UserTransactionCountSoFar";
    const string FirstRunKey = "FirstTime_PS_EventsTrackerRun";
    const string InstallSourceKey = "InstallSource";

    /// <summary>Set when SolarEngine reports its initialization complete; written from the SDK's thread.</summary>
    public bool SolarEngineInitialized
    {
        get => _solarEngineInitialized;
        private set => _solarEngineInitialized = value;
    }

    public string InstallSource => Prefs.GetString(InstallSourceKey, "undefined");
    public int UserCash => Prefs.GetInt(userCashPref, 0);
    public int UserLevel => Prefs.GetInt(userLevPref, 0);

    public int SessionCountPrefs
    {
        get => Prefs.GetInt(SessionCountKey, 0);
        set => Prefs.SetInt(SessionCountKey, value);
    }

    public int TotalPlayTimePrefs
    {
        get => Prefs.GetInt(TotalPlayTimeKey, 0);
        set => Prefs.SetInt(TotalPlayTimeKey, value);
    }

    public int UserTransactionCountPrefs
    {
        get => Prefs.GetInt(TransactionCountKey, 0);
        set => Prefs.SetInt(TransactionCountKey, value);
    }

    /// <summary>Seconds played in this session and over all sessions.</summary>
    public int SessionPlayTime => _sessionPlayTime;
    public int TotalPlayTime => _totalPlayTime;
    public int SessionCount => _sessionCount;

    IPreferenceStore Prefs => Engine.Preferences;

    /// <summary>What the tracker reads of the ads layer; set by that layer as the assembly loads.</summary>
    public static ITrackedAds Ads { get; internal set; } = null!;

    protected override void OnCreate()
    {
        if (Engine.Scope.Get<EventsTracker>() is not null)
        {
            Owner.Destroy();
            return;
        }
        Engine.Scope.Set(this);
        Owner.SetParent(null);
        Owner.KeepAcrossSceneLoads();
        ReadPrefs();
        // Sized by the number of members, so an enumeration's value can be an index here only
        // while the values run from 0 without gaps.
        _adCountsPerType = new int[Enum.GetValues<AdType>().Length];
        _purchasableOfferShownCounts = new int[Enum.GetValues<PurchasableGameItemType>().Length];
    }

    protected override void OnFirstFrame()
    {
        // A duplicate on its way out must not start a second waiting sequence or initialize the
        // SDKs again.
        if (Instance != this) return;
        StartSequence(AdsInitializationRoutine());
        PreInitSolarEngine();
        Punchline.Sdks.ByteBrew.ByteBrewSdk.InitializeByteBrew();
    }

    protected override void OnFrame()
    {
        if (Instance != this) return;
        // The timer starts at 0, so the first frame counts a second at once.
        if (_oneSecondTimer <= 0)
        {
            _sessionPlayTime++;
            _totalPlayTime++;
            _oneSecondTimer = 1.0f;
        }
        else _oneSecondTimer -= Clock.DeltaSeconds;
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Saved here as well as in OnDestroy, so that a run ended while paused keeps its counters.
        if (paused && Instance == this) SavePrefs();
    }

    protected override void OnDestroy()
    {
        // A duplicate left OnCreate before ReadPrefs: it must neither write its zero counters over
        // the stored ones nor clear the live tracker from the scope.
        if (Instance != this) return;
        SavePrefs();
        Engine.Scope.Clear(this);
    }

    public void ReadPrefs()
    {
        _sessionPlayTime = 0;
        // The new session is counted in memory only: with 4 stored, this run is session 5, and
        // SavePrefs writes 5 however often it runs. A second ReadPrefs after a save would make it
        // 6 and reset the session's play time.
        _sessionCount = SessionCountPrefs + 1;
        _totalPlayTime = TotalPlayTimePrefs;
        _userTransactionCountSoFar = UserTransactionCountPrefs;
    }

    public void SavePrefs()
    {
        SessionCountPrefs = _sessionCount;
        TotalPlayTimePrefs = _totalPlayTime;
        UserTransactionCountPrefs = _userTransactionCountSoFar;
    }

    public void SetSettings(SDKType eventsSdkType, bool showLogsOnEditor, bool showLogsOnDevice, bool showLogsOnAndroidToast)
    {
        sdkType = eventsSdkType;
        this.showLogsOnEditor = showLogsOnEditor;
        this.showLogsOnDevice = showLogsOnDevice;
        this.showLogsOnAndroidToast = showLogsOnAndroidToast;
    }

    /// <summary>
    /// Changes only which keys are used from now on; values stored under the former keys are not
    /// moved.
    /// </summary>
    public void SetPrefs(string userCashPref, string soundSettingsPref, string musicSettingPref, string hapticSettingPref, string userLevPref)
    {
        this.userCashPref = userCashPref;
        this.soundSettingsPref = soundSettingsPref;
        this.musicSettingPref = musicSettingPref;
        this.hapticSettingPref = hapticSettingPref;
        this.userLevPref = userLevPref;
    }
}
