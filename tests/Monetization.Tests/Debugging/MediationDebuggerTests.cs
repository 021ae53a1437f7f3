/*
 * Drives a simulated session and reads the debugger's pages against what the layer, its store and
 * its SDK log recorded. A recorder is placed on the layer, the engine is run until the wanted ads
 * or services are up, and a `MediationDebugger` built over the recorder writes its pages on
 * `Update` or `UpdateAll`. `Value` and `Request` pick lines out by label and throw with the page's
 * text when one is missing. Beyond the content, the tests hold the debugger to being a passive
 * reader: a refresh with nothing changed logs nothing and allocates nothing.
 */
using Monetization.AdsManagement;
using Monetization.Debugging;
using Punchline.Monetization.Tests.AdsManagement;
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;

namespace Punchline.Monetization.Tests.Debugging;

public sealed class MediationDebuggerTests
{
    static string Value(DebugPage page, string label) => page.Find(label)?.Value ?? throw new Xunit.Sdk.XunitException($"no line \"{label}\" on {page.Title}:\n{page}");

    /// <summary>The lines of one request on the decisions page: its own and the one under it.</summary>
    static string Request(DebugPage page, string label)
    {
        // Labels are matched by their end. The "#" matters: "#1 Interstitial" is not the end of
        // "#11 Interstitial", whereas "1 Interstitial" would be. A next line with an empty label
        // is a continuation and is joined with " | "; one with a label starts something else and
        // is left out.
        for (int i = 0; i < page.Count; i++)
            if (page[i].Label.EndsWith(label, StringComparison.Ordinal))
                return page[i].Value + (i + 1 < page.Count && page[i + 1].Label.Length == 0 ? " | " + page[i + 1].Value : "");
        throw new Xunit.Sdk.XunitException($"no request \"{label}\":\n{page}");
    }

    /// <summary>
    /// Takes the third word of the step's value as seconds, so the wording before the number must
    /// keep to two words. The invariant culture keeps the decimal point readable under any system
    /// language.
    /// </summary>
    static double Reached(DebugPage page, string step) => double.Parse(Value(page, step).Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_analytics_page_says_where_the_deliveries_go_and_how_many_wait_for_a_server_that_is_away()
    {
        using var layer = Layer.WithoutAdsManager();
        var recorder = layer.Add<MediationRecorder>("debugger");
        var debugger = new MediationDebugger(recorder, null);
        layer.Store.Record(Punchline.Sdks.Store.AnalyticsService.ByteBrew, "levelStarted");
        // The store writes on its own thread, so the counts are compared after a flush; a row
        // still on its way could change the total between two reads.
        Assert.True(layer.Store.Flush(TimeSpan.FromSeconds(10)));
        debugger.Update(debugger.AnalyticsPage);
        Assert.Equal("sqlite:" + Path.Combine(layer.Folder, "analytics.db"), Value(debugger.AnalyticsPage, "where"));
        Assert.Equal(layer.Store.Written.ToString(System.Globalization.CultureInfo.InvariantCulture), Value(debugger.AnalyticsPage, "rows stored"));
        Assert.Equal("0", Value(debugger.AnalyticsPage, "rows waiting"));

        // Nothing listens on this port: every row waits in the data folder's spool.
        layer.StoreAt = Punchline.Sdks.Store.StoreAddress.Parse("postgresql://team@127.0.0.1:1/punchline");
        // The new address takes effect with the restart. The recorder and debugger above belong to
        // the first run, so both are made again.
        layer.Restart();
        recorder = layer.Add<MediationRecorder>("debugger");
        debugger = new MediationDebugger(recorder, null);
        layer.Store.Record(Punchline.Sdks.Store.AnalyticsService.ByteBrew, "levelStarted");
        Assert.True(layer.Store.Flush(TimeSpan.FromSeconds(10)));
        debugger.Update(debugger.AnalyticsPage);
        Assert.Equal("postgresql://team@127.0.0.1:1/punchline", Value(debugger.AnalyticsPage, "where"));
        Assert.Equal("0", Value(debugger.AnalyticsPage, "rows stored"));
        var waiting = debugger.AnalyticsPage.Find("rows waiting")!;
        // Guards the next check: with nothing waiting, the expected text would be built from 0 and
        // the spool would go untested.
        Assert.True(layer.Store.Waiting > 0);
        Assert.Equal($"{layer.Store.Waiting} in the spool, sent when the server is back", waiting.Value);
        Assert.Equal(LineTone.Warning, waiting.Tone);
    }

    [Fact]
    public void A_scripted_session_shows_the_start_up_a_refusal_with_its_reason_a_rewarded_answer_a_pause_and_the_revenue()
    {
        using var layer = Layer.WithoutAdsManager();
        var recorder = layer.Add<MediationRecorder>("debugger");
        var ads = layer.AddAds(AdsRun.Settings(s => s.InterstitialAdPriority = s.RewardedAdPriority = AdSdkType.AdMob));
        var debugger = new MediationDebugger(recorder, null);

        // Start-up: each step in order, the services' states with the time they took them.
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.HasRewarded(false) && ads.admob.HasInterstitial(false) && FirebaseManager.hasInitialized, 15));
        layer.Engine.RunSeconds(2);
        debugger.UpdateAll();
        var startup = debugger.StartupPage;
        Assert.StartsWith("online", Value(startup, "Network"));
        Assert.StartsWith(StartupStates.BothNetworks, Value(startup, "Memory rule"));
        Assert.StartsWith("ready, since", Value(startup, "Firebase"));
        Assert.StartsWith("initialized, since", Value(startup, "AdMob"));
        Assert.StartsWith("off", Value(startup, "Consent"));
        // Differences between steps are checked, not absolute times, so the length of the start
        // before Firebase does not matter. With Firebase at 1.00 s, the consent step must fall
        // between 1.095 and 1.125 s, and the last step between 2.595 and 2.65 s.
        Assert.InRange(Reached(startup, "step: AdMob consent") - Reached(startup, "step: Firebase"), 0.095, 0.125);
        Assert.InRange(Reached(startup, "step: all SDKs started") - Reached(startup, "step: Firebase"), 1.595, 1.65);
        Assert.Equal(LineTone.Good, startup.Find("AdMob")!.Tone);

