/*
 * Turns a stream of stored analytics rows into per-session tallies and then into the sorted
 * figures of a report. Add counts each row, notes its session and hands it to the private Read,
 * which picks the event by name, and for some by service too, and adds to the tallies under a
 * source such as ByteBrew/adShown. Parameters that cannot be read raise OddRowException, which Add
 * turns into a skipped count. Build takes the merged tallies, in which reports of the same thing
 * from several sources are not added up, and sums them over the sessions.
 */
using Monetization.EventsTracking;
using Punchline.Sdks.Store;

namespace Monetization.Reporting;

/// <summary>
/// Reads stored deliveries one by one into an <see cref="AnalyticsReport"/>. It knows the events
/// the tracker and revenue reporting send; other events are passed over, and a known event whose
/// parameters are missing or odd is left out and counted with why, never thrown.
/// </summary>
public sealed class AnalyticsReportBuilder
{
    readonly SourceTallies<(int Level, bool Completed)> _levels = new();
    readonly SourceTallies<AdKey> _shows = new();
    readonly SourceTallies<(AdKey Ad, FailureKind Kind, string Reason)> _failures = new();
    readonly SourceTallies<(AdKey Ad, string DemandSource, string Currency)> _revenue = new();
    readonly SortedDictionary<SessionKey, string> _sessions = [];
    readonly Dictionary<(string Service, string Name, string Why), long> _skipped = [];
    long _rows;

    /// <summary>The report of every row of a store.</summary>
    public static AnalyticsReport Read(IAnalyticsReader reader)
    {
        var builder = new AnalyticsReportBuilder();
        foreach (var row in reader.Stream(new AnalyticsFilter())) builder.Add(row);
        return builder.Build();
    }

    public void Add(AnalyticsRow row)
    {
        // Counted before reading, so the total includes odd rows and events that are passed over;
        // their sessions are noted too.
        _rows++;
        var session = SessionKey.Of(row);
        // Rows may come in any order: the ordinally smallest time text is kept, which is the
        // earliest as long as the texts sort as their times do.
        if (!_sessions.TryGetValue(session, out var first) || string.CompareOrdinal(row.Time, first) < 0) _sessions[session] = row.Time;
        try
        {
            Read(row);
        }
        catch (OddRowException e)
        {
            // The message is part of the key, so rows odd for the same reason share one count; a
            // missing entry reads as 0 and becomes 1.
            _skipped.TryGetValue((row.Service, row.Name, e.Message), out long count);
            _skipped[(row.Service, row.Name, e.Message)] = count + 1;
        }
    }

