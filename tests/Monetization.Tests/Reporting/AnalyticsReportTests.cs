/*
 * Checks that the analytics report counts an event once even though several services recorded it.
 * Some tests go the whole way: a ready tracker and RevenueManager send events through a Layer,
 * Report flushes the store, and AnalyticsReportBuilder.Read works from the stored rows. The others
 * skip the SDKs, make rows with Row, feed them to AnalyticsReportBuilder.Add and call Build.
 * Expected figures follow from one rule: within a session, the service that received the most
 * supplies the count, and sessions are then added up.
 */
using Monetization.AdsManagement;
using Monetization.EventsTracking;
using Monetization.Reporting;
using Punchline.Monetization.Tests.EventsTracking;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.Store;

namespace Punchline.Monetization.Tests.Reporting;

public sealed class AnalyticsReportTests
{
    const string BannerUnit = "ca-app-pub-3940256099942544/6300978111";

    /// <summary>
    /// Sends one payment through both revenue calls, as one impression that the report must not
    /// count twice. The amount is in millionths of the currency, so 1234 means 0.001234. The same
    /// unit is used whatever the format, since the report goes by type and kind, which therefore
    /// have to name the same format.
    /// </summary>
    static void AdMobPaid(long micros, string currency, AdType type, SEAdType kind)
    {
        var paid = new AdValue(PrecisionType.Precise, micros, currency);
        var data = new AdMobImpressionData(BannerUnit, type);
        RevenueManager.ReportRevenue_AdMob(paid, data);
        RevenueManager.ReportRevenue_AdMob_SE(paid, kind, data);
    }

    /// <summary>
    /// Unlike the AdMob helper, revenue here is in whole currency units. demandSource is the
    /// network that filled the ad; the report keeps it apart from AppLovin, the network the row is
    /// counted under.
    /// </summary>
    static void AppLovinPaid(double revenue, AdType type, SEAdType kind, string demandSource = "AppLovin Exchange")
    {
        var info = new AdInfo("max-unit", type.ToString().ToUpperInvariant(), demandSource, null, revenue, "exact");
        RevenueManager.ReportRevenue_AppLovin(info, type);
        RevenueManager.ReportRevenue_AppLovin_SE(info, kind);
    }

    /// <summary>
    /// Call this after the last event: the flush must finish before the reader opens the store's
    /// file, or rows still waiting to be written would be missing from the figures.
    /// </summary>
    static AnalyticsReport Report(Layer layer)
    {
        Assert.True(layer.Store.Flush(TimeSpan.FromSeconds(10)));
        using var reader = AnalyticsReader.Open(layer.Store.Path);
        return AnalyticsReportBuilder.Read(reader);
    }

