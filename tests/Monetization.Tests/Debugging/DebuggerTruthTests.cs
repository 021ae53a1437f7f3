/*
 * Compares the text on the debugger's pages with an independent source: the phone's visible
 * overlays, the SDK's log, the player's consent choice or handlers the test subscribed itself.
 * `Start` adds the recorder and then the ads manager to a layer and builds the debugger over the
 * recorder. A test then drives the layer, refreshes a page with `Update` or `UpdateAll`, and reads
 * it by label or as whole text. Pages keep what their last update wrote, so a check made without a
 * refresh sees an older state.
 */
using Monetization;
using Monetization.AdsManagement;
using Monetization.Debugging;
using Punchline.Monetization.Tests.AdsManagement;
using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Monetization.Tests.Debugging;

/// <summary>The debugger's pages against what the phone's screen really shows, at the points a QA engineer checks.</summary>
public sealed class DebuggerTruthTests
{
    /// <summary>
    /// A missing line fails with the whole page in the message, so a renamed label can be told from
    /// a wrong value.
    /// </summary>
    static string Value(DebugPage page, string label) => page.Find(label)?.Value ?? throw new Xunit.Sdk.XunitException($"no line \"{label}\" on {page.Title}:\n{page}");

    static (MediationDebugger Debugger, AdsManager Ads) Start(Layer layer, Action<AdsSetting>? change = null)
    {
        // The recorder is added before the ads manager, so that the manager's first callbacks and
        // loads find it in place.
        var recorder = layer.Add<MediationRecorder>("debugger");
        var testing = recorder.Owner.Add<AdTesting>();
        var ads = layer.AddAds(MaxRun.Settings(change));
        return (new MediationDebugger(recorder, testing), ads);
    }

    /// <summary>Which network's banner the phone draws, seen from its overlays alone.</summary>
    static string DrawnBanner(Layer layer, AdsManager ads)
    {
        var visible = new List<OverlayView>();
        // Takes in overlays that are visible now and lie below the interface; a banner that is
        // loaded but hidden is not in the list and counts as "none".
        layer.Phone.Overlays.CopyVisible(OverlayLayer.BelowInterface, visible);
        // AdMob is asked first, so if both banners were visible the result would be "AdMob".
        if (ads.admob!.Banner is { } admob && visible.Contains(admob.Overlay)) return "AdMob";
        if (MaxSdk.GetBanner(MaxRun.Banner) is { } max && visible.Contains(max.Overlay)) return "AppLovin";
        return "none";
    }

    /// <summary>The decisions page says what is drawn, and marks the manager's flag where it says otherwise.</summary>
    static void PageMatchesScreen(Layer layer, MediationDebugger debugger, AdsManager ads)
    {
        debugger.UpdateAll();
        string drawn = DrawnBanner(layer, ads);
        Assert.StartsWith($"banner {drawn},", Value(debugger.DecisionsPage, "on screen"));
        var flags = debugger.DecisionsPage.Find("manager's flags")!;
        // `DrawnBanner` looks for banners alone, so a raised MREC flag counts as a disagreement
        // whatever is drawn. With the banner flag true and "none" drawn, true != false gives a
        // disagreement, and the line must carry the bad tone.
        bool disagree = AdsManager.BannerIsVisible != (drawn != "none") || AdsManager.MrecIsVisible;
        Assert.Equal(disagree, flags.Value.Contains("DISAGREE", StringComparison.Ordinal));
        Assert.Equal(disagree ? LineTone.Bad : LineTone.Plain, flags.Tone);
    }

    /// <summary>
    /// `Single` throws when a label is missing or used twice, so a test cannot press the wrong
    /// button.
    /// </summary>
    static DebugAction Button(MediationDebugger debugger, string label) => debugger.Actions.Single(a => a.Label == label);

