using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AppLovin;

/// <summary>
/// The AppLovin MAX SDK's entry. Every call is made on the main thread (elsewhere it throws, as the
/// plugin requires). Initialization needs the SDK key and finishes after the profile's seconds;
/// before then ads are neither created nor loaded. Banners and MRECs are views by ad-unit id;
/// interstitial, rewarded and app-open ads are kept one per ad unit.
/// </summary>
public static partial class MaxSdk
{
    public const string Version = "1.0.0 (simulated)";

    static readonly Lock Gate = new();
    static readonly Dictionary<string, MaxAdView> Banners = new(StringComparer.Ordinal);
    static readonly Dictionary<string, MaxAdView> MRecs = new(StringComparer.Ordinal);
    static readonly Dictionary<(MaxAdFormat, string), MaxFullScreenAd> FullScreen = [];
    static string _sdkKey = "";
    static string[] _testDevices = [];
    static volatile bool _initialized;
    static bool _initializing;

    public static bool IsInitialized => _initialized;

    public static IReadOnlyList<string> TestDeviceAdvertisingIdentifiers => _testDevices;

    public static void SetSdkKey(string sdkKey)
    {
        var runtime = MaxCore.OnMainThread("SetSdkKey");
        _sdkKey = sdkKey ?? "";
        runtime.Log.Info($"AppLovin: SDK key {Secrets.Mask(_sdkKey)}");
    }

    public static void SetTestDeviceAdvertisingIdentifiers(string[] advertisingIdentifiers)
    {
        MaxCore.OnMainThread("SetTestDeviceAdvertisingIdentifiers");
        _testDevices = [.. advertisingIdentifiers ?? []];
    }

    public static void InitializeSdk()
    {
        var runtime = MaxCore.OnMainThread("InitializeSdk");
        if (_sdkKey.Length == 0)
        {
            runtime.Log.Error("AppLovin: no SDK key was set before InitializeSdk; the SDK does not start");
            return;
        }
        if (_initializing) return;
        _initializing = true;
        runtime.Log.Info($"AppLovin: initializing with SDK key {Secrets.Mask(_sdkKey)}, {_testDevices.Length} test device(s)");
        if (!_initialized && MaxFaults.Acts(Faults.FaultKind.InitNever, null, "initialization never completes") is not null) return;
        double seconds = _initialized ? 0 : MaxFaults.Acts(Faults.FaultKind.SlowInit, null, "initialization is slow") is not null ? runtime.Faults.DrawSlowInitSeconds() : MaxCore.Behaviour.InitSeconds;
        MaxCore.Thread(runtime).Post(seconds, () =>
        {
            // A failed start leaves the SDK down: nothing loads until a later initialization succeeds.
            bool fails = !_initialized && MaxFaults.Acts(Faults.FaultKind.InitFails, null, "initialization reports failure") is not null;
            if (!fails) _initialized = true;
            runtime.Log.Info(fails ? "AppLovin: initialization failed" : "AppLovin: initialized");
            var configuration = new SdkConfiguration(!fails, "US");
            runtime.MainThread.Post(() =>
            {
                _initializing = false;
                MaxSdkCallbacks.Initialized(configuration);
            });
        });
    }

    /// <summary>Pixels of the engine's screen per density-independent unit: the phone's density, scaled as the screen shows the phone.</summary>
    public static float GetScreenDensity() => PhoneScreen.PixelsPerDp(MaxCore.OnMainThread("GetScreenDensity"));

    // Banners.

    public static void CreateBanner(string adUnitId, AdViewPosition position) => Create(Banners, MaxAdFormat.Banner, adUnitId, "CreateBanner", position, null);

    public static void LoadBanner(string adUnitId) => View(Banners, adUnitId, "LoadBanner")?.Load();

    public static void ShowBanner(string adUnitId) => View(Banners, adUnitId, "ShowBanner")?.Show();

    public static void HideBanner(string adUnitId) => View(Banners, adUnitId, "HideBanner")?.Hide();