    /// <summary>
    /// Level 3 is started in both sessions but completed only in the second, which gives 2 starts
    /// and 1 completion when the sessions are added up.
    /// </summary>
    [Fact]
    public void The_figures_of_two_recorded_sessions_count_each_event_once_though_several_services_received_it()
    {
        using var layer = new Layer();
        var tracker = layer.ReadyTrackerWithSolarEngine();

        // Session 1: all three services ready.
        tracker.TrackLevelProgressionStatus(ProgressStatusType.Started, 1);
        tracker.TrackLevelProgressionStatus(ProgressStatusType.Completed, 1);
        tracker.TrackLevelProgressionStatus(ProgressStatusType.Started, 2);
        tracker.TrackLevelProgressionStatus(ProgressStatusType.Completed, 2);
        tracker.TrackLevelProgressionStatus(ProgressStatusType.Started, 3);
        tracker.FailToLoad("Admob", AdType.Interstitial, "No fill");
        tracker.FailToLoad("Admob", AdType.Interstitial, "No fill");
        tracker.FailToLoad("Admob", AdType.Banner, "Network error");
        // Two identical payments are two impressions. Copies are dropped between services, not by
        // comparing contents, so the banner must end with 2 shows.
        AdMobPaid(1234, "USD", AdType.Banner, SEAdType.Banner_Ads);
        AdMobPaid(1234, "USD", AdType.Banner, SEAdType.Banner_Ads);
        AdMobPaid(500000, "EUR", AdType.Interstitial, SEAdType.Interstitial_Ads);
        AppLovinPaid(0.02, AdType.Rewarded, SEAdType.Rewarded_Video_Ads);

        // Session 2: SolarEngine not started.
        layer.Restart();
        // The tracker is fetched anew after the restart, and this time without SolarEngine, so the
        // second session's figures rest on the other services alone.
        tracker = layer.ReadyTracker();
        tracker.TrackLevelProgressionStatus(ProgressStatusType.Started, 3);
        tracker.TrackLevelProgressionStatus(ProgressStatusType.Completed, 3);
        // MAX's demand network of that name is not the AdMob network.
        AppLovinPaid(0.01, AdType.Interstitial, SEAdType.Interstitial_Ads, "Google AdMob");

        var report = Report(layer);

        // The figures are level, starts and completions.
        Assert.Equal([new LevelFigures(1, 1, 1), new LevelFigures(2, 1, 1), new LevelFigures(3, 2, 1)], report.Levels);
        // AppLovin's adapter reports no failed loads: its requests are not known.
        Assert.Equal(
            [("AdMob", "Banner", 3, 2, 2, 1), ("AdMob", "Interstitial", 3, 1, 1, 2), ("AppLovin", "Interstitial", null, 1, 1, 0), ("AppLovin", "Rewarded", null, 1, 1, 0)],
            report.Ads.Select(a => (a.Network, a.Format, a.Requests, a.Fills, a.Shows, a.FailedLoads)));
        // Requests are fills plus failed loads, so the AdMob interstitial has 1 + 2 = 3 and one
        // show gives a third. Where requests are unknown the rate is null, not zero.
        Assert.Equal(1.0 / 3, report.Ads[1].ShowRate);
        Assert.Null(report.Ads[2].ShowRate);
        Assert.Equal(
            [new RefusalFigures("AdMob", "Interstitial", FailureKind.Load, "No fill", 2), new RefusalFigures("AdMob", "Banner", FailureKind.Load, "Network error", 1)],
            report.Refusals);
        // On a tie Firebase's value is the one counted; AdMob's comes in single precision.
        Assert.Equal(
            [
                ("AdMob", "Banner", "AdMob", "USD", 2, 2 * 0.0012339999666437507), ("AdMob", "Interstitial", "AdMob", "EUR", 1, 0.5),
                ("AppLovin", "Interstitial", "Google AdMob", "USD", 1, 0.01), ("AppLovin", "Rewarded", "AppLovin Exchange", "USD", 1, 0.02),
            ],
            report.Revenue.Select(r => (r.Network, r.Format, r.DemandSource, r.Currency, r.Impressions, r.Revenue)));
        // Amounts in different currencies are listed side by side, never added together. Session 1
        // has 2 × 0.001234 + 0.02 = 0.022468 USD, and its 4 shows are two banners, one
        // interstitial and one rewarded ad. Rounding to nine places hides the single-precision
        // tail of the AdMob values.
        Assert.Equal(
            [(1L, 3L, 2L, 4L, "EUR 0.5, USD 0.022468"), (2L, 1L, 1L, 1L, "USD 0.01")],
            report.Sessions.Select(s => (s.Session, s.LevelsStarted, s.LevelsCompleted, s.Shows, string.Join(", ", s.Revenue.Select(m => $"{m.Currency} {Math.Round(m.Amount, 9)}")))));
        // No row may be set aside on this ordinary path; a skipped row would mean that the senders
        // and the report disagree on a format.
        Assert.Empty(report.Skipped);
    }