        var admobInterstitial = debugger.NetworksPage.Find("Interstitial")!;
        Assert.StartsWith("loaded, ready, id [0] ca-app-pub-3940256099942544/", admobInterstitial.Value);
        Assert.Contains("by AdMob Network; 1 fills, 0 failed", Value(debugger.NetworksPage, "Interstitial") + NextLine(debugger.NetworksPage, admobInterstitial));

        // A refused interstitial, with what refused it: the gap, silently; then the block, with its line.
        ads.PlayInterstitialAd(AdCallLocation.levelEnd);
        // The gap is still running here as well, yet the second refusal is put down to the block,
        // so the block is what gets reported when both apply. The flag is static and would outlive
        // this test, hence the reset right after the call.
        AdsManager.BlockInterstitials = true;
        ads.PlayInterstitialAd(AdCallLocation.gameOpen);
        AdsManager.BlockInterstitials = false;
        debugger.UpdateAll();
        var decisions = debugger.DecisionsPage;
        Assert.Matches(@"^levelEnd at [\d.]+ s \(frame \d+\): refused, the gap since the last full-screen ad is still running \| no log line", Request(debugger.RequestsPage, "#1 Interstitial"));
        Assert.EndsWith("refused, interstitials are blocked by the settings | log: \"Interstitial is blocked\"", Request(debugger.RequestsPage, "#2 Interstitial"));
        Assert.Equal("no", Value(decisions, "adsGapOver"));

        // A rewarded request, shown by AdMob and answered once its reward came.
        var answers = new List<bool>();
        ads.PlayRewardedAd(answers.Add, AdCallLocation.skinPanelAd);
        debugger.UpdateAll();
        Assert.Equal("pending: a rewarded ad is in progress", Value(decisions, "rewarded callback"));
        Assert.Contains("skinPanelAd", Request(debugger.RequestsPage, "#3 Rewarded"));
        Assert.Contains("shown by AdMob | tried: AdMob ready, then AppLovin", Request(debugger.RequestsPage, "#3 Rewarded"));
        layer.Engine.RunSeconds(31);
        ads.admob!.Rewarded!.Close();
        // Three frames are enough here, without the half-second wait that a close without a reward
        // needs, since 31 s have already brought the reward.
        layer.Engine.RunFrames(3);
        Assert.Equal([true], answers);
        debugger.UpdateAll();
        Assert.Contains("shown by AdMob, answered: watched", Request(debugger.RequestsPage, "#3 Rewarded"));
        Assert.Equal("none pending", Value(decisions, "rewarded callback"));

