/*
 * Writes the analytics page: the store section, the revenue totals, then the newest deliveries
 * with their parameters. Parameters are rendered when a row is first drawn and cached by state
 * object, so later updates reuse the text.
 */
using Punchline.Sdks.Store;

namespace Monetization.Debugging;

public sealed partial class MediationDebugger
{
    const int DeliveriesShown = 12;
    readonly DeliveryEntry[] _deliveries = new DeliveryEntry[MediationRecorder.DeliveriesKept];
    // Rendered parameters by the state object they came from; deliveries are few, the cap keeps it small.
    readonly Dictionary<object, string> _rendered = new(ReferenceEqualityComparer.Instance);

    void WriteAnalytics()
    {
        WriteStore();
        Heading("REVENUE (Firebase \"ad_impression\", per network, format and currency)");
        _recorder.ReadRevenue(this, static (self, totals) =>
        {
            if (totals.Count == 0) self.Line("none yet", "");
            for (int i = 0; i < totals.Count; i++)
            {
                var t = totals[i];
                var label = F(self._label, $"{t.Network} {t.Format}");
                if (t.Odd == 0) self.Line(label, F(self._value, $"{t.Total:0.000000} {t.Currency} over {t.Impressions} impressions"));
                else self.Line(label, F(self._value, $"{t.Total:0.000000} {t.Currency} over {t.Impressions} impressions, {t.Odd} with no usable value"), LineTone.Warning);
            }
        });

        Heading(F(_label, $"LAST DELIVERIES ({_recorder.DeliveryCount} in all, newest first; every one on STREAM)"));
        // The recorder's copy may fill the whole array, but at most 12 rows are drawn: 30 copied
        // give 12, 3 copied give 3.
        int n = Math.Min(DeliveriesShown, _recorder.CopyDeliveries(_deliveries));
        if (n == 0) Line("none yet", "");
        for (int i = 0; i < n; i++)
        {
            ref readonly var d = ref _deliveries[i];
            Line(F(_label, $"{d.At:0.00} s {EnumNames<AnalyticsService>.Of(d.Service)}"), F(_value, $"{d.Name} {Parameters(d)}"));
        }
    }

    string Parameters(in DeliveryEntry d)
    {
        if (d.Write is null || d.State is null) return "";
        if (_rendered.TryGetValue(d.State, out var text)) return text;
        // At four times the kept deliveries the whole cache is dropped; rows still on the page are
        // rendered again when next drawn.
        if (_rendered.Count >= 4 * MediationRecorder.DeliveriesKept) _rendered.Clear();
        try
        {
            text = MediationRecorder.Render(d.Write, d.State);
        }
        catch (ArgumentException e)
        {
            text = "(parameters JSON cannot hold: " + e.Message + ")";
        }
        // The failure text is cached too, so parameters that cannot be rendered do not throw again
        // at each update.
        _rendered[d.State] = text;
        return text;
    }
}