    [Theory]
    [InlineData("AdMob")]
    [InlineData("AppLovin")]
    public void A_destroyed_banner_is_off_the_page_as_off_the_screen_and_off_the_managers_flag(string network)
    {
        bool max = network == "AppLovin";
        // In the AdMob case MAX gets a fill of 0, so it has no banner that could be drawn in
        // AdMob's place.
        using var layer = MaxRun.With(MaxRun.Quick(fill: max ? 1 : 0));
        var (debugger, ads) = Start(layer, s => s.BannerAdSdkType = max ? AdSdkType.AppLovin : AdSdkType.AdMob);
        layer.RunUntilBothUp(ads);
        ads.ShowBanner(AdCallLocation.Banner);
        layer.Engine.RunFrames(2);
        Assert.Equal(network, DrawnBanner(layer, ads));
        PageMatchesScreen(layer, debugger, ads);

        Button(debugger, "Destroy banner").Run();
        layer.Engine.RunFrames(2);
        Assert.Equal("none", DrawnBanner(layer, ads));
        // Overlay, flag and page are checked apart, because a page copied from a stale flag could
        // agree with the flag and still be wrong about the screen.
        Assert.False(AdsManager.BannerIsVisible);
        PageMatchesScreen(layer, debugger, ads);
        if (!max) Assert.StartsWith("destroyed after its last fill", Value(debugger.NetworksPage, "Banner"));
        // The press is told on every page and on the timeline.
        Assert.Matches(@"^[\d.]+ s: Destroy banner: no banner on screen; flags: banner visible no", Value(debugger.StartupPage, "last press"));
        Assert.Contains("debugger: Destroy banner: no banner on screen", debugger.TimelinePage.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void With_max_without_fill_the_page_says_which_banner_is_drawn_and_every_attempt_max_made()
    {
        // One retry gives two attempts. The fault goes into the profile through `before`, so that
        // the first banner load already meets it.
        using var layer = MaxRun.With(MaxRun.Quick() with { LoadRetries = 1 }, before: l => l.Profile = l.Profile with { Faults = [FaultCatalogue.Parse("no-fill:applovin:banner")] });
        var (debugger, ads) = Start(layer);
        layer.RunUntilBothUp(ads);
        layer.Engine.RunSeconds(5);
        ads.ShowBanner(AdCallLocation.Banner);
        layer.Engine.RunFrames(2);
        PageMatchesScreen(layer, debugger, ads);
        // The failed MAX load names both of its attempts, refused by the SDK before any network was asked.
        debugger.NetworkFilter = AdsWatch.AppLovin;
        debugger.FormatFilter = AdType.Banner;
        debugger.Update(debugger.RequestsPage);
        var page = debugger.RequestsPage.ToString();
        Assert.Contains("attempt 1: MAX, 0.00 s: 204 No Fill", page, StringComparison.Ordinal);
        Assert.Contains("attempt 2: MAX, 0.00 s: 204 No Fill", page, StringComparison.Ordinal);
        Assert.DoesNotContain("AdMob Network", page, StringComparison.Ordinal);
    }

    [Fact]
    public void All_to_admob_with_a_max_banner_loaded_says_the_banner_stays_with_applovin()
    {
        using var layer = MaxRun.With(MaxRun.Quick());
        var (debugger, ads) = Start(layer);
        layer.RunUntilBothUp(ads);
        // Without a loaded MAX banner the switch below would have nothing to hold it back, and the
        // test would prove nothing.
        Assert.True(ads.applovin!.BannerLoaded);
        Button(debugger, "All to AdMob").Run();
        ads.ShowBanner(AdCallLocation.Banner);
        layer.Engine.RunFrames(2);
        Assert.Equal("AppLovin", DrawnBanner(layer, ads));
        debugger.UpdateAll();
        Assert.Contains("the banner stays with AppLovin while its banner is loaded", debugger.LastAction);
        PageMatchesScreen(layer, debugger, ads);
    }

    [Fact]
    public void On_a_phone_under_1_gb_the_network_row_shows_the_connection_and_the_memory_row_the_stop()
    {
        using var layer = Layer.WithoutAdsManager("0.9gb");
        var recorder = layer.Add<MediationRecorder>("debugger");
        layer.AddAds(AdsRun.Settings());
        layer.Engine.RunSeconds(5);
        // The debugger also takes null in place of an `AdTesting`, as the pages read here do not
        // need it.
        var debugger = new MediationDebugger(recorder, null);
        debugger.UpdateAll();
        Assert.StartsWith("online, since", Value(debugger.StartupPage, "Network"));
        // The stop must stand on the memory row: the phone is online, and a network row showing
        // the stop would send the reader after a connection fault.
        Assert.StartsWith(StartupStates.Stopped, Value(debugger.StartupPage, "Memory rule"));
    }

    [Theory]
    [InlineData(true, "consented")]
    [InlineData(false, "refused: only non-personalised ads")]
    public void The_privacy_page_shows_the_players_own_answer(bool consent, string answer)
    {
        using var layer = Layer.WithoutAdsManager();
        var recorder = layer.Add<MediationRecorder>("debugger");
        layer.AddAds(AdsRun.Settings(s =>
        {
            s.ShowConsentMessage = true;
            s.DebugGeography = DebugGeography.EEA;
        }));
        var debugger = new MediationDebugger(recorder, null);
        // The form comes up some time after the start, and the unanswered state can be read only
        // while it waits.
        Assert.True(layer.Engine.RunUntil(() => ConsentForm.Showing is not null, 10));
        debugger.UpdateAll();
        Assert.Equal("not answered yet: the form is waiting", Value(debugger.PrivacyPage, "player's answer"));
        ConsentForm.Showing!.Choose(consent);
        layer.Engine.RunSeconds(2);
        debugger.UpdateAll();
        Assert.Equal(answer, Value(debugger.PrivacyPage, "player's answer"));
        Assert.Contains("debug geography EEA", Value(debugger.PrivacyPage, "consent update"));
    }

    static DebugLine Tappable(DebugPage page, string label, int nth = 0)
    {
        // `nth--` is reached only when label and tap both match, so it counts matching lines: 0
        // takes the first, 1 skips one. Lines with the label but no tap are passed over uncounted.
        for (int i = 0; i < page.Count; i++)
            if (page[i].Label == label && page[i].Tap is not null && nth-- == 0) return page[i];
        throw new Xunit.Sdk.XunitException($"no line \"{label}\" to tap on {page.Title}:\n{page}");
    }

    [Fact]
    public void On_demand_a_forced_failure_fails_the_next_load_only_and_both_loads_are_listed()
    {
        using var layer = MaxRun.With(MaxRun.Quick());
        var (debugger, ads) = Start(layer);
        layer.RunUntilBothUp(ads);
        debugger.Update(debugger.OnDemandPage);
        // AdMob's lines come first; its default code is its no fill (3).
        Tappable(debugger.OnDemandPage, "Interstitial: fail next").Tap!();
        Tappable(debugger.OnDemandPage, "Interstitial: load").Tap!();
        Assert.True(layer.Engine.RunUntil(() => !ads.admob!.HasInterstitial(false), 5));
        layer.Engine.RunSeconds(2);
        Assert.Contains("scripted fault load-error=3:admob:interstitial acts: ", string.Join("\n", layer.SdkLog.Lines), StringComparison.Ordinal);
        // The fault has used itself up, which is why the next press can fill without anything
        // being switched off.
        Assert.Empty(SdkRuntime.Current!.Faults.Active);
        Tappable(debugger.OnDemandPage, "Interstitial: load").Tap!();
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.HasInterstitial(false), 5), "the load after the forced one fills");

        debugger.FormatFilter = AdType.Interstitial;
        debugger.NetworkFilter = AdsWatch.AdMob;
        debugger.UpdateAll();
        var requests = debugger.RequestsPage.ToString();
        Assert.Contains("attempt 1: AdMob Network", requests, StringComparison.Ordinal);
        Assert.Contains("Code: 3", requests, StringComparison.Ordinal);
        Assert.Contains("AdMob Interstitial load: load asked for", debugger.LastAction);
    }

