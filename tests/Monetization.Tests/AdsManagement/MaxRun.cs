using Monetization.AdsManagement;
using Punchline.Sdks.AdMob.Simulation;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.AppLovin.Simulation;
using Punchline.Sdks.Shared;

namespace Punchline.Monetization.Tests.AdsManagement;

/// <summary>Both networks started for real: the settings' MAX key and ad units, and a quick MAX.</summary>
static class MaxRun
{
    public const string Key = "sim-max-test-key-9f8e7d6c5b4a39281706";
    public const string Banner = "b0000000000000b1", Mrec = "m0000000000000m1", Interstitial = "i0000000000000i1", Rewarded = "r0000000000000r1", AppOpen = "a0000000000000a1";

    public static AppLovinBehaviour Quick(double fill = 1) => new()
    {
        InitSeconds = 0.3,
        LoadSeconds = 0.3,
        LoadRetries = 0,
        Networks = [new("Kestrel Ads", fill, 1)],
        InterstitialCloseSeconds = 1,
        RewardedSeconds = 2,
    };

    public static AdsSetting Settings(Action<AdsSetting>? change = null) => AdsRun.Settings(s =>
    {
        s.MaxSdkKey = Key;
        s.MaxBanner = Banner;
        s.MaxMrecId = Mrec;
        s.MaxInterstitial = Interstitial;
        s.MaxRewarded = Rewarded;
        s.MaxAppOpen = AppOpen;
        change?.Invoke(s);
    });

    /// <summary>A layer whose services behave as given, the test adding the ads objects.</summary>
    public static Layer With(AppLovinBehaviour max, AdMobBehaviour? admob = null, Action<Layer>? before = null)
    {
        var layer = Layer.WithoutAdsManager();
        layer.Profile = new SdkProfile().With(max).With(admob ?? new AdMobBehaviour());
        before?.Invoke(layer);
        layer.Restart();
        return layer;
    }

    /// <summary>Runs until both networks are up and their first loads have had time to end.</summary>
    public static void RunUntilBothUp(this Layer layer, AdsManager ads)
    {
        Assert.True(layer.Engine.RunUntil(() => ads.applovin!.isInitialized && ads.admob!.isInitialized, 10), "the networks did not start");
        layer.Engine.RunSeconds(1.5);
    }
}
