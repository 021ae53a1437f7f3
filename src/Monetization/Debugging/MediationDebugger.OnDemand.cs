/*
 * Loads, shows or forces the failure of an ad at a tap, on AdMob or AppLovin. WriteOnDemand draws
 * a section per network from the cached _onDemand actions. A tap runs LoadAdMob, ShowAdMob,
 * LoadMax, ShowMax or FailNext, each of which returns a text on what came of it that is passed to
 * Did. The failure code follows _codeChoice, which the "forced failure" row steps and the actions
 * read when tapped.
 */
using Monetization.AdsManagement;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.AppLovin.Simulation;
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Monetization.Debugging;

public sealed partial class MediationDebugger
{
    // The codes a forced failure cycles through: each network's own.
    static readonly (int Code, string Text)[] AdMobCodes = [(3, "no fill"), (0, "internal error"), (2, "network error"), (1, "invalid request")];
    static readonly (int Code, string Text)[] MaxCodes = [(MaxErrorCode.NoFill, "no fill"), (MaxErrorCode.Unspecified, "unspecified"), (MaxErrorCode.AllNetworksFailed, "all networks failed"), (MaxErrorCode.NoConnection, "no connection"), (MaxErrorCode.Timeout, "timeout")];

    /// <summary>
    /// One exists per network and format. The delegates are kept between drawings and take no
    /// arguments, so whatever can change is looked up when they run.
    /// </summary>
    sealed record DemandAction(string Network, AdType Format, Action Load, Action Show, Action FailNext);

    /// <summary>
    /// Positions in the code tables: 0 for AdMob, 1 for AppLovin. _nextCode and the n of
    /// WriteOnDemand use the same numbering, so the three must change together.
    /// </summary>
    readonly int[] _codeChoice = new int[2];
    Action[]? _nextCode;
    DemandAction[]? _onDemand;

    void WriteOnDemand()
    {
        // Made on the first drawing, because a field initializer cannot capture the instance. The
        // remainder wraps the choice: with AdMob's four codes, position 3 goes back to 0.
        _nextCode ??= [() => _codeChoice[0] = (_codeChoice[0] + 1) % AdMobCodes.Length, () => _codeChoice[1] = (_codeChoice[1] + 1) % MaxCodes.Length];
        _onDemand ??= NewDemandActions();
        if (AdsManager.Instance is null)
        {
            Heading("NO ADS MANAGER");
            return;
        }
        Heading("TAP TO ACT, OUT OF THE GAME'S FLOW (no pacing rule)");
        for (int n = 0; n < 2; n++)
        {
            string network = n == 0 ? AdsWatch.AdMob : AdsWatch.AppLovin;
            // Read anew at each drawing, so the rows below name the code that a tap on "fail next"
            // will use.
            var (code, text) = n == 0 ? AdMobCodes[_codeChoice[0]] : MaxCodes[_codeChoice[1]];
            Heading(network);
            Line("forced failure", F(_value, $"code {code} ({text}): tap to change"), LineTone.Plain, _nextCode[n]);
            foreach (var action in _onDemand)
            {
                if (action.Network != network) continue;
                var name = FormatName(action.Format);
                Line(F(_label, $"{name}: load"), "load one now", LineTone.Plain, action.Load);
                Line(F(_label, $"{name}: show"), "show the loaded one now", LineTone.Plain, action.Show);
                Line(F(_label, $"{name}: fail next"), F(_value, $"its next load fails with {code}"), LineTone.Plain, action.FailNext);
            }
        }
    }

    DemandAction[] NewDemandActions()
    {
        // Five formats on two networks give ten actions in one array, which is why WriteOnDemand
        // skips those of the other network in each section.
        var actions = new List<DemandAction>();
        foreach (var format in ShownFormats)
        {
            var f = format;
            // The load or show sits inside the interpolated text, so it runs first and Did
            // receives its outcome. The code is looked up at the tap, not when the action is made.
            // AdMob's fault is set to act once.
            actions.Add(new(AdsWatch.AdMob, f, () => Did($"AdMob {FormatName(f)} load: {LoadAdMob(f)}"), () => Did($"AdMob {FormatName(f)} show: {ShowAdMob(f)}"), () => Did(FailNext(AdNetworks.AdMob, f, AdMobCodes[_codeChoice[0]].Code, 1))));
            // AppLovin's fault has to outlast the retries: with LoadRetries at 2 it acts 3 times,
            // for the first attempt and both retries. Without a runtime the count would be 1, but
            // FailNext then returns before using it.
            actions.Add(new(AdsWatch.AppLovin, f, () => Did($"AppLovin {FormatName(f)} load: {LoadMax(f)}"), () => Did($"AppLovin {FormatName(f)} show: {ShowMax(f)}"),
                () => Did(FailNext(AdNetworks.AppLovin, f, MaxCodes[_codeChoice[1]].Code, (SdkRuntime.Current?.Profile.AppLovin.LoadRetries ?? 0) + 1))));
        }
        return [.. actions];
    }