    /// <summary>
    /// The adapters' texts differ in shape, and some carry a response id that changes with each
    /// request. The first two banner failures differ only in that id and must fall into one group,
    /// keyed by code and message.
    /// </summary>
    [Fact]
    public void Failures_are_grouped_by_the_code_and_message_and_told_apart_as_failed_loads_or_failed_shows()
    {
        static string BannerFailure(string responseId, int code, string message) =>
            new LoadAdError(code, message, new ResponseInfo(responseId, BannerUnit, code, message)).GetResponseInfo().ToString();

        // The texts the adapters send, made by the SDKs' own error types.
        (string Network, AdType Type, string Text, FailureKind Kind, string Reason)[] failures =
        [
            ("Admob", AdType.Banner, BannerFailure("1a2b3c4d-0000", 3, "No fill."), FailureKind.Load, "Code 3: No fill."),
            ("Admob", AdType.Banner, BannerFailure("1a2b3c4d-0001", 3, "No fill."), FailureKind.Load, "Code 3: No fill."),
            ("Admob", AdType.Interstitial, new LoadAdError(2, "Network error.", new ResponseInfo("r", "u", 2, "Network error.")).ToString(), FailureKind.Load, "Code 2: Network error."),
            ("Admob", AdType.Interstitial, new LoadAdError(1, "Invalid request.", new ResponseInfo("r", "u", 1, "Invalid request.")).ToString(), FailureKind.Load, "Code 1: Invalid request."),
            ("Admob", AdType.Interstitial, new AdError(1, "The ad has already been shown.").ToString(), FailureKind.Show, "Code 1: The ad has already been shown."),
            ("Admob", AdType.AppOpen, new AdError(1, "The app is not in the foreground.").ToString(), FailureKind.Show, "Code 1: The app is not in the foreground."),
            ("Applovin", AdType.Rewarded, new ErrorInfo(MaxErrorCode.FullScreenAlreadyShowing, "Another ad is showing").ToString(), FailureKind.Show, "Code -23: Another ad is showing"),
            ("Applovin", AdType.Rewarded, new ErrorInfo(MaxErrorCode.DisplayFailed, "Display failed").ToString(), FailureKind.Show, "Code -4205: Display failed"),
            ("Applovin", AdType.Rewarded, new ErrorInfo(MaxErrorCode.NotReady, "Not ready").ToString(), FailureKind.Load, "Code -24: Not ready"),
            ("Admob", AdType.Rewarded, "", FailureKind.Load, "(no reason given)"),
            ("Admob", AdType.Rewarded, "{ \"Error\": 3 }", FailureKind.Load, "{ \"Error\": 3 }"),
        ];
        using var layer = new Layer();
        var tracker = layer.ReadyTracker();
        // Failed shows go through FailToLoad as well, so the report has only the text to tell them
        // from failed loads.
        foreach (var (network, type, text, _, _) in failures) tracker.FailToLoad(network, type, text);
        // These two payments give one interstitial and one rewarded show, which the fill and
        // show-rate figures below need.
        AdMobPaid(5000, "USD", AdType.Interstitial, SEAdType.Interstitial_Ads);
        AppLovinPaid(0.01, AdType.Rewarded, SEAdType.Rewarded_Video_Ads);

        var report = Report(layer);

        // The expected groups are worked out from the table by type, kind and reason, without the
        // network. A new entry that repeats those three for another network would be merged here
        // but not necessarily in the report. Both sides are sorted, so the order of refusals is
        // not checked.
        Assert.Equal(
            failures.GroupBy(f => (f.Type, f.Kind, f.Reason)).Select(g => (g.First().Type.ToString(), g.Key.Kind, g.Key.Reason, (long)g.Count())).Order(),
            report.Refusals.Select(r => (r.Format, r.Kind, r.Reason, r.Count)).Order());
        Assert.Equal(2, report.Refusals.Single(r => r.Format == "Banner").Count);
        // The columns are failed loads, failed shows, shows, fills and requests. A failed show
        // still proves a fill, so the AdMob interstitial has 1 + 1 = 2 fills and 2 + 2 = 4
        // requests. Requests stay null for AppLovin's rewarded ads even though a failed load was
        // recorded.
        Assert.Equal(
            [("AdMob", "Banner", 2L, 0L, 0L, 0L, (long?)2L), ("AdMob", "Interstitial", 2, 1, 1, 2, 4), ("AdMob", "Rewarded", 2, 0, 0, 0, 2), ("AdMob", "AppOpen", 0, 1, 0, 1, null), ("AppLovin", "Rewarded", 1, 2, 1, 3, null)],
            report.Ads.Select(a => (a.Network, a.Format, a.FailedLoads, a.FailedShows, a.Shows, a.Fills, a.Requests)));
        // One show out of four requests.
        Assert.Equal(0.25, report.Ads[1].ShowRate);
        // Firebase drops a text over 100 characters, so its copies of the banner's failures lack the reason; ByteBrew's count.
        Assert.Equal([new SkippedFigures("Firebase", "failToload", "no \"reason\"", 2)], report.Skipped);
    }

