/*
 * Drives the AdMob adapter through the whole ads layer over the simulated SDK. Each test makes a
 * layer without an ads manager, puts any preference, SDK profile or log sink in place, and only
 * then calls AddAds, because start-up already depends on them. It then steps the engine until the
 * simulated loads or failures have landed, and checks the ad views, the static visibility flags,
 * the log and the events delivered to the services.
 */
using Monetization.AdsManagement;
using Punchline.Platform.Logging;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AdMob.Simulation;
using Punchline.Sdks.Shared;

namespace Punchline.Monetization.Tests.AdsManagement;

public sealed class AdNetworkAdMobTests
{
    /// <summary>
    /// AdMob's public sample unit. The first test expects it for the banner and the mrec alike.
    /// </summary>
    const string TestBannerId = "ca-app-pub-3940256099942544/6300978111";

    [Fact]
    public void Test_ads_use_the_published_ids_and_the_consent_request_names_the_test_device()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = layer.AddAds(AdsRun.Settings(s =>
        {
            s.ShowConsentMessage = true;
            s.TagForUnderAgeOfConsent = true;
            // A banner id of the game's own is configured so that the check on AdUnitId proves the
            // test id wins over it.
            s.BannerIds = ["ca-app-pub-1111111111111111/1"];
        }));
        layer.RunUntilAdMobLoaded(ads);
        var request = ConsentInformation.LastRequest!;
        Assert.True(request.TagForUnderAgeOfConsent);
        Assert.Equal([AdNetworkAdMob.ConsentTestDeviceId], request.ConsentDebugSettings!.TestDeviceHashedIds);
        Assert.Matches("^[0-9A-F]{32}$", AdNetworkAdMob.ConsentTestDeviceId);
        Assert.Equal((TestBannerId, TestBannerId), (ads.admob!.Banner!.AdUnitId, ads.admob.Mrec!.AdUnitId));
        Assert.Equal(AdSize.MediumRectangle, ads.admob.Mrec.Size);
    }

    [Fact]
    public void Without_the_consent_switch_admob_starts_without_asking()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = layer.AddAds(AdsRun.Settings());
        layer.RunUntilAdMobLoaded(ads);
        Assert.Null(ConsentInformation.LastRequest);
        Assert.Contains("Info: Admob: Initialized", layer.Log.Lines);
    }

    [Fact]
    public void With_ads_removed_at_initialization_no_mrec_is_requested()
    {
        using var layer = Layer.WithoutAdsManager();
        // Set before AddAds, since the case is about what initialization reads.
        layer.Prefs.SetInt("AdsRemoved", 1);
        var ads = layer.AddAds(AdsRun.Settings());
        // The wait is told not to expect an mrec, and the two further seconds give a late request
        // time to show up before the null check. The banner view is still created.
        layer.RunUntilAdMobLoaded(ads, mrec: false);
        layer.Engine.RunSeconds(2);
        Assert.True(AdsManager.AdsRemoved);
        Assert.NotNull(ads.admob!.Banner);
        Assert.Null(ads.admob.Mrec);
    }

    [Fact]
    public void Each_show_of_a_collapsible_banner_loads_a_new_one_with_a_fresh_request_id()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = layer.AddAds(AdsRun.Settings(s => s.UseAdMobCollapsibleBanner = true));
        layer.RunUntilAdMobLoaded(ads);
        var first = ads.admob!.CollapsibleBanner!;
        Assert.True(AdsManager.BannerIsVisible);
        Assert.Null(ads.admob.Banner);
        var ids = new List<string> { first.LastExtras["collapsible_request_id"] };
        for (int i = 0; i < 2; i++)
        {
            ads.ShowBanner(AdCallLocation.Banner);
            // Read again after each show, because a show replaces the view; the first one ends up
            // destroyed. With the first id and one from each of the two passes, three distinct ids
            // are expected.
            var view = ads.admob.CollapsibleBanner!;
            Assert.Equal("bottom", view.LastExtras["collapsible"]);
            ids.Add(view.LastExtras["collapsible_request_id"]);
            // Lets the new view load and appear before the next show replaces it.
            Assert.True(layer.Engine.RunUntil(() => ads.admob.BannerLoaded && view.IsShowing, 5));
        }
        Assert.True(first.IsDestroyed);
        Assert.Equal(3, ids.Distinct().Count());
        Assert.All(ids, id => Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id));
    }

    /// <summary>
    /// With one id there is nothing to walk to: the index stays 0 and the view is dropped. With
    /// two, the index moves from 0 to 1 and a view remains, though not loaded.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 1, true)]
    public void A_banner_load_failure_walks_the_index_and_requests_nothing(int ids, int indexAfter, bool viewKept)
    {
        using var layer = Layer.WithoutAdsManager();
        // A fill rate of 0 makes the loads fail, which the reasons below report as "No fill."
        layer.Profile = new SdkProfile().With(new AdMobBehaviour { FillRate = 0 });
        layer.Restart();
        var ads = layer.AddAds(AdsRun.Settings(s =>
        {
            s.TestAds = false;
            s.BannerIds = [.. Enumerable.Range(1, ids).Select(i => $"ca-app-pub-1111111111111111/{i}")];
            s.MrecIds = ["ca-app-pub-1111111111111111/9"];
        }));
        // Two failures are awaited because the banner and the mrec each report one; both are
        // looked for below.
        Assert.True(layer.Engine.RunUntil(() => layer.Delivered("Firebase", "failToload").Count >= 2, 10));
        layer.Engine.RunFrames(2);
        var admob = ads.admob!;
        Assert.Equal((indexAfter, viewKept, false), (admob.BannerIndex, admob.Banner is not null, admob.BannerLoaded));
        // Firebase drops a text over 100 characters, as the real service does; ByteBrew keeps the response information.
        var reasons = layer.Delivered("ByteBrew", "failToload").Select(r => r.Params).ToList();
        Assert.Contains(reasons, p => p.Contains("\"adType\":\"Banner\"") && p.Contains("No fill."));
        Assert.True(reasons.Any(p => p.Contains("\"adType\":\"Mrec\"")), string.Join("\n", reasons));
        // Asking for the banner after the failure must not mark it visible, as nothing is loaded.
        ads.ShowBanner(AdCallLocation.Banner);
        Assert.False(AdsManager.BannerIsVisible);
    }

    [Fact]
    public void A_shown_banner_stays_up_through_its_refreshes_and_each_refresh_pays()
    {
        using var layer = Layer.WithoutAdsManager();
        layer.Profile = new SdkProfile().With(new AdMobBehaviour { RefreshSeconds = 5 });
        layer.Restart();
        var ads = layer.AddAds(AdsRun.Settings(s => s.ShowBannerOnLoad = true));
        layer.RunUntilAdMobLoaded(ads);
        Assert.True(layer.Engine.RunUntil(() => AdsManager.BannerIsVisible, 2));
        // Eleven seconds hold two refreshes of 5 s, at about 5 and 10 s after the load. With the
        // first impression that makes the three paid ones counted below.
        layer.Engine.RunSeconds(11);
        Assert.True(ads.admob!.Banner!.IsShowing);
        Assert.True(AdsManager.BannerIsVisible);
        var paid = layer.Delivered("Firebase", "ad_impression");
        Assert.Equal(3, paid.Count(r => r.Params.Contains("Admob_Banner")));
    }

    [Fact]
    public void Show_mrec_twice_shows_once_and_again_after_a_hide()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = layer.AddAds(AdsRun.Settings());
        layer.RunUntilAdMobLoaded(ads);
        var admob = ads.admob!;
        Assert.False(admob.Mrec!.IsShowing);
        // The second call must change nothing: Assert.Single below fails if it pays another
        // impression.
        admob.ShowMrec();
        admob.ShowMrec();
        layer.Engine.RunSeconds(0.5);
        Assert.True(admob.Mrec.IsShowing && AdsManager.MrecIsVisible);
        Assert.Single(layer.Delivered("Firebase", "ad_impression"), r => r.Params.Contains("Admob_Mrec"));
        admob.HideMrec();
        Assert.False(admob.Mrec.IsShowing || AdsManager.MrecIsVisible);
        // No frame runs between this call and the check, so the show after a hide must take effect
        // at once.
        admob.ShowMrec();
        Assert.True(admob.Mrec.IsShowing && AdsManager.MrecIsVisible);
    }

    [Fact]
    public void Sdk_events_arrive_on_the_sdk_thread_and_every_reaction_runs_on_the_main_thread()
    {
        using var layer = Layer.WithoutAdsManager();
        var threads = new ThreadSink();
        // Added before AddAds so that the lines of the start-up are recorded too.
        layer.Engine.Logger.AddSink(threads);
        // The test's own thread steps the engine, so its id stands for the main thread.
        int main = Environment.CurrentManagedThreadId;
        var ads = layer.AddAds(AdsRun.Settings(s => { s.ShowConsentMessage = true; s.ShowBannerOnLoad = true; }));
        var eventThreads = new List<string?>();
        // Stops as soon as the view exists, so the handlers below are attached before its load is
        // reported.
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.Banner is not null, 10));
        var banner = ads.admob!.Banner!;
        // The handlers run on the SDK's thread while the test runs on its own, so the list is
        // locked for each add.
        banner.OnBannerAdLoaded += () => { lock (eventThreads) eventThreads.Add(Thread.CurrentThread.Name); };
        banner.OnAdPaid += _ => { lock (eventThreads) eventThreads.Add(Thread.CurrentThread.Name); };
        Assert.True(layer.Engine.RunUntil(() => layer.Delivered("Firebase", "ad_impression").Count > 0, 5));
        // Exactly one load and one payment are expected, both raised on the thread named AdMob.
        Assert.Equal(["AdMob", "AdMob"], eventThreads);
        // These two checks also prove that lines were recorded at all; Assert.All passes on an
        // empty list.
        Assert.Contains(threads.Lines, l => l.Text == "admob: Banner Ad Loaded");
        Assert.Contains(threads.Lines, l => l.Text.StartsWith("Debug Consent=>", StringComparison.Ordinal));
        Assert.All(threads.Lines, l => Assert.Equal(main, l.Thread));
    }

    [Fact]
    public void Callbacks_after_the_ads_object_is_destroyed_are_dropped()
    {
        using var layer = Layer.WithoutAdsManager();
        var ads = layer.AddAds(AdsRun.Settings());
        // Waits for the view only, not for its load, so that callbacks can still come after the
        // destroy.
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.Banner is not null, 10));
        var banner = ads.admob!.Banner!;
        ads.Owner.Destroy();
        // Gives pending SDK callbacks time to arrive at the destroyed object.
        layer.Engine.RunSeconds(3);
        Assert.True(banner.IsDestroyed);
        Assert.False(ads.admob.BannerLoaded);
        // An exception in a callback is caught and logged, so it would show here as an error line
        // and not as a thrown exception.
        Assert.DoesNotContain(layer.Log.Lines, l => l.StartsWith("Error:", StringComparison.Ordinal));
        Assert.Empty(layer.Delivered("Firebase", "ad_impression"));
    }

    /// <summary>
    /// Keeps each log line with the id of the thread that called Write, which is how the test tells
    /// where a reaction ran.
    /// </summary>
    sealed class ThreadSink : ILogSink
    {
        readonly List<(int Thread, string Text)> _lines = [];

        public List<(int Thread, string Text)> Lines
        {
            // Returns a copy made under the lock, so a caller can go through it while another
            // thread is still logging.
            get
            {
                lock (_lines) return [.. _lines];
            }
        }

        public void Write(LogLevel level, string message)
        {
            lock (_lines) _lines.Add((Environment.CurrentManagedThreadId, message));
        }
    }
}
