using Monetization.AdsManagement;

namespace Monetization.Debugging;

/// <summary>
/// The networks in the order the ads manager tries them for a format, each with what it had when
/// the request came: banners and MRECs take a loaded MAX view first, full-screen formats follow
/// their priority, app-open ads come from AdMob alone. Read with the adapters' queries that start no load.
/// </summary>
static class RequestOrder
{
    public static string? Describe(AdType format)
    {
        if (AdsManager.Instance is not { adsSettings: { } settings } ads) return null;
        var admob = ads.admob;
        var max = ads.applovin;
        return format switch
        {
            AdType.Banner => Pair(true, Loaded, State(max?.BannerLoaded), State(admob?.BannerLoaded)),
            AdType.Mrec => Pair(true, Loaded, State(max?.MrecLoaded), State(admob?.MrecLoaded)),
            AdType.Interstitial => Pair(settings.InterstitialAdPriority == AdSdkType.AppLovin, Ready, State(max?.HasInterstitial(false)), State(admob?.HasInterstitial(false))),
            AdType.Rewarded => Pair(settings.RewardedAdPriority == AdSdkType.AppLovin, Ready, State(max?.HasRewarded(false)), State(admob?.HasRewarded(false))),
            AdType.AppOpen => AppOpenTexts[State(admob?.isAppopenLoaded)],
            _ => null,
        };
    }

    // Every request is described, so the texts are made once: a request costs no string.
    static readonly string[] Loaded = ["loaded", "none loaded", "absent"];
    static readonly string[] Ready = ["ready", "not ready", "absent"];
    static readonly string[] AppOpenTexts = [.. Loaded.Select(l => "AdMob only: " + l)];
    static readonly Dictionary<(bool, string[], int, int), string> Pairs = Texts();

    static Dictionary<(bool, string[], int, int), string> Texts()
    {
        var texts = new Dictionary<(bool, string[], int, int), string>();
        foreach (bool maxFirst in (bool[])[true, false])
            foreach (var words in (string[][])[Loaded, Ready])
                for (int m = 0; m < words.Length; m++)
                    for (int a = 0; a < words.Length; a++)
                        texts[(maxFirst, words, m, a)] = maxFirst ? $"AppLovin {words[m]}, then AdMob {words[a]}" : $"AdMob {words[a]}, then AppLovin {words[m]}";
        return texts;
    }

    static string Pair(bool maxFirst, string[] words, int max, int admob) => Pairs[(maxFirst, words, max, admob)];

    static int State(bool? state) => state switch { true => 0, false => 1, null => 2 };
}
