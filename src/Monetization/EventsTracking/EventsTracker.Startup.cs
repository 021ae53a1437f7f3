using Punchline.Platform.Scheduling;
using Punchline.Sdks.ByteBrew;
using Punchline.Sdks.SolarEngine;

namespace Monetization.EventsTracking;

public sealed partial class EventsTracker
{
    static readonly WaitRealSeconds OneSecond = new(1f);
    static readonly WaitRealSeconds HalfSecond = new(0.5f);

    /// <summary>Waits, in real time, for the network and then for each service; then the start-up hooks run.</summary>
    public IEnumerator<Wait?> AdsInitializationRoutine()
    {
        while (!Zeph_Extensions.InternetAvailable)
        {
            DebugLog("No Internet Re-Running Initialization");
            yield return OneSecond;
        }
        while (!Ads.FirebaseReady)
        {
            DebugLog("Firebase not Initialized, waiting for Initialization");
            yield return HalfSecond;
        }
        while (!ByteBrewSdk.IsByteBrewInitialized())
        {
            DebugLog("ByteBrew not Initialized, waiting for Initialization");
            yield return HalfSecond;
        }
        while (Ads.UseSolarEngine && !SolarEngineInitialized)
        {
            DebugLog("SolarEngine not Initialized, waiting for Initialization");
            yield return OneSecond;
        }
        TrackFirstLaunchEvents();
        TrackGameStartEvents();
        DebugLog("Events SDKs Initialized");
    }

    public void PreInitSolarEngine()
    {
        if (Ads.UseSolarEngine) SolarEngineSdk.PreInitSeSdk(Ads.SolarEngineAppKey ?? "");
        else SolarEngineInitialized = false;
    }

    /// <summary>Called by the ads manager's start-up, after consent; completion arrives through <see cref="onInitCallback"/>.</summary>
    public void InitSolarEngine()
    {
        if (!Ads.UseSolarEngine)
        {
            SolarEngineInitialized = false;
            return;
        }
        var config = new SEConfig
        {
            LogEnabled = true,
            InitCompletedCallback = onInitCallback,
        };
        SolarEngineSdk.InitSeSdk(Ads.SolarEngineAppKey ?? "", config);
    }

    /// <summary>May run on SolarEngine's own thread: it only sets the flag the start-up sequence polls.</summary>
    public void onInitCallback(int code) => SolarEngineInitialized = true;

    public void TrackFirstLaunchEvents()
    {
        if (Prefs.HasKey(FirstRunKey)) return;
        Prefs.SetInt(FirstRunKey, 1);
        SetUserProperty("InstallDate", DateTime.Now.Date);
    }

    public void TrackGameStartEvents()
    {
        if (Instance is null) return;
        SetUserProperty("Network", InstallSource);
        SetUserProperty("Sessions", _sessionCount);
    }

    /// <summary>A hook for user properties; it forwards to no service.</summary>
    public void SetUserProperty(string key, object value) { }
}