        // A pause and a resume between the callbacks, each with the frame that saw it.
        layer.Engine.SetApplicationPaused(true);
        layer.Engine.RunFrames(1);
        layer.Engine.SetApplicationPaused(false);
        debugger.Update(debugger.TimelinePage);
        var timeline = debugger.TimelinePage.ToString().Split(Environment.NewLine);
        // Newest events stand first, from index 1 on: the resume came after the pause but is the
        // line above it.
        Assert.Matches(@"^[\d.]+ s, frame \d+: app resumed$", timeline[1]);
        Assert.Matches(@"^[\d.]+ s, frame \d+: app paused$", timeline[2]);
        Assert.True(timeline.Any(l => l.Contains("AdMob OnRewardedAdDismissed (from RewardedAd_OnUserEarnedReward): delivered on \"AdMob\"", StringComparison.Ordinal)), string.Join("\n", timeline));
        Assert.True(timeline.Any(l => l.Contains("AdMob RewardedAd_OnAdClosed (from OnRewardedAdLoaded): delivered on \"AdMob\"", StringComparison.Ordinal)), string.Join("\n", timeline));

        // Each impression's revenue, totalled as Firebase received it: the banner's and the rewarded ad's.
        debugger.Update(debugger.AnalyticsPage);
        // Rebuilds the totals from the events Firebase was given, apart from the page's own sums.
        // Cutting the 6 characters of "Admob_" turns "Admob_Rewarded" into "Rewarded", the key the
        // page's label is built from.
        var impressions = layer.Delivered("Firebase", "ad_impression")
            .Select(r => System.Text.Json.JsonDocument.Parse(r.Params).RootElement)
            .GroupBy(p => p.GetProperty("ad_format").GetString()!["Admob_".Length..])
            .ToDictionary(g => g.Key, g => (Sum: g.Sum(p => p.GetProperty("value").GetDouble()), Count: g.Count()));
        // Without this, a missing rewarded impression would go unnoticed, because the loop checks
        // just the formats it finds.
        Assert.Contains("Rewarded", impressions.Keys);
        foreach (var (format, (sum, count)) in impressions)
            Assert.Equal(FormattableString.Invariant($"{sum:0.000000} USD over {count} impressions"), Value(debugger.AnalyticsPage, "Admob " + format));
        Assert.Contains("ByteBrew: adImpressionCompleted {", debugger.AnalyticsPage.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void With_both_networks_the_applovin_rows_show_its_loads_demand_and_callbacks()
    {
        using var layer = MaxRun.With(MaxRun.Quick());
        var recorder = layer.Add<MediationRecorder>("debugger");
        var ads = layer.AddAds(MaxRun.Settings());
        layer.RunUntilBothUp(ads);
        var debugger = new MediationDebugger(recorder, null);
        debugger.UpdateAll();
        // Counted after a first full refresh, so the second one shows whether looking at the pages
        // calls into the SDKs in a way that logs.
        int sdkLines = layer.SdkLog.Lines.Count;
        debugger.UpdateAll();
        Assert.Equal(sdkLines, layer.SdkLog.Lines.Count);

        var page = debugger.NetworksPage.ToString();
        Assert.Contains("AppLovin: initialized", page, StringComparison.Ordinal);
        Assert.Contains($"Interstitial: loaded, ready, id [0] {MaxRun.Interstitial}", page, StringComparison.Ordinal);
        Assert.Matches(@": last fill 0\.3\d s by Kestrel Ads; 1 fills, 0 failed", page);
        Assert.Contains("AppLovin Interstitial.OnAdLoadedEvent: delivered and run on main thread", debugger.TimelinePage.ToString(), StringComparison.Ordinal);
        Assert.Contains("step: AppLovin", debugger.StartupPage.ToString(), StringComparison.Ordinal);
        Assert.StartsWith("initialized", Value(debugger.StartupPage, "AppLovin"));
    }

    [Fact]
    public void A_fault_switched_from_its_line_shows_on_the_page_and_in_the_network_rows_then_goes_off()
    {
        using var layer = Layer.WithoutAdsManager();
        var recorder = layer.Add<MediationRecorder>("debugger");
        var ads = layer.AddAds(AdsRun.Settings());
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.HasInterstitial(false), 15));
        var debugger = new MediationDebugger(recorder, null);
        debugger.Update(debugger.FaultsPage);
        var faults = Punchline.Sdks.Shared.SdkRuntime.Current!.Faults;

