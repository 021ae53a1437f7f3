/*
 * Two switches turn an AdRefusal into words for the debugger: LogLine gives the text to look for
 * in the log, Meaning gives the reason. MediationDebugger's WriteRequest prints the meaning on a
 * refused request's row and the log line beneath it, where a null becomes "refused silently".
 * LogLine holds its own copies of the messages, so a message reworded elsewhere must be reworded
 * here too, or a search of the log for it will fail.
 */
using Monetization.AdsManagement;

namespace Monetization.Debugging;

/// <summary>For each refusal, the log line (or toast) that goes with it and what it means.</summary>
public static class AdRefusals
{
    /// <summary>The line the layer writes for this refusal, or null when it refuses silently.</summary>
    public static string? LogLine(AdRefusal why) => why switch
    {
        AdRefusal.InterstitialsBlocked => "Interstitial is blocked",
        AdRefusal.NoInterstitialReady => "Interstitial is not a available",
        AdRefusal.Offline => "No Internet Connection!",
        AdRefusal.RewardedInProgress => "Already in a rewarded ad",
        AdRefusal.NoRewardedReady => "Sorry, No Ad is available right now",
        AdRefusal.BannerBlocked => "Banner is blocked",
        AdRefusal.AppOpenNetworkBusy => "Admob: Either Not Initialized or Already Showing App open",
        AdRefusal.AppOpenNotReady => "Admob: App open was null",
        AdRefusal.AppOpenExpired => "Admob: App open expired, loading a new one",
        _ => null,
    };

    /// <summary>
    /// A refusal without an arm shows its enum name, so a new member stays readable here, whereas
    /// LogLine would return null and the page would call it silent. GapRunning shows the difference
    /// between the two: it has a meaning here but no log line.
    /// </summary>
    public static string Meaning(AdRefusal why) => why switch
    {
        AdRefusal.InterstitialsBlocked => "interstitials are blocked by the settings",
        AdRefusal.NoInterstitialReady => "no network had one ready; both were asked to load",
        AdRefusal.AdsRemoved => "the player has ads removed",
        AdRefusal.GapRunning => "the gap since the last full-screen ad is still running",
        AdRefusal.Offline => "the phone is offline; the caller got false",
        AdRefusal.RewardedInProgress => "a rewarded ad is still in progress; the caller got false",
        AdRefusal.NoRewardedReady => "no network had one ready; the caller got false",
        AdRefusal.BannerBlocked => "banners are blocked for this run",
        AdRefusal.NothingLoaded => "no network has one loaded",
        AdRefusal.AppOpensBlocked => "app-open ads are switched off (CantShowAppOpen)",
        AdRefusal.AppOpenSkippedOnce => "skipped once: another full-screen ad or the first start; the next may show",
        AdRefusal.AppOpenShowing => "an app-open ad shows or closed under 5 s ago",
        AdRefusal.AppOpenNetworkBusy => "AdMob is not initialized, or is showing one",
        AdRefusal.AppOpenNotReady => "AdMob had none loaded; a load was started",
        AdRefusal.AppOpenLoading => "AdMob's app-open ad is still loading",
        AdRefusal.AppOpenExpired => "the loaded one was over 4 hours old; a new one is loading",
        _ => why.ToString(),
    };
}