    /// <summary>
    /// The time is the same in each row made here, so only service, session, name and parameters
    /// can affect a result.
    /// </summary>
    static AnalyticsRow Row(string service, string name, string parameters, long session = 1) =>
        new(0, service, session, "2026-12-01T09:00:00.000Z", name, parameters);

    /// <summary>
    /// Shows that the choice of service is made per session: Firebase leads in one, while ByteBrew
    /// is the only one present in the other.
    /// </summary>
    [Fact]
    public void A_session_counts_the_service_that_received_the_most_and_revenue_follows_the_same_rule()
    {
        var builder = new AnalyticsReportBuilder();
        // Session 1: ByteBrew was not ready for the first start; Firebase got both.
        builder.Add(Row("Firebase", "levelStarted", """{"stageID":"1"}"""));
        builder.Add(Row("Firebase", "levelStarted", """{"stageID":"1"}"""));
        builder.Add(Row("ByteBrew", "levelStarted", """{"stageID":"1"}"""));
        // Session 2: only ByteBrew, through its progression event.
        builder.Add(Row("ByteBrew", "progression", """{"status":"Started","environment":"basic","stage":"1"}""", session: 2));
        // SolarEngine recorded three impressions, Firebase two (it was late).
        foreach (var ecpm in new[] { 1.0, 2.0, 3.0 })
            builder.Add(Row("SolarEngine", "ad_impression", $$"""{"ad_platform":"AppLovin Exchange","mediation_platform":"max","ad_id":"u","ad_type":3,"ad_ecpm":{{ecpm}},"currency_type":"USD"}"""));
        foreach (var value in new[] { 0.002, 0.003 })
            builder.Add(Row("Firebase", "ad_impression", $$"""{"ad_platform":"AppLovin","ad_source":"AppLovin Exchange","ad_unit_name":"u","ad_format":"Applovin_Interstitial","value":{{value}},"currency":"USD"}"""));

        // Build comes after the last Add, because which service received the most is known only
        // once the rows are in.
        var report = builder.Build();

        // Session 1 takes Firebase's 2 starts over ByteBrew's 1, and session 2 adds ByteBrew's 1,
        // giving 3. Adding up the services would give 4.
        Assert.Equal([new LevelFigures(1, 3, 0)], report.Levels);
        Assert.Equal(3, report.Ads.Single().Shows);
        // SolarEngine's three impressions win over Firebase's two, and the revenue comes from the
        // same service. Its values are per thousand impressions: (1 + 2 + 3) / 1000 = 0.006, where
        // Firebase's rows would have given 0.005. Rounding removes floating-point noise.
        Assert.Equal(("AppLovin", "Interstitial", 3, 0.006), report.Revenue.Select(r => (r.Network, r.Format, r.Impressions, Math.Round(r.Revenue, 12))).Single());
    }