        // The tap is a switch: the first turns the fault on for later loads, the one at the end of
        // the test turns it off.
        debugger.FaultsPage.Find("no-fill")!.Tap!();
        Assert.True(faults.Has(Punchline.Sdks.Faults.FaultKind.NoFill));
        debugger.Update(debugger.FaultsPage);
        // `Find` now gives a line whose value is the fault's own text, apart from the catalogue
        // entry checked next, which is marked "ON: " instead.
        Assert.Equal("no-fill", debugger.FaultsPage.Find("no-fill")!.Value);
        // The catalogue, last on the page, starts with no-fill.
        Assert.StartsWith("ON: ", debugger.FaultsPage[debugger.FaultsPage.Count - Punchline.Sdks.Faults.FaultCatalogue.All.Count].Value);

        // The interstitial loaded earlier filled before the fault was on, so a new request is
        // needed to meet it; after it fails, the row must not still read ready.
        ads.admob!.RequestInterstitial();
        layer.Engine.RunSeconds(3);
        debugger.Update(debugger.NetworksPage);
        var page = debugger.NetworksPage.ToString();
        Assert.True(page.Contains("Interstitial: failed, not ready, id [0]", StringComparison.Ordinal), page);
        Assert.Contains(": last error: Code: 3", page, StringComparison.Ordinal);