    [Fact]
    public void The_stream_marks_firebases_refusals_and_filters_by_service_and_text()
    {
        using var layer = Layer.WithoutAdsManager();
        var recorder = layer.Add<MediationRecorder>("debugger");
        layer.AddAds(AdsRun.Settings());
        Assert.True(layer.Engine.RunUntil(() => FirebaseManager.hasInitialized, 10));
        // Firebase allows letters, digits and underscores in an event name, so the space and the
        // "!" get this one refused, while "good_one" passes.
        Punchline.Sdks.Firebase.FirebaseAnalytics.LogEvent("bad name!", []);
        Punchline.Sdks.Firebase.FirebaseAnalytics.LogEvent("good_one", [new Punchline.Sdks.Firebase.Parameter("colour", "teal")]);
        layer.Engine.RunFrames(2);
        var debugger = new MediationDebugger(recorder, null);
        debugger.Update(debugger.StreamPage);
        Assert.Contains(Enumerable.Range(0, debugger.StreamPage.Count).Select(i => debugger.StreamPage[i]),
            l => l.Value.StartsWith("REFUSED by Firebase: ", StringComparison.Ordinal) && l.Value.Contains("bad name!", StringComparison.Ordinal) && l.Tone == LineTone.Bad);

        // The capitals prove that the search ignores case and, since "teal" is a parameter's
        // value, that it looks past the event's name.
        debugger.SearchText = "TEAL";
        debugger.ServiceFilter = Punchline.Sdks.Store.AnalyticsService.Firebase;
        debugger.Update(debugger.StreamPage);
        var lines = Enumerable.Range(0, debugger.StreamPage.Count).Select(i => debugger.StreamPage[i]).Where(l => l.Label.EndsWith("Firebase", StringComparison.Ordinal)).ToList();
        Assert.Equal("good_one {\"colour\":\"teal\"}", Assert.Single(lines).Value);
        // The search text is still "TEAL", and no ByteBrew event holds it, so both filters
        // together leave nothing and the page says so in a line of its own.
        debugger.ServiceFilter = Punchline.Sdks.Store.AnalyticsService.ByteBrew;
        debugger.Update(debugger.StreamPage);
        Assert.NotNull(debugger.StreamPage.Find("nothing matches"));
    }

