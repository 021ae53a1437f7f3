/*
 * Checks that asking for a new ad does not disturb one of the same kind that is already showing.
 * The switch brings the chosen ad on screen and leaves two delegates: one tells whether that ad is
 * showing, the other asks for a load. The common part after it runs the load, waits a second, and
 * checks both the ad and the lines the SDK logged in between.
 */
using Monetization.AdsManagement;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AdMob.Simulation;
using Punchline.Sdks.AppLovin;

namespace Punchline.Monetization.Tests.AdsManagement;

/// <summary>A load asked for while a full-screen ad of the same kind is on screen leaves that ad alone, in every format of both adapters.</summary>
public sealed class OnScreenLoadGuardTests
{
    /// <summary>
    /// A new kind needs its own case in the switch; without one it would fall into the default and
    /// test MAX's rewarded ad instead.
    /// </summary>
    public enum Kind { AdMobInterstitial, AdMobRewarded, AdMobAppOpen, MaxInterstitial, MaxRewarded }

    [Theory]
    [InlineData(Kind.AdMobInterstitial)]
    [InlineData(Kind.AdMobRewarded)]
    [InlineData(Kind.AdMobAppOpen)]
    [InlineData(Kind.MaxInterstitial)]
    [InlineData(Kind.MaxRewarded)]
    public void A_load_while_the_ad_is_on_screen_neither_destroys_it_nor_is_sent(Kind kind)
    {
        using var layer = MaxRun.With(MaxRun.Quick(), new AdMobBehaviour { RewardedSeconds = 100, InterstitialCloseSeconds = 100 });
        var ads = layer.AddAds(MaxRun.Settings());
        layer.RunUntilBothUp(ads);
        var admob = ads.admob!;
        var max = ads.applovin!;
        Func<bool> onScreen;
        Action load;
        switch (kind)
        {
            case Kind.AdMobInterstitial:
                Assert.True(layer.Engine.RunUntil(() => admob.HasInterstitial(false), 5));
                // The ad is taken before it is shown and the check holds on to this object.
                // Reading admob.Interstitial again later could return a newly loaded ad and miss
                // that the first was replaced.
                var interstitial = admob.Interstitial!;
                admob.ShowInterstitial();
                (onScreen, load) = (() => interstitial.IsShowing, () => admob.HasInterstitial(true));
                break;
            case Kind.AdMobRewarded:
                Assert.True(layer.Engine.RunUntil(() => admob.HasRewarded(false), 5));
                var rewarded = admob.Rewarded!;
                admob.ShowRewardedAd();
                (onScreen, load) = (() => rewarded.IsShowing, () => admob.HasRewarded(true));
                break;
            case Kind.AdMobAppOpen:
                Assert.True(layer.Engine.RunUntil(() => admob.isAppopenLoaded, 5));
                var appOpen = admob.AppOpen!;
                // Shown through the ads manager, while the load goes straight to the adapter's
                // request method.
                ads.ShowAppOpenForceFully();
                (onScreen, load) = (() => appOpen.IsShowing, admob.RequestAppOpenAd);
                break;
            case Kind.MaxInterstitial:
                Assert.True(layer.Engine.RunUntil(() => max.HasInterstitial(false), 5));
                max.ShowInterstitial();
                (onScreen, load) = (() => MaxSdk.GetFullScreenAd(MaxAdFormat.Interstitial, MaxRun.Interstitial)!.IsShowing, () => max.HasInterstitial(true));
                break;
            default:
                Assert.True(layer.Engine.RunUntil(() => max.HasRewarded(false), 5));
                max.ShowRewardedAd();
                (onScreen, load) = (() => MaxSdk.GetFullScreenAd(MaxAdFormat.Rewarded, MaxRun.Rewarded)!.IsShowing, () => max.HasRewarded(true));
                break;
        }
        layer.Engine.RunFrames(2);
        Assert.True(onScreen(), "the ad went on screen");
        // Remembers where the log stands, so that lines from the start-up and the first load are
        // left out of the final check.
        int before = layer.SdkLog.Lines.Count;
        load();
        layer.Engine.RunSeconds(1);
        Assert.True(onScreen(), "the ad on screen survives the load");
        // "load ignored" would mean that the request reached the SDK and was turned down there;
        // the adapter has to stop it earlier. "destroyed" would mean that an ad was thrown away.
        Assert.DoesNotContain(layer.SdkLog.Lines.Skip(before), l => l.Contains("load ignored", StringComparison.Ordinal) || l.Contains("destroyed", StringComparison.Ordinal));
    }
}
