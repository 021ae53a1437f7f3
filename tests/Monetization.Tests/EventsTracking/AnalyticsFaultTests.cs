/*
 * Drives the complete monetization object in a simulated engine with at most one scripted fault,
 * then reads the delivery records and the SDK log. The template and profile go onto the layer
 * before Restart and the ads object is added after it, so the new start runs under them. One test
 * carries a rewarded ad from loading to its callback under each fault, and the other compares a
 * timed-out start with the one after it.
 */
using Monetization;
using Monetization.AdsManagement;
using Monetization.EventsTracking;
using Punchline.Monetization.Tests.AdsManagement;
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Monetization.Tests.EventsTracking;

/// <summary>The analytics and remote-configuration faults under the whole monetization object: what reaches the store, which gap applies, and that ads still play.</summary>
public sealed class AnalyticsFaultTests
{
    static readonly string RewardedTestId = Zeph_Extensions.GetAdMobTestID(AdType.Rewarded)!;

    /// <summary>
    /// Three gaps tell the sources apart: 35 is the template's value, 17 is the one in the local
    /// settings, and 20 is neither, so a configuration that lacks the key does not fall back to 17.
    /// A hanging or failing Firebase check also leaves 17.
    /// </summary>
    [Theory]
    // fault, the gap that applies, whether Firebase, ByteBrew and SolarEngine each received the level start or the impression
    [InlineData(null, 35, true, true, true)]
    [InlineData("config-throttled", 17, true, true, true)]
    [InlineData("config-fails", 17, true, true, true)]
    [InlineData("config-missing-key=ADGap", 20, true, true, true)]
    [InlineData("config-timeout", 17, true, true, true)]
    [InlineData("firebase-check-hangs", 17, false, true, true)]
    [InlineData("firebase-check-fails", 17, false, true, true)]
    [InlineData("bytebrew-never-ready", 35, true, false, true)]
    [InlineData("solarengine-never-ready", 35, true, true, false)]
    public void A_service_that_fails_loses_only_its_own_deliveries_and_ads_still_play(string? fault, int gap, bool firebase, bool byteBrew, bool solarEngine)
    {
        using var layer = Layer.WithoutAdsManager();
        layer.Template = """{ "parameters": { "ADGap": "35" } }""";
        layer.Profile = new SdkProfile { Faults = fault is null ? [] : [FaultCatalogue.Parse(fault)] };
        layer.Restart();
        var ads = layer.AddAds(AdsRun.Settings(s =>
        {
            s.InterstitialGap = 17;
            s.RewardedAdPriority = AdSdkType.AdMob;
            s.UseSolarEngine = true;
            s.SolarEngineAppKey = "se-key-0123456789";
        }));
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.HasRewarded(false), 15), "AdMob comes up whatever the analytics do");
        layer.Engine.RunSeconds(10);
        Assert.Equal(gap, ads.adsSettings!.InterstitialGap);
        Assert.Equal(firebase, FirebaseManager.hasInitialized);

        EventsTracker.Instance!.TrackLevelProgressionStatus(ProgressStatusType.Started, 1);
        // Collects each callback value, so the comparison with a one-element list fails on a
        // missing, repeated or false result.
        var caller = new List<bool>();
        ads.PlayRewardedAd(caller.Add, AdCallLocation.skinPanelAd);
        layer.Engine.RunSeconds(31);
        ads.admob!.Rewarded!.Close();
        layer.Engine.RunSeconds(1);
        Assert.Equal([true], caller);

        // A healthy service needs exactly one record, so a duplicated level start fails the row
        // just as a lost one does.
        Assert.Equal(firebase, layer.Delivered("Firebase", "levelStarted").Count == 1);
        Assert.Equal(firebase, layer.Delivered("Firebase", "ad_impression").Any(r => r.Params.Contains("Admob_Rewarded")));
        Assert.Equal(byteBrew, layer.Delivered("ByteBrew", "levelStarted").Count == 1);
        Assert.Equal(solarEngine, layer.Delivered("SolarEngine", "ad_impression").Any(r => r.Params.Contains(RewardedTestId)));
        // Shows that the fault took effect; without this, a row whose fault never fired could pass
        // as an ordinary run.
        if (fault is not null) Assert.Contains(layer.SdkLog.Lines, l => l.Contains($"scripted fault {fault} acts: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fetch_that_times_out_leaves_the_default_gap_and_the_next_start_takes_the_remote_one()
    {
        using var layer = Layer.WithoutAdsManager();
        layer.Template = """{ "parameters": { "ADGap": "35" } }""";
        layer.Profile = new SdkProfile { Faults = [FaultCatalogue.Parse("config-timeout")] };
        layer.Restart();
        var ads = layer.AddAds(AdsRun.Settings(s => s.InterstitialGap = 17));
        // Runs past the 60 s timeout, so the 17 is checked after the fetch has given up and not
        // while it is pending.
        layer.Engine.RunSeconds(70);
        Assert.Contains(layer.SdkLog.Lines, l => l.Contains("scripted fault config-timeout acts: the fetch times out after 60 s", StringComparison.Ordinal));
        Assert.Equal(17, ads.adsSettings!.InterstitialGap);

        layer.Profile = new SdkProfile();
        // Swaps in a profile without faults before restarting; the template set earlier still
        // supplies the 35.
        layer.Restart();
        var next = layer.AddAds(AdsRun.Settings(s => s.InterstitialGap = 17));
        Assert.True(layer.Engine.RunUntil(() => next.adsSettings!.InterstitialGap == 35, 20), "the next start's fetch answers");
    }
}
