namespace Monetization.Reporting;

/// <summary>
/// What an analytics store says about play and ads. Every figure is merged over the services:
/// each event reaches each service only once that service is ready, so per session a figure is
/// the largest count any one service (or event kind) received.
/// </summary>
public sealed record AnalyticsReport(
    long Rows,
    IReadOnlyList<LevelFigures> Levels,
    IReadOnlyList<AdFigures> Ads,
    IReadOnlyList<RefusalFigures> Refusals,
    IReadOnlyList<RevenueFigures> Revenue,
    IReadOnlyList<SessionFigures> Sessions,
    IReadOnlyList<SkippedFigures> Skipped)
{
    public bool IsEmpty => Rows == 0;

    public long SkippedRows => Skipped.Sum(s => s.Count);
}

/// <summary>How often a level was started and completed.</summary>
public sealed record LevelFigures(int Level, long Started, long Completed)
{
    public double? CompletionRate => Started == 0 ? null : (double)Completed / Started;
}

/// <summary>
/// One network and format. The store keeps no request or load event: a request ends in a show, an
/// ad that failed to show, or a failed load, so fills are the shows plus the failed shows, and
/// requests add the failed loads. Where the adapter does not report its failed loads, requests and
/// the show rate are unknown (null). A loaded ad never shown is not counted.
/// </summary>
public sealed record AdFigures(string Network, string Format, long Shows, long FailedShows, long FailedLoads, bool LoadFailuresStored)
{
    public long Fills => Shows + FailedShows;

    public long? Requests => LoadFailuresStored ? Fills + FailedLoads : null;

    public double? ShowRate => Requests is null or 0 ? null : (double)Shows / Requests;
}

/// <summary>Failed loads or shows of one network and format for one reason, as the network gave it.</summary>
public sealed record RefusalFigures(string Network, string Format, FailureKind Kind, string Reason, long Count);

/// <summary>
/// Paid impressions and their revenue, in currency units, per network, format, demand source (the
/// network that served a mediated ad; AdMob serves its own) and currency.
/// </summary>
public sealed record RevenueFigures(string Network, string Format, string DemandSource, string Currency, long Impressions, double Revenue);

/// <summary>One run of the game.</summary>
/// <param name="Writer">Who wrote it, on a shared server (machine:data folder); empty for a file.</param>
public sealed record SessionFigures(long Session, string FirstTime, long LevelsStarted, long LevelsCompleted, long Shows, IReadOnlyList<Money> Revenue, string Writer = "");

public readonly record struct Money(string Currency, double Amount);

/// <summary>Rows left out of the figures, by service, event and why.</summary>
public sealed record SkippedFigures(string Service, string Name, string Why, long Count);
