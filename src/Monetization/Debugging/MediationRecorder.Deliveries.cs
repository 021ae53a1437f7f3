using System.Buffers;
using System.Text.Json;
using Punchline.Sdks.Firebase;
using Punchline.Sdks.Store;

namespace Monetization.Debugging;

public sealed partial class MediationRecorder
{
    const string ImpressionEvent = "ad_impression";
    // Per ad unit: the total's format is the ad unit's id.
    readonly List<RevenueTotal> _unitRevenue = [];

    /// <summary>Runs <paramref name="read"/> over the revenue per ad unit (network, ad-unit id in place of the format, currency) under the lock.</summary>
    public void ReadUnitRevenue<T>(T state, Action<T, IReadOnlyList<RevenueTotal>> read)
    {
        lock (_gate) read(state, _unitRevenue);
    }

    // On the delivering thread.
    void OnDelivered(AnalyticsService service, string name, ParamsWriter? write, object? state)
    {
        lock (_gate)
        {
            _deliveries[_deliveryCount++ % DeliveriesKept] = new DeliveryEntry { At = Now, Service = service, Name = name, Write = write, State = state };
            // Firebase's impression is the one revenue report that names network, format, value and currency.
            if (service == AnalyticsService.Firebase && name == ImpressionEvent && state is Parameter[] parameters) AddRevenue(parameters);
        }
    }

    /// <summary>A delivery's parameters as one JSON object.</summary>
    public static string Render(ParamsWriter write, object state)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            write(json, state);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // Under the gate. Read from the parameters themselves: an impression costs no formatting.
    void AddRevenue(Parameter[] parameters)
    {
        string network = "?", format = "?", currency = "?", adUnit = "?";
        double? value = null;
        foreach (var p in parameters)
        {
            switch (p.Name)
            {
                case "ad_platform": network = p.Text ?? network; break;
                case "ad_format": format = p.Text ?? format; break;
                case "currency": currency = p.Text ?? currency; break;
                case "value": value = p.Number; break;
                case "ad_unit_name": adUnit = p.Text ?? adUnit; break;
            }
        }
        // "AdMob_Interstitial": the part after the network's prefix is the format.
        var formatName = format.AsSpan(format.IndexOf('_') + 1);
        RevenueTotal? total = null;
        foreach (var t in _revenue)
            if (t.Network == network && t.Currency == currency && formatName.SequenceEqual(t.Format)) total = t;
        if (total is null) _revenue.Add(total = new RevenueTotal(network, formatName.ToString(), currency));
        RevenueTotal? unit = null;
        foreach (var t in _unitRevenue)
            if (t.Network == network && t.Currency == currency && t.Format == adUnit) unit = t;
        if (unit is null) _unitRevenue.Add(unit = new RevenueTotal(network, adUnit, currency));
        bool usable = value is { } v && v >= 0 && double.IsFinite(v);
        foreach (var sum in (ReadOnlySpan<RevenueTotal>)[total, unit])
        {
            sum.Impressions++;
            if (usable) sum.Total += value!.Value;
            else sum.Odd++;
        }
    }
}