    void Read(AnalyticsRow row)
    {
        // Service and event name together, so that adShown and ad_impression, which both feed the
        // shows, stay separate sources. In one session, 3 from the first and 2 from the second
        // merge to 3, not 5.
        var source = row.Service + "/" + row.Name;
        switch (row.Name)
        {
            case "levelStarted" or "levelCompleted":
                _levels.Add(SessionKey.Of(row), (Params(row).Whole("stageID"), row.Name == "levelCompleted"), source);
                break;
            case "progression" when row.Service == nameof(AnalyticsService.ByteBrew):
                Progression(row, source, "status", "stage");
                break;
            case "levelProgression":
                Progression(row, source, "ProgType", "LevelNumber");
                break;
            case "failToload":
            {
                var p = Params(row);
                var ad = new AdKey(AdNames.Network(p.Text("adNetwork")), AdNames.Format(p.Text("adType")));
                // The network decides how the reason text is read. The kind tells a failed load
                // from a failed show, so this one event feeds both figures.
                var (kind, reason) = FailureReasons.Read(ad.Network, p.Text("reason"));
                _failures.Add(SessionKey.Of(row), (ad, kind, reason), source);
                break;
            }
            case "adImpressionCompleted":
            {
                // AdMob's reports pass its own two names; AppLovin's the demand source and the ad unit.
                var p = Params(row);
                var format = AdNames.Format(p.Text("adType"));
                // Both names must match: a report with Admob as its mainNetwork but an ad unit as
                // its subNetwork is AppLovin's, with AdMob as the demand source.
                bool admob = p.Text("mainNetwork") == SentNetworkNames.AdMob && p.Text("subNetwork") == SentNetworkNames.AdMobSubNetwork;
                _shows.Add(SessionKey.Of(row), new AdKey(admob ? AdNames.AdMob : AdNames.AppLovin, format), source);
                break;
            }
            case "adShown":
            {
                var p = Params(row);
                _shows.Add(SessionKey.Of(row), new AdKey(AdNames.Network(p.Text("network")), AdNames.Format(p.Text("type"))), source);
                break;
            }
            case "ad_impression" when row.Service == nameof(AnalyticsService.Firebase):
            {
                var p = Params(row);
                var ad = new AdKey(AdNames.Network(p.Text("ad_platform")), AdNames.FormatOfRevenue(p.Text("ad_format")));
                // Passed as a function so that the revenue fields are read only after Impression
                // has counted the show; read here, an odd amount would lose the show too.
                Impression(row, source, ad, () => (AdNames.DemandSource(ad, p.Text("ad_source")), p.Amount("value"), p.Text("currency")));
                break;
            }
            case "ad_impression" when row.Service == nameof(AnalyticsService.SolarEngine):
            {
                // The record carries the revenue per thousand impressions, and names the demand source as its platform.
                var p = Params(row);
                var ad = new AdKey(AdNames.Network(p.Text("mediation_platform")), AdNames.FormatOfSolarEngine(p.Whole("ad_type")));
                // An ad_ecpm of 2500, for example, is 2.5 for this one impression.
                Impression(row, source, ad, () => (AdNames.DemandSource(ad, p.Text("ad_platform")), p.Amount("ad_ecpm") / 1000.0, p.Text("currency_type")));
                break;
            }
        }
    }

    static RowParams Params(AnalyticsRow row) => RowParams.Parse(row.Params);

    void Progression(AnalyticsRow row, string source, string statusName, string stageName)
    {
        var p = Params(row);
        var status = p.Text(statusName);
        // Any other status has no figure in the report, so the row is passed over without a
        // skipped count and its stage is not read.
        if (status is not ("Started" or "Completed")) return;
        _levels.Add(SessionKey.Of(row), (p.Whole(stageName), status == "Completed"), source);
    }

    /// <summary>A paid impression is a show even when its revenue is odd; only the revenue is then left out.</summary>
    void Impression(AnalyticsRow row, string source, AdKey ad, Func<(string DemandSource, double Amount, string Currency)> revenue)
    {
        // This must come first: once the show is added, an exception below leaves it in place,
        // while Add also counts the row as skipped.
        _shows.Add(SessionKey.Of(row), ad, source);
        var (demandSource, amount, currency) = revenue();
        if (currency.Length == 0) throw new OddRowException("the currency is empty");
        _revenue.Add(SessionKey.Of(row), (ad, demandSource, currency), source, amount);
    }

