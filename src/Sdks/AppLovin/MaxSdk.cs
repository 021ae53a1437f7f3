using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AppLovin;

/// <summary>
/// The AppLovin MAX SDK's entry. Every call is made on the main thread (elsewhere it throws, as the
/// plugin requires). Initialization needs the SDK key; before it finishes, ads are neither created
/// nor loaded. Banners and MRECs are views by ad-unit id; interstitial, rewarded and app-open ads
/// are kept one per ad unit.
/// </summary>
public static partial class MaxSdk
{
    public const string Version = "1.0.0 (simulated)";

    internal static IMaxClient Client(string operation) => SdkRuntime.ClientFor<IMaxClient>(operation);

    static IMaxClient? Known => SdkRuntime.ClientOrNull<IMaxClient>();

    public static bool IsInitialized => Known?.IsInitialized == true;

    public static IReadOnlyList<string> TestDeviceAdvertisingIdentifiers => Known?.TestDeviceAdvertisingIdentifiers ?? [];

    public static void SetSdkKey(string sdkKey) => Client(nameof(SetSdkKey)).SetSdkKey(sdkKey);

    public static void SetTestDeviceAdvertisingIdentifiers(string[] advertisingIdentifiers) =>
        Client(nameof(SetTestDeviceAdvertisingIdentifiers)).SetTestDeviceAdvertisingIdentifiers(advertisingIdentifiers);

    public static void InitializeSdk() => Client(nameof(InitializeSdk)).InitializeSdk();

    /// <summary>Pixels of the engine's screen per density-independent unit: the phone's density, scaled as the screen shows the phone.</summary>
    public static float GetScreenDensity() => Client(nameof(GetScreenDensity)).GetScreenDensity();

    // Banners.

    public static void CreateBanner(string adUnitId, AdViewPosition position) => Client(nameof(CreateBanner)).CreateView(MaxAdFormat.Banner, adUnitId, nameof(CreateBanner), position, null);

    public static void LoadBanner(string adUnitId) => View(MaxAdFormat.Banner, adUnitId, nameof(LoadBanner))?.Load();

    public static void ShowBanner(string adUnitId) => View(MaxAdFormat.Banner, adUnitId, nameof(ShowBanner))?.Show();

    public static void HideBanner(string adUnitId) => View(MaxAdFormat.Banner, adUnitId, nameof(HideBanner))?.Hide();

    public static void DestroyBanner(string adUnitId) => Client(nameof(DestroyBanner)).DestroyView(MaxAdFormat.Banner, adUnitId, nameof(DestroyBanner));

    public static void UpdateBannerPosition(string adUnitId, AdViewPosition position) => View(MaxAdFormat.Banner, adUnitId, nameof(UpdateBannerPosition))?.MoveTo(position);

    public static void SetBannerBackgroundColor(string adUnitId, Rgba color) => View(MaxAdFormat.Banner, adUnitId, nameof(SetBannerBackgroundColor))?.SetBackground(color);

    /// <summary>The banner view of an ad unit, for hosts and tests.</summary>
    public static IMaxAdViewClient? GetBanner(string adUnitId) => Known?.FindView(MaxAdFormat.Banner, adUnitId);

    // MRECs.

    public static void CreateMRec(string adUnitId, AdViewPosition position) => Client(nameof(CreateMRec)).CreateView(MaxAdFormat.MRec, adUnitId, nameof(CreateMRec), position, null);

    /// <summary>An MREC whose top left corner is at (x, y) density-independent units from the screen's top left.</summary>
    public static void CreateMRec(string adUnitId, float x, float y) => Client(nameof(CreateMRec)).CreateView(MaxAdFormat.MRec, adUnitId, nameof(CreateMRec), AdViewPosition.BottomCenter, new Vector2(x, y));

    public static void LoadMRec(string adUnitId) => View(MaxAdFormat.MRec, adUnitId, nameof(LoadMRec))?.Load();

    public static void ShowMRec(string adUnitId) => View(MaxAdFormat.MRec, adUnitId, nameof(ShowMRec))?.Show();

    public static void HideMRec(string adUnitId) => View(MaxAdFormat.MRec, adUnitId, nameof(HideMRec))?.Hide();

    public static void DestroyMRec(string adUnitId) => Client(nameof(DestroyMRec)).DestroyView(MaxAdFormat.MRec, adUnitId, nameof(DestroyMRec));

    public static void UpdateMRecPosition(string adUnitId, AdViewPosition position) => View(MaxAdFormat.MRec, adUnitId, nameof(UpdateMRecPosition))?.MoveTo(position);

    public static IMaxAdViewClient? GetMRec(string adUnitId) => Known?.FindView(MaxAdFormat.MRec, adUnitId);

    static IMaxAdViewClient? View(MaxAdFormat format, string adUnitId, string operation) => Client(operation).View(format, adUnitId, operation);
}