    /// <summary>
    /// Each entry in the table breaks one thing, and its last field is the exact reason the report
    /// must give. A negative stage number is refused with the same words as a text that is no
    /// number.
    /// </summary>
    [Fact]
    public void Rows_with_missing_or_odd_parameters_are_left_out_and_counted_with_why()
    {
        (string Service, string Name, string Params, string Why)[] odd =
        [
            ("Firebase", "levelStarted", "{}", "no \"stageID\""),
            ("ByteBrew", "levelCompleted", """{"stageID":"-2"}""", "\"stageID\" is not a whole number"),
            ("ByteBrew", "levelCompleted", """{"stageID":null}""", "\"stageID\" is null"),
            ("Firebase", "levelStarted", "not json", "its parameters are not valid JSON"),
            ("Firebase", "levelStarted", "[1]", "its parameters are not a JSON object"),
            ("Firebase", "failToload", """{"adNetwork":"Admob","adType":"Poster","reason":"x"}""", "\"Poster\" is not an ad format"),
            ("Firebase", "failToload", """{"adNetwork":"","adType":"Banner","reason":"x"}""", "the network is empty"),
            ("Firebase", "ad_impression", """{"ad_platform":"AppLovin","ad_source":"s","ad_format":"Applovin_Banner","value":"NaN","currency":"USD"}""", "\"value\" is not a finite number"),
            ("Firebase", "ad_impression", """{"ad_platform":"AppLovin","ad_source":"s","ad_format":"Applovin_Banner","value":-1,"currency":"USD"}""", "\"value\" is negative"),
            ("Firebase", "ad_impression", """{"ad_platform":"AppLovin","ad_source":"","ad_format":"Applovin_Banner","value":1,"currency":"USD"}""", "the demand source is empty"),
            ("Firebase", "ad_impression", """{"ad_platform":"AppLovin","ad_format":"Banner","value":1,"currency":"USD"}""", "\"Banner\" is not a network_format text"),
            ("SolarEngine", "ad_impression", """{"mediation_platform":"max","ad_type":42,"ad_ecpm":1,"currency_type":"USD"}""", "42 is not a SolarEngine ad kind"),
            ("SolarEngine", "ad_impression", """{"ad_platform":"admob","mediation_platform":"admob","ad_type":5,"ad_ecpm":1,"currency_type":""}""", "the currency is empty"),
        ];
        var builder = new AnalyticsReportBuilder();
        foreach (var (service, name, parameters, _) in odd) builder.Add(Row(service, name, parameters));
        // A sound row among the odd ones, with the stage as a JSON number instead of a string;
        // both forms are accepted.
        builder.Add(Row("Firebase", "levelStarted", """{"stageID":7}"""));
        // An event the report does not use is passed over without its parameters being judged, so
        // this broken JSON must not appear among the skipped rows.
        builder.Add(Row("Firebase", "someOtherEvent", "not json"));

        var report = builder.Build();

        // Rows counts what was added, whether used, skipped or ignored: 13 odd rows plus the two
        // above make 15.
        Assert.Equal(odd.Length + 2, report.Rows);
        Assert.Equal(
            odd.Select(o => (o.Service, o.Name, o.Why)).Order(),
            report.Skipped.Select(s => (s.Service, s.Name, s.Why)).Order());
        // Rows of the same service and event stay separate when their reasons differ, so no two
        // entries merge.
        Assert.All(report.Skipped, s => Assert.Equal(1, s.Count));
        Assert.Equal([new LevelFigures(7, 1, 0)], report.Levels);
        // An impression whose revenue is odd was still shown: it counts as a show, not as revenue.
        Assert.Equal([("AdMob", "Banner", 1L), ("AppLovin", "Banner", 3L)], report.Ads.Select(a => (a.Network, a.Format, a.Shows)));
        // The four impressions counted as shows each lack a usable amount, demand source or
        // currency, so none may leave a revenue line, not even one of zero.
        Assert.Empty(report.Revenue);
    }
}
