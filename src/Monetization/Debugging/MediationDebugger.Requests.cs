/*
 * Shows the ad requests and the load history, narrowed by a format and a network filter.
 * WriteRequests has the recorder copy its records into arrays that the debugger owns, then filters
 * and draws the copies; WriteLoad draws a load both in its own list and under the request it
 * served. The filters are positions in two tables whose first entry, null, lets everything
 * through. Taps and the two properties change the same positions.
 */
using Monetization.AdsManagement;

namespace Monetization.Debugging;

public sealed partial class MediationDebugger
{
    static readonly AdType?[] FormatFilters = [null, AdType.Banner, AdType.Mrec, AdType.Interstitial, AdType.Rewarded, AdType.AppOpen];
    static readonly string?[] NetworkFilters = [null, AdsWatch.AdMob, AdsWatch.AppLovin];

    /// <summary>
    /// Reused at each drawing and sized to the number of requests the recorder keeps, so one copy
    /// has room for them all.
    /// </summary>
    readonly AdRequestRecord[] _allRequests = NewRequestCopies(MediationRecorder.RequestsKept);
    readonly LoadHistoryRecord[] _loads = NewLoadCopies();
    /// <summary>
    /// Holds the load looked up for one served request and is filled again for the next, so it must
    /// be drawn at once.
    /// </summary>
    readonly LoadHistoryRecord _servedLoad = new();
    int _formatFilter, _networkFilter;
    Action? _nextFormat, _nextNetwork;

    static LoadHistoryRecord[] NewLoadCopies()
    {
        // A new array of a class holds only nulls, and the recorder is handed these objects to
        // fill, so each slot needs its own.
        var copies = new LoadHistoryRecord[MediationRecorder.LoadsKept];
        for (int i = 0; i < copies.Length; i++) copies[i] = new LoadHistoryRecord();
        return copies;
    }

    /// <summary>Only requests and loads of this format (null: every one).</summary>
    public AdType? FormatFilter
    {
        get => FormatFilters[_formatFilter];
        // IndexOf gives −1 for a value that is not in the table, and Max turns that into 0, no
        // filter. AdType.Mrec gives 2.
        set => _formatFilter = Math.Max(0, Array.IndexOf(FormatFilters, value));
    }

    /// <summary>Only requests served by, and loads of, this network (null: every one); refused requests show under every network.</summary>
    public string? NetworkFilter
    {
        get => NetworkFilters[_networkFilter];
        set => _networkFilter = Math.Max(0, Array.IndexOf(NetworkFilters, value));
    }

    void WriteRequests()
    {
        // The remainder closes the circle: from the last of the six entries, position 5, a tap
        // leads back to 0, every format.
        _nextFormat ??= () => _formatFilter = (_formatFilter + 1) % FormatFilters.Length;
        _nextNetwork ??= () => _networkFilter = (_networkFilter + 1) % NetworkFilters.Length;
        Heading("FILTER (tap to change)");
        Line("format", FormatFilter is { } f ? FormatName(f) : "every format", LineTone.Plain, _nextFormat);
        Line("network", NetworkFilter ?? "every network", LineTone.Plain, _nextNetwork);

        Heading("REQUESTS (newest first): the networks tried, the decision, the load shown");
        // Only the first n entries belong to this copy; later slots may still hold older contents.
        int n = _recorder.CopyRequests(_allRequests);
        int shown = 0;
        for (int i = 0; i < n; i++)
        {
            var r = _allRequests[i];
            if (FormatFilter is { } format && r.Format != format) continue;
            if (NetworkFilter is { } network && r.Network is not null && r.Network != network) continue;
            shown++;
            WriteRequest(r);
            if (r.Tried is not null) Line("", F(_value, $"tried: {r.Tried}"));
            // When CopyLoad returns false the row is left out, as _servedLoad could not be relied
            // on to hold the load of this request.
            if (r.Outcome == RequestOutcome.Served && r.ServedLoad > 0 && _recorder.CopyLoad(r.ServedLoad, _servedLoad))
                WriteLoad(_servedLoad, "shown: ");
        }
        if (shown == 0) Line("none yet", "");

        Heading("LOADS (newest first): every demand source each attempt asked");
        n = _recorder.CopyLoads(_loads);
        shown = 0;
        for (int i = 0; i < n; i++)
        {
            var load = _loads[i];
            if (FormatFilter is { } format && load.Format != format) continue;
            if (NetworkFilter is { } network && load.Network != network) continue;
            shown++;
            WriteLoad(load, "");
        }
        if (shown == 0) Line("none yet", "");
    }

    /// <summary>
    /// An empty prefix means the load list, where the number becomes the label. Under a request the
    /// label stays blank and the prefix opens the text.
    /// </summary>
    void WriteLoad(LoadHistoryRecord load, string prefix)
    {
        var label = prefix.Length == 0 ? F(_label, $"load #{load.Number}") : "";
        // NaN is taken as a view's own refresh, which has no start time; the words are added to
        // the filled and failed texts.
        string how = double.IsNaN(load.StartedAt) ? "a refresh of the view" : "";
        // Ended is tested first, because a null Error alone does not prove a fill: a load still
        // running may have none either.
        if (!load.Ended)
            Line(label, F(_value, $"{prefix}load #{load.Number} {load.Network} {FormatName(load.Format)} [{load.Index}] {load.AdUnitId}: loading since {load.StartedAt:0.0} s"), LineTone.Warning);
        else if (load.Error is null)
            Line(label, F(_value, $"{prefix}load #{load.Number} {load.Network} {FormatName(load.Format)} [{load.Index}] {load.AdUnitId}: filled by {load.DemandSource} at {load.EndedAt:0.0} s {how}"), LineTone.Good);
        else
            Line(label, F(_value, $"{prefix}load #{load.Number} {load.Network} {FormatName(load.Format)} [{load.Index}] {load.AdUnitId}: failed at {load.EndedAt:0.0} s {how}: {load.Error}"), LineTone.Bad);
        // Bounded by ResponseCount and not by the array's length, so slots beyond the recorded
        // answers are not drawn.
        for (int i = 0; i < load.ResponseCount; i++)
        {
            ref readonly var r = ref load.Responses[i];
            // A null Error means that this source filled; otherwise the code is printed only if
            // there is one.
            if (r.Error is null) Line("", F(_value, $"  attempt {r.Attempt}: {r.Source}, {r.LatencySeconds:0.00} s: filled"), LineTone.Good);
            else if (r.Code is { } code) Line("", F(_value, $"  attempt {r.Attempt}: {r.Source}, {r.LatencySeconds:0.00} s: {code} {r.Error}"), LineTone.Bad);
            else Line("", F(_value, $"  attempt {r.Attempt}: {r.Source}, {r.LatencySeconds:0.00} s: {r.Error}"), LineTone.Bad);
        }
        if (load.ResponsesDropped > 0) Line("", F(_value, $"  and {load.ResponsesDropped} more answers not kept"));
    }
}
