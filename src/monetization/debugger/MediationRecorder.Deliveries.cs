using System.Buffers;
using System.Text.Json;
using Punchline.Sdks.Store;

namespace Monetization.Debugging;

public sealed partial class MediationRecorder
{
    const string ImpressionEvent = "ad_impression";

    // On the delivering thread.
    void OnDelivered(AnalyticsService service, string name, ParamsWriter? write, object? state)
    {
        // Firebase's impression is the one revenue report that names network, format, value and currency.
        var revenue = service == AnalyticsService.Firebase && name == ImpressionEvent && write is not null && state is not null
            ? TryRender(write, state) : null;
        lock (_gate)
        {
            _deliveries[_deliveryCount++ % DeliveriesKept] = new DeliveryEntry { At = Now, Service = service, Name = name, Write = write, State = state };
            if (revenue is not null) AddRevenue(revenue);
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

    // A value JSON cannot hold (a revenue of NaN) makes the writer refuse: the impression still counts, as odd.
    static string TryRender(ParamsWriter write, object state)
    {
        try
        {
            return Render(write, state);
        }
        catch (ArgumentException)
        {
            return "{}";
        }
    }

    // Under the gate.
    void AddRevenue(string parameters)
    {
        using var doc = JsonDocument.Parse(parameters);
        var root = doc.RootElement;
        string network = Text(root, "ad_platform") ?? "?";
        string format = Text(root, "ad_format") ?? "?";
        // "Admob_Interstitial": the part after the network's prefix is the format.
        int cut = format.IndexOf('_');
        if (cut >= 0) format = format[(cut + 1)..];
        string currency = Text(root, "currency") ?? "?";
        RevenueTotal? total = null;
        foreach (var t in _revenue)
            if (t.Network == network && t.Format == format && t.Currency == currency) total = t;
        if (total is null) _revenue.Add(total = new RevenueTotal(network, format, currency));
        total.Impressions++;
        if (root.TryGetProperty("value", out var value) && value.ValueKind == JsonValueKind.Number && value.GetDouble() is var v && v >= 0 && double.IsFinite(v))
            total.Total += v;
        else total.Odd++;
    }

    static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
