/*
 * Lists recorded analytics deliveries, newest first, narrowed by a service filter and a search
 * text that both stay set between rebuilds. WriteStream copies the recorder's deliveries into an
 * array, drops those that fail either filter, and formats the rest into the shared label and value
 * buffers. Tapping the service line moves the filter on, which shows at the next rebuild.
 */
using Punchline.Sdks.Firebase;
using Punchline.Sdks.Store;

namespace Monetization.Debugging;

public sealed partial class MediationDebugger
{
    /// <summary>
    /// Index 0 is null, meaning no filter; both the setter and the tap rely on that place.
    /// </summary>
    static readonly AnalyticsService?[] ServiceFilters = [null, AnalyticsService.ByteBrew, AnalyticsService.Firebase, AnalyticsService.SolarEngine];
    int _serviceFilter;
    Action? _nextService;

    /// <summary>Only deliveries to this service (null: all three).</summary>
    public AnalyticsService? ServiceFilter
    {
        get => ServiceFilters[_serviceFilter];
        // IndexOf gives -1 for a service not in the list, and Max turns that into 0, so an
        // unlisted value shows every service.
        set => _serviceFilter = Math.Max(0, Array.IndexOf(ServiceFilters, value));
    }

    /// <summary>Only deliveries whose event name or parameters contain this text (case ignored); empty: every one.</summary>
    public string SearchText { get; set; } = "";

    void WriteStream()
    {
        // Created once and kept, so a rebuild allocates no new delegate. With four entries the
        // index goes 0, 1, 2, 3, then 4 % 4 = 0.
        _nextService ??= () => _serviceFilter = (_serviceFilter + 1) % ServiceFilters.Length;
        Heading("FILTER (tap the service; type to search, Backspace to erase)");
        Line("service", ServiceFilter is { } service ? EnumNames<AnalyticsService>.Of(service) : "all three", LineTone.Plain, _nextService);
        Line("search", SearchText.Length == 0 ? "(anything)" : SearchText);

        int n = _recorder.CopyDeliveries(_deliveries);
        Heading(F(_label, $"DELIVERIES AS THEY HAPPEN (newest first, the last {n} of {_recorder.DeliveryCount})"));
        int shown = 0;
        for (int i = 0; i < n; i++)
        {
            ref readonly var d = ref _deliveries[i];
            if (ServiceFilter is { } only && d.Service != only) continue;
            var parameters = Parameters(d);
            if (SearchText.Length > 0 && !d.Name.Contains(SearchText, StringComparison.OrdinalIgnoreCase) && !parameters.Contains(SearchText, StringComparison.OrdinalIgnoreCase)) continue;
            shown++;
            // The label is a span over _label, so nothing else may be formatted into that buffer
            // until Line has taken it; the value uses _value.
            var label = F(_label, $"{d.At:0.00} s {EnumNames<AnalyticsService>.Of(d.Service)}");
            // Firebase refuses a bad event or parameter by logging its own error event in its place.
            if (d.Service == AnalyticsService.Firebase && d.Name == FirebaseAnalytics.ErrorEvent)
                Line(label, F(_value, $"REFUSED by Firebase: {parameters}"), LineTone.Bad);
            else Line(label, F(_value, $"{d.Name} {parameters}"));
        }
        if (shown == 0) Line(n == 0 ? "nothing delivered yet" : "nothing matches", "");
    }
}