        debugger.FaultsPage.Find("no-fill")!.Tap!();
        Assert.Empty(faults.Active);
    }

    [Fact]
    public void An_offline_start_shows_the_wait_and_when_each_row_moved_on()
    {
        using var layer = Layer.WithoutAdsManager();
        // The network is cut before the manager exists, so the start-up meets no connection from
        // its first check.
        layer.Phone.Network = Punchline.Platform.Phone.Profiles.NetworkReachability.NotReachable;
        var recorder = layer.Add<MediationRecorder>("debugger");
        layer.AddAds(AdsRun.Settings(s => s.ShowConsentMessage = true));
        var debugger = new MediationDebugger(recorder, null);
        layer.Engine.RunSeconds(7);
        debugger.Update(debugger.StartupPage);
        Assert.StartsWith(StartupStates.WaitingForNetwork, Value(debugger.StartupPage, "Network"));
        Assert.Equal(LineTone.Warning, debugger.StartupPage.Find("Network")!.Tone);
        Assert.StartsWith("not started", Value(debugger.StartupPage, "Firebase"));

        layer.Phone.Network = Punchline.Platform.Phone.Profiles.NetworkReachability.ViaLocalAreaNetwork;
        Assert.True(layer.Engine.RunUntil(() => FirebaseManager.hasInitialized, 10));
        layer.Engine.RunSeconds(1);
        debugger.Update(debugger.StartupPage);
        // The steps begin at the 9 s check: the network row moved on then, Firebase was ready after its check.
        static double Since(string value) => double.Parse(value[(value.IndexOf("since ", StringComparison.Ordinal) + 6)..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(Since(Value(debugger.StartupPage, "Network")), 9.0, 9.1);
        Assert.InRange(Since(Value(debugger.StartupPage, "Firebase")), 9.1, 10);
        Assert.StartsWith("not required, since", Value(debugger.StartupPage, "Consent"));
    }

    [Fact]
    public void An_impression_whose_revenue_is_no_amount_is_counted_and_not_added()
    {
        using var layer = Layer.WithoutAdsManager();
        var recorder = layer.Add<MediationRecorder>("debugger");
        // An empty id list keeps other banner impressions out, so that the one event logged below
        // is what the "Admob Banner" line counts.
        layer.AddAds(AdsRun.Settings(s => s.BannerIds = []));
        Assert.True(layer.Engine.RunUntil(() => FirebaseManager.hasInitialized, 15));
        // Both adapters refuse such a value; the debugger still counts one that reaches the store by another way.
        Punchline.Sdks.Firebase.FirebaseAnalytics.LogEvent("ad_impression",
        [
            new("ad_platform", "Admob"), new("ad_format", "Admob_Banner"), new("ad_unit_name", "u1"), new("value", -1.0), new("currency", "USD"),
        ]);
        layer.Engine.RunFrames(2);
        var debugger = new MediationDebugger(recorder, null);
        debugger.Update(debugger.AnalyticsPage);
        var line = debugger.AnalyticsPage.Find("Admob Banner")!;
        // The event raises the count to 1, while its value of -1.0 is left out of the sum, which
        // stays at 0; adding it would take away from real revenue.
        Assert.Equal("0.000000 USD over 1 impressions, 1 with no usable value", line.Value);
        Assert.Equal(LineTone.Warning, line.Tone);
    }

    static string NextLine(DebugPage page, DebugLine line)
    {
        // The bound stops one short of the end, since the last line has none after it; in that
        // case, or if the line is not on the page, the result is empty. The leading space keeps
        // the two values apart when joined.
        for (int i = 0; i + 1 < page.Count; i++)
            if (page[i] == line) return " " + page[i + 1].Value;
        return "";
    }

    [Fact]
    public void Looking_changes_nothing_and_makes_no_new_text_while_nothing_moves()
    {
        using var layer = Layer.WithoutAdsManager();
        var recorder = layer.Add<MediationRecorder>("debugger");
        var ads = layer.AddAds(AdsRun.Settings(s => s.InterstitialAdPriority = AdSdkType.AdMob));
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.HasInterstitial(false), 15));
        // The store's writer counts what it commits on its own thread: let it finish first.
        Assert.True(layer.Store.Flush(TimeSpan.FromSeconds(10)));
        var debugger = new MediationDebugger(recorder, null);
        debugger.UpdateAll();
        int logLines = layer.Log.Lines.Count, sdkLines = layer.SdkLog.Lines.Count;
        var values = new List<string>();
        // Both walks go through pages and lines in the same order, so `k` pairs a line with its
        // earlier value. A line added by the second refresh would shift the pairs and fail the
        // test.
        for (int p = 0; p < debugger.Pages.Count; p++)
            for (int i = 0; i < debugger.Pages[p].Count; i++) values.Add(debugger.Pages[p][i].Value);

        debugger.UpdateAll();
        Assert.Equal(logLines, layer.Log.Lines.Count);
        Assert.Equal(sdkLines, layer.SdkLog.Lines.Count);
        // The same state gives the very same strings: nothing was made anew, nothing at all allocated.
        int k = 0;
        for (int p = 0; p < debugger.Pages.Count; p++)
            for (int i = 0; i < debugger.Pages[p].Count; i++) Assert.Same(values[k++], debugger.Pages[p][i].Value);
        foreach (var page in debugger.Pages)
        {
            // Read anew for each page, so the text of the message, which is built after the
            // comparison, is not charged to the next page. The refreshes above have already filled
            // the pages, so a first build is not measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            debugger.Update(page);
            Assert.True(GC.GetAllocatedBytesForCurrentThread() == before, $"{page.Title} allocated {GC.GetAllocatedBytesForCurrentThread() - before} bytes");
        }
    }

    /// <summary>
    /// The name is that of the method called, without its receiver:
    /// `AdsManager.Instance?.OnRewardedAdDismissed(true)` gives "OnRewardedAdDismissed". A bare
    /// method name stands for itself, while an assignment or a body in braces gives null, even when
    /// a call sits inside.
    /// </summary>
    [Theory]
    [InlineData("InterstitialAd_OnAdClosed", "InterstitialAd_OnAdClosed")]
    [InlineData("() => AdsManager.Instance?.OnRewardedAdDismissed(true)", "OnRewardedAdDismissed")]
    [InlineData("() => ReportPaid(value, impression, SEAdType.Other)", "ReportPaid")]
    [InlineData("() => _interstitialAd = Kept(_interstitialAd, ad)", null)]
    [InlineData("() =>\n        {\n            Log.Error(x);\n        }", null)]
    public void Queued_work_is_named_by_the_method_it_calls(string expression, string? name) =>
        Assert.Equal(name, MediationDebugger.NameOfCall(expression));
}