    static string LoadAdMob(AdType format)
    {
        // The pattern fails on a missing manager, a missing adapter and one not yet initialized,
        // so the three share one answer.
        if (AdsManager.Instance?.admob is not { isInitialized: true } admob) return "AdMob is not initialized";
        switch (format)
        {
            case AdType.Banner: admob.RequestBanner(); break;
            case AdType.Mrec: admob.RequestMrec(); break;
            case AdType.Interstitial: admob.RequestInterstitial(); break;
            case AdType.Rewarded: admob.RequestRewardedAd(); break;
            default: admob.RequestAppOpenAd(); break;
        }
        // Says only that the request was made; whether it fills is not known here.
        return "load asked for";
    }

    /// <summary>
    /// Each case tests for a ready ad before the show call and returns the reason if there is none.
    /// "shown" therefore means that the show was called, not that an ad was seen on screen.
    /// </summary>
    static string ShowAdMob(AdType format)
    {
        if (AdsManager.Instance?.admob is not { isInitialized: true } admob) return "AdMob is not initialized";
        switch (format)
        {
            case AdType.Banner:
                if (!admob.BannerLoaded) return "no banner loaded";
                admob.ShowBanner();
                break;
            case AdType.Mrec:
                if (!admob.MrecLoaded) return "no MREC loaded";
                admob.ShowMrec();
                break;
            case AdType.Interstitial:
                if (!admob.HasInterstitial(false)) return "no interstitial ready";
                admob.ShowInterstitial();
                break;
            case AdType.Rewarded:
                if (!admob.HasRewarded(false)) return "no rewarded ad ready";
                admob.ShowRewardedAd();
                break;
            // Takes every format without a case of its own; ShownFormats offers only app-open
            // beyond the four above.
            default:
                if (!admob.isAppopenLoaded) return "no app-open ad loaded";
                admob.ShowAppOpen("OnDemand");
                break;
        }
        return "shown";
    }

    static string LoadMax(AdType format)
    {
        // Unlike LoadAdMob, this needs the settings too, because the ad unit id is looked up in
        // them.
        if (AdsManager.Instance is not { applovin: { isInitialized: true } max, adsSettings: { } settings }) return "AppLovin is not initialized";
        var id = MaxIdOf(settings, format);
        // Tested before the switch, so a format without an id starts nothing. That includes banner
        // and MREC, although their calls do not take the id.
        if (string.IsNullOrEmpty(id)) return "no ad unit set";
        // Banner and MREC go through the adapter, while the full-screen formats are loaded
        // directly from MaxSdk by id.
        switch (format)
        {
            case AdType.Banner: max.InitializeBanner(); break;
            case AdType.Mrec: max.InitializeMRec(); break;
            case AdType.Interstitial: MaxSdk.LoadInterstitial(id); break;
            case AdType.Rewarded: MaxSdk.LoadRewardedAd(id); break;
            default: MaxSdk.LoadAppOpenAd(id); break;
        }
        return "load asked for";
    }

    /// <summary>
    /// Works like ShowAdMob with the AppLovin adapter's own readiness tests; no settings or ids are
    /// needed, since the adapter makes the show call.
    /// </summary>
    static string ShowMax(AdType format)
    {
        if (AdsManager.Instance is not { applovin: { isInitialized: true } max }) return "AppLovin is not initialized";
        switch (format)
        {
            case AdType.Banner:
                if (!max.BannerLoaded) return "no banner loaded";
                max.ShowBanner();
                break;
            case AdType.Mrec:
                if (!max.MrecLoaded) return "no MREC loaded";
                max.ShowMrec();
                break;
            case AdType.Interstitial:
                if (!max.HasInterstitial(false)) return "no interstitial ready";
                max.ShowInterstitial();
                break;
            case AdType.Rewarded:
                if (!max.HasRewarded(false)) return "no rewarded ad ready";
                max.ShowRewardedAd();
                break;
            default:
                if (!max.IsAppLovinAppOpenReady) return "no app-open ad ready";
                max.ShowAppOpen("OnDemand");
                break;
        }
        return "shown";
    }

    /// <summary>
    /// Adds a load fault limited to one network, format and code. It starts no load itself: the
    /// fault waits for the next one that matches, whoever asks for it.
    /// </summary>
    static string FailNext(string network, AdType format, int code, int attempts)
    {
        if (SdkRuntime.Current?.Faults is not { } faults) return "no simulated services";
        // The fault takes its code as text; the invariant culture keeps the minus sign of a
        // negative code the same under every device language.
        var fault = new ScriptedFault(FaultKind.LoadError, network, FaultFormatOf(format), code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        faults.AddForActs(fault, attempts);
        return $"the next load fails: {fault} (on until it has acted {attempts}x)";
    }

    /// <summary>
    /// Translates the manager's formats into those of the fault set. Anything not listed becomes
    /// app-open, in line with the default cases of the load and show methods.
    /// </summary>
    static AdFormat FaultFormatOf(AdType format) => format switch
    {
        AdType.Banner => AdFormat.Banner,
        AdType.Mrec => AdFormat.Mrec,
        AdType.Interstitial => AdFormat.Interstitial,
        AdType.Rewarded => AdFormat.Rewarded,
        _ => AdFormat.AppOpen,
    };
}
