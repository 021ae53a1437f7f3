/*
 * After a debugger button has run, After builds one line from two sources, the screen as
 * ScreenTruth reads it and the ads manager's own flags and settings, so that a difference between
 * them shows. The button's label picks which parts are told.
 */
using Monetization.AdsManagement;

namespace Monetization.Debugging;

/// <summary>What a debugger button left behind, told in a line: what the screen shows and what the ads manager now believes.</summary>
static class ActionEffects
{
    /// <summary>
    /// Shared by all calls and overwritten by each Read, so its values hold only for the call that
    /// has just read it.
    /// </summary>
    static readonly ScreenTruth Screen = new();

    public static string After(string button)
    {
        Screen.Read();
        string banner = Screen.Banner is { } b ? $"{b}'s banner on screen" : "no banner on screen";
        string mrec = Screen.Mrec is { } m ? $"{m}'s MREC on screen" : "no MREC on screen";
        string flags = $"flags: banner visible {YesNo(AdsManager.BannerIsVisible)}, MREC visible {YesNo(AdsManager.MrecIsVisible)}";
        var settings = AdsManager.Instance?.adsSettings;
        // Arms are tried in order: the loaded-MAX-banner case must precede the general priorities
        // arm, which also matches "All to AdMob". Without settings, both priority buttons fall to
        // the MREC default.
        return button switch
        {
            "All to AdMob" when AdsManager.Instance?.applovin is { BannerLoaded: true } =>
                $"every format's priority is AdMob; the banner stays with AppLovin while its banner is loaded (a loaded MAX banner is always shown first); {banner}",
            "All to AdMob" or "All to AppLovin" when settings is not null =>
                $"priorities now: banner {AdSdkTypeNames.Of(settings.BannerAdSdkType)}, MREC {AdSdkTypeNames.Of(settings.MrecAdSdkType)}, interstitial {AdSdkTypeNames.Of(settings.InterstitialAdPriority)}, rewarded {AdSdkTypeNames.Of(settings.RewardedAdPriority)}; {banner}",
            "Show banner" or "Hide banner" or "Destroy banner" => $"{banner}; {flags}",
            _ => $"{mrec}; {flags}",
        };
    }

    static string YesNo(bool value) => value ? "yes" : "no";
}
