using System.Numerics;
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AppLovin.Simulation;

/// <summary>
/// AppLovin MAX in one runtime. Every call is checked to be on the main thread. Initialization
/// needs the SDK key and finishes after the profile's seconds; before then ads are neither created
/// nor loaded. Views are kept by ad-unit id, full-screen ads one per format and ad unit.
/// </summary>
sealed partial class SimulatedMax(SdkRuntime runtime) : IMaxClient, IDisposable
{
    readonly MaxCore _core = new(runtime);
    readonly Lock _gate = new();
    readonly Dictionary<string, MaxAdView> _banners = new(StringComparer.Ordinal);
    readonly Dictionary<string, MaxAdView> _mrecs = new(StringComparer.Ordinal);
    readonly Dictionary<(MaxAdFormat, string), MaxFullScreenAd> _fullScreen = [];
    string _sdkKey = "";
    string[] _testDevices = [];
    volatile bool _initialized;
    bool _initializing;

    public MaxCallbacks Callbacks => _core.Callbacks;

    public bool IsInitialized => _initialized;

    public IReadOnlyList<string> TestDeviceAdvertisingIdentifiers => _testDevices;

    public void SetSdkKey(string sdkKey)
    {
        _core.OnMainThread("SetSdkKey");
        _sdkKey = sdkKey ?? "";
        runtime.Log.Info($"AppLovin: SDK key {Secrets.Mask(_sdkKey)}");
    }

    public void SetTestDeviceAdvertisingIdentifiers(string[] advertisingIdentifiers)
    {
        _core.OnMainThread("SetTestDeviceAdvertisingIdentifiers");
        _testDevices = [.. advertisingIdentifiers ?? []];
    }

    public void InitializeSdk()
    {
        _core.OnMainThread("InitializeSdk");
        if (_sdkKey.Length == 0)
        {
            runtime.Log.Error("AppLovin: no SDK key was set before InitializeSdk; the SDK does not start");
            return;
        }
        if (_initializing) return;
        _initializing = true;
        runtime.Log.Info($"AppLovin: initializing with SDK key {Secrets.Mask(_sdkKey)}, {_testDevices.Length} test device(s)");
        if (!_initialized && _core.Faults.Acts(FaultKind.InitNever, null, "initialization never completes") is not null) return;
        double seconds = _initialized ? 0 : _core.Faults.Acts(FaultKind.SlowInit, null, "initialization is slow") is not null ? runtime.Faults.DrawSlowInitSeconds() : _core.Behaviour.InitSeconds;
        _core.Thread.Post(seconds, () =>
        {
            // A failed start leaves the SDK down: nothing loads until a later initialization succeeds.
            bool fails = !_initialized && _core.Faults.Acts(FaultKind.InitFails, null, "initialization reports failure") is not null;
            if (!fails) _initialized = true;
            runtime.Log.Info(fails ? "AppLovin: initialization failed" : "AppLovin: initialized");
            var configuration = new SdkConfiguration(!fails, "US");
            runtime.MainThread.Post(() =>
            {
                _initializing = false;
                _core.Callbacks.Initialized(configuration);
            });
        });
    }

    public float GetScreenDensity() => PhoneScreen.PixelsPerDp(_core.OnMainThread("GetScreenDensity"));

    public void SetHasUserConsent(bool hasUserConsent)
    {
        _core.OnMainThread("SetHasUserConsent");
        _core.HasUserConsent = hasUserConsent;
        runtime.Log.Info($"AppLovin: has user consent: {(hasUserConsent ? "yes" : "no")}");
    }

    public bool? HasUserConsent => _core.HasUserConsent;

    public void SetIsAgeRestrictedUser(bool isAgeRestrictedUser)
    {
        _core.OnMainThread("SetIsAgeRestrictedUser");
        _core.AgeRestricted = isAgeRestrictedUser;
        runtime.Log.Info($"AppLovin: age-restricted user: {(isAgeRestrictedUser ? "yes" : "no")}");
    }

    public bool IsAgeRestrictedUser => _core.AgeRestricted;

    // Ads are made only once the SDK is up, and only for a real ad unit.
    bool Usable(string adUnitId, string operation)
    {
        if (string.IsNullOrEmpty(adUnitId))
        {
            runtime.Log.Error($"AppLovin: {operation} needs an ad-unit id");
            return false;
        }
        if (_initialized) return true;
        runtime.Log.Warning($"AppLovin: {operation} ({adUnitId}) before the SDK finished initializing; ignored");
        return false;
    }
}