    [Fact]
    public void The_checks_name_test_ids_outside_test_mode_a_handler_subscribed_twice_and_callbacks_off_the_main_thread()
    {
        using var layer = MaxRun.With(MaxRun.Quick());
        var testId = Zeph_Extensions.GetAdMobTestID(AdType.Interstitial)!;
        var (debugger, ads) = Start(layer, s =>
        {
            // With test mode off, a published test id among the real ones is a mistake the page
            // must report by format and id.
            s.TestAds = false;
            s.InterstitialIds = [testId];
            s.InterstitialAdPriority = AdSdkType.AppLovin;
        });
        layer.RunUntilBothUp(ads);
        // One delegate in a variable, added twice, makes two equal subscriptions; two separate
        // lambdas would be different methods.
        Action<string, AdInfo> handler = (_, _) => { };
        MaxSdkCallbacks.Interstitial.OnAdHiddenEvent += handler;
        MaxSdkCallbacks.Interstitial.OnAdHiddenEvent += handler;
        // A MAX interstitial's revenue comes on the SDK's thread while it plays.
        Assert.True(layer.Engine.RunUntil(() => ads.applovin!.HasInterstitial(false), 5));
        ads.applovin!.ShowInterstitial();
        layer.Engine.RunSeconds(1);
        debugger.Update(debugger.IntegrationPage);
        var page = debugger.IntegrationPage.ToString();
        Assert.Contains($"Interstitial uses the published test id {testId} outside test mode", page, StringComparison.Ordinal);
        Assert.Contains("Interstitial.OnAdHiddenEvent has 1 handler(s) subscribed twice", page, StringComparison.Ordinal);
        Assert.Contains("Interstitial.OnAdRevenuePaidEvent ran 1x on \"AppLovin\"", page, StringComparison.Ordinal);
        Assert.Contains("SDK 1.0.0 (simulated)", page, StringComparison.Ordinal);
    }

    [Fact]
    public void The_checks_name_an_admob_ad_event_subscribed_twice()
    {
        using var layer = Layer.WithoutAdsManager();
        var recorder = layer.Add<MediationRecorder>("debugger");
        var ads = layer.AddAds(AdsRun.Settings(s => s.InterstitialAdPriority = AdSdkType.AdMob));
        // Interstitial, banner and app open ads must all be loaded before the first look, so the
        // finding of no duplicates is made with the ads' own handlers in place.
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.HasInterstitial(false) && ads.admob.BannerLoaded && ads.admob.isAppopenLoaded, 15));
        var debugger = new MediationDebugger(recorder, null);
        debugger.Update(debugger.IntegrationPage);
        Assert.DoesNotContain("subscribed twice", debugger.IntegrationPage.ToString(), StringComparison.Ordinal);
        // As the layer subscribes: a new closure each time, so one subscription made twice is the same code twice.
        var ad = ads.admob!.Interstitial!;
        var paid = new List<(int, AdValue)>();
        for (int i = 0; i < 2; i++)
        {
            // A copy per turn gives each lambda its own closure object. The two delegates are
            // therefore unequal though they run the same method, and a check by delegate equality
            // would miss them.
            int subscription = i;
            ad.OnAdPaid += value => paid.Add((subscription, value));
        }
        layer.Engine.RunSeconds(1.1);
        debugger.Update(debugger.IntegrationPage);
        Assert.Contains("the interstitial ad's OnAdPaid has 1 handler(s) subscribed twice", debugger.IntegrationPage.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Ad_units_calls_an_admob_ad_expired_by_its_own_early_expiry()
    {
        using var layer = Layer.WithoutAdsManager();
        layer.Profile = layer.Profile with { Faults = [FaultCatalogue.Parse("expires-early=5:admob:interstitial")] };
        // The fault is put into the profile first and the restart then brings the layer up with
        // it; the recorder and manager are added after that, so they belong to the new run.
        layer.Restart();
        var recorder = layer.Add<MediationRecorder>("debugger");
        var ads = layer.AddAds(AdsRun.Settings(s => s.InterstitialAdPriority = AdSdkType.AdMob));
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.HasInterstitial(false), 15));
        var debugger = new MediationDebugger(recorder, null);
        debugger.Update(debugger.AdUnitsPage);
        Assert.DoesNotContain("expired", debugger.AdUnitsPage.ToString(), StringComparison.Ordinal);
        // 6 s outlast the 5 in the fault, so the same ad goes from usable to expired between the
        // two looks.
        layer.Engine.RunSeconds(6);
        debugger.Update(debugger.AdUnitsPage);
        Assert.Contains("expired (past its early expiry)", debugger.AdUnitsPage.ToString(), StringComparison.Ordinal);
    }
}
