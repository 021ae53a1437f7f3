using Punchline.Platform.Loop;
using Punchline.Platform.Preferences;

namespace Monetization;

/// <summary>
/// Small services the monetization layer shares: the debug-log gate, Android toasts,
/// connectivity and memory figures, three stored ad flags, AdMob's published test ids, build
/// flags and string and enumeration helpers. Every member is static and holds no state beyond
/// the preference store.
/// </summary>
public static partial class Zeph_Extensions
{
    const string AdsRemovedKey = "AdsRemoved";
    const string ShowAppOpenAfterwardsKey = "ShowAppOpenAfterwards";
    const string AppOpenFirstTimeKey = "OpneFirstTime";

    public static bool AndroidPlatform => true;
    public static bool IOSPlatform => false;
    public static bool NotEditor => true;
    public static bool InEditor => false;

    /// <summary>False the first time it is read on a device (and marks it read), true ever after.</summary>
    public static bool ShowAppOpenAfterwards
    {
        get
        {
            if (Store.HasKey(ShowAppOpenAfterwardsKey)) return true;
            Store.SetInt(ShowAppOpenAfterwardsKey, 1);
            return false;
        }
    }

    public static bool AdsRemoved
    {
        get => Store.GetInt(AdsRemovedKey, 0) == 1;
        set => Store.SetInt(AdsRemovedKey, value ? 1 : 0);
    }

    /// <summary>True until the first app-open ad was marked done (setting false stores 10; setting true changes nothing).</summary>
    public static bool AppOpenFirstTime
    {
        get => Store.GetInt(AppOpenFirstTimeKey, 0) == 0;
        set
        {
            if (!value) Store.SetInt(AppOpenFirstTimeKey, 10);
        }
    }

    /// <summary>AdMob's published test ad unit of a format, or null for a format without one.</summary>
    public static string? GetAdmobTestID(AdType type) => type switch
    {
        AdType.Banner or AdType.Mrec => "ca-app-pub-3940256099942544/6300978111",
        AdType.Interstitial => "ca-app-pub-3940256099942544/1033173712",
        AdType.Rewarded => "ca-app-pub-3940256099942544/5224354917",
        AdType.AppOpen => "ca-app-pub-3940256099942544/3419835294",
        AdType.NativeAd => "ca-app-pub-3940256099942544/2247696110",
        _ => null,
    };

    static IPreferenceStore Store => Engine.Current?.Preferences
        ?? throw new InvalidOperationException("Zeph_Extensions needs an engine running on this thread for its stored flags.");
}
