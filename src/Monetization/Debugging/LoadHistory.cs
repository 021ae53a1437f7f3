namespace Monetization.Debugging;

/// <summary>One demand source's answer to one attempt of a load: filled when <see cref="Error"/> is null.</summary>
public struct DemandResponse
{
    public int Attempt;
    public string Source;
    public double LatencySeconds;
    public int? Code;
    public string? Error;
}

/// <summary>
/// One load of one network's format, from its start to its end: each demand source asked, and the one
/// that filled or the error. The recorder reuses its records, so copy what you keep.
/// </summary>
public sealed class LoadHistoryRecord
{
    public const int ResponsesKept = 16;

    public long Number;
    public string Network = "";
    public AdType Format;
    public string? AdUnitId;
    public int Index;
    /// <summary>Real seconds; NaN for a view's own refresh, which the adapter does not start.</summary>
    public double StartedAt;
    /// <summary>Real seconds; NaN while the load runs.</summary>
    public double EndedAt = double.NaN;
    public string? Error;
    public string? DemandSource;
    public readonly DemandResponse[] Responses = new DemandResponse[ResponsesKept];
    public int ResponseCount;
    /// <summary>Demand sources asked beyond <see cref="ResponsesKept"/>, not kept.</summary>
    public int ResponsesDropped;

    public bool Ended => !double.IsNaN(EndedAt);

    public void Add(in DemandResponse response)
    {
        if (ResponseCount < ResponsesKept) Responses[ResponseCount++] = response;
        else ResponsesDropped++;
    }

    public void CopyTo(LoadHistoryRecord into)
    {
        into.Number = Number;
        into.Network = Network;
        into.Format = Format;
        into.AdUnitId = AdUnitId;
        into.Index = Index;
        into.StartedAt = StartedAt;
        into.EndedAt = EndedAt;
        into.Error = Error;
        into.DemandSource = DemandSource;
        Array.Copy(Responses, into.Responses, ResponseCount);
        into.ResponseCount = ResponseCount;
        into.ResponsesDropped = ResponsesDropped;
    }
}
