/*
 * Checks that when one network loses its banner or MREC, the other network or a later retry fills
 * the space. The MAX tests start from BothUpWithMaxBannerShown, where AdMob holds no banner, then
 * take MAX's ad away by a fault or by destroying it and wait for AdMob's. The AdMob tests cut the
 * phone's network instead, and look at the retry times and at what stays on screen.
 */
using Monetization.AdsManagement;
using Punchline.Platform.Phone.Profiles;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AdMob.Simulation;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.Faults;

namespace Punchline.Monetization.Tests.AdsManagement;

/// <summary>The bottom of the screen is not left empty while a network could fill a banner or an MREC.</summary>
public sealed class BannerFallbackTests
{
    // The 1201 frames of the banner's periodic return, and a little over.
    const double RefreshPeriod = 1201 / 60.0 + 1;

    /// <summary>
    /// Waits for the MREC as well as the banner, since ShowMrec needs a loaded one. It ends by
    /// checking that AdMob has no banner, so an AdMob banner seen later must have been made as a
    /// replacement.
    /// </summary>
    static AdsManager BothUpWithMaxBannerShown(Layer layer)
    {
        var ads = layer.AddAds(MaxRun.Settings(s => s.ShowBannerOnLoad = true));
        layer.RunUntilBothUp(ads);
        Assert.True(layer.Engine.RunUntil(() => ads.applovin!.BannerLoaded && ads.applovin.MrecLoaded, 5));
        ads.ShowBanner(AdCallLocation.Banner);
        ads.ShowMrec(AdCallLocation.Mrec);
        Assert.True(MaxSdk.GetBanner(MaxRun.Banner)!.IsShowing);
        Assert.Null(ads.admob!.Banner);
        return ads;
    }

    static bool AdMobBannerOnScreen(AdsManager ads) => ads.admob!.Banner is { IsShowing: true };

    [Fact]
    public void When_the_max_banner_stops_filling_an_admob_banner_takes_its_place_within_one_refresh_period()
    {
        using var layer = MaxRun.With(MaxRun.Quick() with { RefreshSeconds = 10 });
        var ads = BothUpWithMaxBannerShown(layer);
        // Added only after the first fill, so it is the next refresh, due within 10 s, that fails.
        layer.Faults.Add(FaultCatalogue.Parse("no-fill:applovin:banner"));
        Assert.True(layer.Engine.RunUntil(() => !ads.applovin!.BannerLoaded, 15), "MAX's refresh fails");
        Assert.True(layer.Engine.RunUntil(() => AdMobBannerOnScreen(ads), RefreshPeriod), "an AdMob banner is on screen");
    }

    [Fact]
    public void A_destroyed_max_banner_is_replaced_by_admobs_at_the_next_banner_request()
    {
        using var layer = MaxRun.With(MaxRun.Quick());
        var ads = BothUpWithMaxBannerShown(layer);
        ads.DestroyBanner();
        Assert.True(layer.Engine.RunUntil(() => AdMobBannerOnScreen(ads), RefreshPeriod));
    }

    [Fact]
    public void When_the_max_mrec_stops_filling_the_next_mrec_request_asks_admob_for_one()
    {
        using var layer = MaxRun.With(MaxRun.Quick() with { RefreshSeconds = 10 });
        var ads = BothUpWithMaxBannerShown(layer);
        Assert.Null(ads.admob!.Mrec);
        layer.Faults.Add(FaultCatalogue.Parse("no-fill:applovin:mrec"));
        Assert.True(layer.Engine.RunUntil(() => !ads.applovin!.MrecLoaded, 15), "MAX's refresh fails");
        // Two calls are needed: this one finds no MREC and makes AdMob load one, and the one after
        // the load puts it on screen.
        ads.ShowMrec(AdCallLocation.Mrec);
        Assert.True(layer.Engine.RunUntil(() => ads.admob.MrecLoaded, 2), "AdMob is asked at once");
        ads.ShowMrec(AdCallLocation.Mrec);
        Assert.True(ads.admob.Mrec!.IsShowing);
    }

    [Fact]
    public void On_a_2_gb_phone_a_banner_lost_offline_is_retried_15_s_doubling_to_2_min_and_at_once_when_the_network_is_back()
    {
        using var layer = AdsRun.WithAdMob(new AdMobBehaviour { RefreshSeconds = 10 });
        var ads = layer.AddAds(AdsRun.Settings(s => s.ShowBannerOnLoad = true));
        layer.RunUntilAdMobLoaded(ads, mrec: false);
        ads.ShowBanner(AdCallLocation.Banner);
        Assert.True(AdMobBannerOnScreen(ads));
        layer.Phone.Network = NetworkReachability.NotReachable;
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.Banner is null, 12), "the failed refresh ends the id list");
        var attempts = new List<double>();
        double lostAt = layer.Engine.Clock.RealSeconds;
        // Start from the failures already logged, so the one that lost the banner is not taken for
        // a retry.
        int seen = BannerFailures(layer);
        while (layer.Engine.Clock.RealSeconds < lostAt + 400)
        {
            layer.Engine.RunSeconds(0.5);
            // Notes one time for each new failure line. Looking every half second makes a time up
            // to 0.5 s late, which the 1 s tolerance below has to cover.
            for (int now = BannerFailures(layer); seen < now; seen++) attempts.Add(layer.Engine.Clock.RealSeconds - lostAt);
        }
        // Each wait counts from the failure before it, which takes a load's time to come.
        var waits = attempts.Select((at, i) => at - (i == 0 ? 0 : attempts[i - 1])).ToList();
        // The waits add up to 15 + 30 + 60 + 120 + 120 = 345 s. A sixth would end at about 465 s,
        // past the 400 s watched.
        Assert.Equal(5, waits.Count);
        Assert.All(waits.Zip([15.0, 30, 60, 120, 120]), w => Assert.InRange(w.First, w.Second, w.Second + 1));
        layer.Phone.Network = NetworkReachability.ViaLocalAreaNetwork;
        // The next timed retry is still about a minute away, so a banner within 2 s can only come
        // from the network's return.
        Assert.True(layer.Engine.RunUntil(() => AdMobBannerOnScreen(ads), 2), "back online, the banner returns at once");
    }

    /// <summary>
    /// A failed refresh clears MrecLoaded but must not take down the object on screen, so the test
    /// compares the same instance before and after.
    /// </summary>
    [Fact]
    public void An_admob_mrec_on_screen_whose_refresh_fails_stays_up_with_its_last_ad()
    {
        using var layer = AdsRun.WithAdMob(new AdMobBehaviour { RefreshSeconds = 10 });
        var ads = layer.AddAds(AdsRun.Settings());
        layer.RunUntilAdMobLoaded(ads);
        ads.ShowMrec(AdCallLocation.Mrec);
        var mrec = ads.admob!.Mrec!;
        layer.Phone.Network = NetworkReachability.NotReachable;
        Assert.True(layer.Engine.RunUntil(() => !ads.admob.MrecLoaded, 12), "the refresh fails");
        layer.Engine.RunSeconds(1);
        Assert.Same(mrec, ads.admob.Mrec);
        Assert.True(mrec.IsShowing);
    }

    /// <summary>
    /// Reads the failures from the SDK's log. Both fragments must match, so other banner lines are
    /// not counted.
    /// </summary>
    static int BannerFailures(Layer layer) => layer.SdkLog.Lines.Count(l => l.StartsWith("Info: AdMob: banner ", StringComparison.Ordinal) && l.Contains("failed to load", StringComparison.Ordinal));
}
