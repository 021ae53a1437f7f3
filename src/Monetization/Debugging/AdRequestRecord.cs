using Monetization.AdsManagement;

namespace Monetization.Debugging;

public enum RequestOutcome
{
    Pending,
    Served,
    Refused,
}

/// <summary>One request for an ad and what became of it. The recorder reuses its records, so copy what you keep.</summary>
public sealed class AdRequestRecord
{
    public long Number;
    public double At;
    public long Frame;
    public AdType Format;
    public AdCallLocation Location;
    public string? Placement;
    public RequestOutcome Outcome;
    public string? Network;
    public AdRefusal Refusal;
    /// <summary>For a rewarded ad: the answer its caller got, once it got one.</summary>
    public bool? Answer;
    /// <summary>The networks in the order the ads manager tries them for this format, each with what it had at the request.</summary>
    public string? Tried;
    /// <summary>The load whose fill was shown (<see cref="LoadHistoryRecord.Number"/>); 0 when none is known.</summary>
    public long ServedLoad;

    public void CopyTo(AdRequestRecord into)
    {
        into.Number = Number;
        into.At = At;
        into.Frame = Frame;
        into.Format = Format;
        into.Location = Location;
        into.Placement = Placement;
        into.Outcome = Outcome;
        into.Network = Network;
        into.Refusal = Refusal;
        into.Answer = Answer;
        into.Tried = Tried;
        into.ServedLoad = ServedLoad;
    }
}

/// <summary>What one network's loads of one format last did.</summary>
public sealed class LoadRecord(string network, AdType format)
{
    public string Network { get; } = network;
    public AdType Format { get; } = format;
    public LoadState State;
    public string? AdUnitId;
    public int Index;
    public double StartedAt = double.NaN;
    /// <summary>Seconds from the load's start to its fill; NaN before the first fill.</summary>
    public double FillSeconds = double.NaN;
    public string? DemandSource;
    public string? LastError;
    public double ChangedAt;
    public int Fills;
    public int Failures;
    /// <summary>The load running now (its history number), 0 when none is.</summary>
    public long OpenLoad;
    /// <summary>The load of the last fill, 0 before any.</summary>
    public long LastFillLoad;
    /// <summary>When the last fill came, in real seconds; NaN before any.</summary>
    public double FilledAt = double.NaN;
}

public enum LoadState
{
    Loading,
    Loaded,
    Failed,
    Showing,
}

public enum TimelineKind
{
    Callback,
    Paused,
    Resumed,
    /// <summary>A press in the debugger: <see cref="TimelineEntry.Note"/> says what it did.</summary>
    Pressed,
}

/// <summary>One entry of the callback timeline.</summary>
public struct TimelineEntry
{
    public double At;
    public long Frame;
    public TimelineKind Kind;
    public string? Network;
    public string? Thread;
    public string? Expression;
    public string? Member;
    /// <summary>The callback was queued from <see cref="Thread"/> and ran later on the main thread.</summary>
    public bool Queued;
    /// <summary>For a pause or resume the ads manager passes over, why; for a press, what it did.</summary>
    public string? Note;
}

/// <summary>One delivery to an analytics service, its parameters rendered only when someone looks.</summary>
public struct DeliveryEntry
{
    public double At;
    public Punchline.Sdks.Store.AnalyticsService Service;
    public string Name;
    public Punchline.Sdks.Store.ParamsWriter? Write;
    public object? State;
}

/// <summary>The revenue the services were told of for one network, format and currency.</summary>
public sealed class RevenueTotal(string network, string format, string currency)
{
    public string Network { get; } = network;
    public string Format { get; } = format;
    public string Currency { get; } = currency;
    public double Total;
    public int Impressions;
    /// <summary>Impressions whose value was no usable amount (negative, not a number): counted, not added.</summary>
    public int Odd;
}