    public AnalyticsReport Build()
    {
        // Copied to lists because each is walked more than once below. The entries are per
        // session, so the sums further down add sessions together: 2 starts of a level in one and
        // 1 in another make 3.
        var levels = _levels.Merged().ToList();
        var shows = _shows.Merged().ToList();
        var failures = _failures.Merged().ToList();
        var revenue = _revenue.Merged().ToList();

        var levelFigures = levels.GroupBy(l => l.Key.Level).OrderBy(g => g.Key)
            .Select(g => new LevelFigures(g.Key, g.Where(l => !l.Key.Completed).Sum(l => l.Tally.Count), g.Where(l => l.Key.Completed).Sum(l => l.Tally.Count)))
            .ToList();

        long Failures(AdKey ad, FailureKind kind) => failures.Where(f => f.Key.Ad == ad && f.Key.Kind == kind).Sum(f => f.Tally.Count);

        // An ad known only from its failures gets an entry too, with 0 shows.
        var ads = shows.Select(s => s.Key).Concat(failures.Select(f => f.Key.Ad)).Distinct().Order(AdOrder.Instance)
            .Select(ad => new AdFigures(ad.Network, ad.Format, shows.Where(s => s.Key == ad).Sum(s => s.Tally.Count),
                Failures(ad, FailureKind.Show), Failures(ad, FailureKind.Load), AdNames.LoadFailuresStored(ad)))
            .ToList();

        var refusals = failures.GroupBy(f => f.Key).Select(g => new RefusalFigures(g.Key.Ad.Network, g.Key.Ad.Format, g.Key.Kind, g.Key.Reason, g.Sum(f => f.Tally.Count)))
            .OrderByDescending(r => r.Count).ThenBy(r => r.Network, StringComparer.Ordinal).ThenBy(r => r.Format, StringComparer.Ordinal).ThenBy(r => r.Reason, StringComparer.Ordinal)
            .ToList();

        // Currency is part of the key, so amounts in different currencies are never added
        // together.
        var revenueFigures = revenue.GroupBy(r => r.Key).OrderBy(g => g.Key.Ad, AdOrder.Instance)
            .ThenBy(g => g.Key.DemandSource, StringComparer.Ordinal).ThenBy(g => g.Key.Currency, StringComparer.Ordinal)
            .Select(g => new RevenueFigures(g.Key.Ad.Network, g.Key.Ad.Format, g.Key.DemandSource, g.Key.Currency, g.Sum(r => r.Tally.Count), g.Sum(r => r.Tally.Sum)))
            .ToList();

        // A lookup gives an empty sequence for an unknown key, so a session without levels, shows
        // or revenue gets zeros and an empty list.
        var levelsBySession = levels.ToLookup(l => l.Session);
        var showsBySession = shows.ToLookup(s => s.Session);
        var revenueBySession = revenue.ToLookup(r => r.Session);
        var sessions = _sessions.Select(s => new SessionFigures(
                s.Key.Number,
                s.Value,
                levelsBySession[s.Key].Where(l => !l.Key.Completed).Sum(l => l.Tally.Count),
                levelsBySession[s.Key].Where(l => l.Key.Completed).Sum(l => l.Tally.Count),
                showsBySession[s.Key].Sum(x => x.Tally.Count),
                [.. revenueBySession[s.Key].GroupBy(r => r.Key.Currency).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => new Money(g.Key, g.Sum(r => r.Tally.Sum)))],
                s.Key.Writer))
            .ToList();

        var skipped = _skipped.OrderBy(s => s.Key.Service, StringComparer.Ordinal).ThenBy(s => s.Key.Name, StringComparer.Ordinal).ThenBy(s => s.Key.Why, StringComparer.Ordinal)
            .Select(s => new SkippedFigures(s.Key.Service, s.Key.Name, s.Key.Why, s.Value))
            .ToList();

        return new AnalyticsReport(_rows, levelFigures, ads, refusals, revenueFigures, sessions, skipped);
    }

    /// <summary>Networks by name, formats in the order of the ad types.</summary>
    sealed class AdOrder : IComparer<AdKey>
    {
        public static readonly AdOrder Instance = new();

        public int Compare(AdKey a, AdKey b)
        {
            int byNetwork = string.CompareOrdinal(a.Network, b.Network);
            if (byNetwork != 0) return byNetwork;
            int byRank = Rank(a.Format).CompareTo(Rank(b.Format));
            return byRank != 0 ? byRank : string.CompareOrdinal(a.Format, b.Format);
        }

        /// <summary>
        /// A format that is no AdType name, such as a SolarEngine kind that FormatOfSolarEngine
        /// passes on under its own name, ranks last; Compare then orders such formats by their
        /// text.
        /// </summary>
        static int Rank(string format) => Enum.TryParse<AdType>(format, out var type) ? (int)type : int.MaxValue;
    }
}