    public static void DestroyBanner(string adUnitId) => Destroy(Banners, adUnitId, "DestroyBanner");

    public static void UpdateBannerPosition(string adUnitId, AdViewPosition position) => View(Banners, adUnitId, "UpdateBannerPosition")?.MoveTo(position);

    public static void SetBannerBackgroundColor(string adUnitId, Rgba color) => View(Banners, adUnitId, "SetBannerBackgroundColor")?.SetBackground(color);

    /// <summary>The banner view of an ad unit, for hosts and tests.</summary>
    public static MaxAdView? GetBanner(string adUnitId) => Find(Banners, adUnitId);

    // MRECs.

    public static void CreateMRec(string adUnitId, AdViewPosition position) => Create(MRecs, MaxAdFormat.MRec, adUnitId, "CreateMRec", position, null);

    /// <summary>An MREC whose top left corner is at (x, y) density-independent units from the screen's top left.</summary>
    public static void CreateMRec(string adUnitId, float x, float y) => Create(MRecs, MaxAdFormat.MRec, adUnitId, "CreateMRec", null, new Vector2(x, y));

    public static void LoadMRec(string adUnitId) => View(MRecs, adUnitId, "LoadMRec")?.Load();

    public static void ShowMRec(string adUnitId) => View(MRecs, adUnitId, "ShowMRec")?.Show();

    public static void HideMRec(string adUnitId) => View(MRecs, adUnitId, "HideMRec")?.Hide();

    public static void DestroyMRec(string adUnitId) => Destroy(MRecs, adUnitId, "DestroyMRec");

    public static void UpdateMRecPosition(string adUnitId, AdViewPosition position) => View(MRecs, adUnitId, "UpdateMRecPosition")?.MoveTo(position);

    public static MaxAdView? GetMRec(string adUnitId) => Find(MRecs, adUnitId);

    static void Create(Dictionary<string, MaxAdView> views, MaxAdFormat format, string adUnitId, string operation, AdViewPosition? position, Vector2? point)
    {
        var runtime = MaxCore.OnMainThread(operation);
        if (!Usable(runtime, adUnitId, operation)) return;
        var view = new MaxAdView(runtime, format, adUnitId, position ?? AdViewPosition.BottomCenter);
        if (point is { } p) view.MoveTo(p);
        MaxAdView? replaced;
        lock (Gate)
        {
            views.Remove(adUnitId, out replaced);
            views[adUnitId] = view;
        }
        replaced?.Destroy();
    }

    static MaxAdView? View(Dictionary<string, MaxAdView> views, string adUnitId, string operation)
    {
        var runtime = MaxCore.OnMainThread(operation);
        var view = Find(views, adUnitId);
        if (view is null) runtime.Log.Warning($"AppLovin: {operation}: no view was created for ad unit \"{adUnitId}\"");
        return view;
    }

    static void Destroy(Dictionary<string, MaxAdView> views, string adUnitId, string operation)
    {
        MaxAdView? view = View(views, adUnitId, operation);
        if (view is null) return;
        lock (Gate) views.Remove(adUnitId);
        view.Destroy();
    }

    static MaxAdView? Find(Dictionary<string, MaxAdView> views, string adUnitId)
    {
        lock (Gate) return views.GetValueOrDefault(adUnitId ?? "");
    }

    // Ads are made only once the SDK is up, and only for a real ad unit.
    static bool Usable(SdkRuntime runtime, string adUnitId, string operation)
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

    internal static void Restart()
    {
        lock (Gate)
        {
            foreach (var view in Banners.Values) view.Destroy();
            foreach (var view in MRecs.Values) view.Destroy();
            Banners.Clear();
            MRecs.Clear();
            FullScreen.Clear();
        }
        _sdkKey = "";
        _testDevices = [];
        _initialized = false;
        _initializing = false;
        RestartPrivacy();
        MaxFullScreenAd.Restart();
        MaxSdkCallbacks.Restart();
        MaxCore.Restart();
    }
}
