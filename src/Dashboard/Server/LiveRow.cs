using System.Text;
using System.Text.Json;
using Punchline.Sdks.Firebase;
using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Server;

/// <summary>A stored row as the live page shows it: its parameters as name and text pairs in their order, and why Firebase refuses it, if it does.</summary>
static class LiveRow
{
    public static string Json(AnalyticsRow row)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("id", row.Id);
            json.WriteString("service", row.Service);
            json.WriteNumber("session", row.Session);
            var key = new SessionKey(row.Session, row.Writer);
            json.WriteString("sessionKey", key.Value);
            json.WriteString("sessionLabel", key.Label);
            json.WriteString("time", row.Time);
            json.WriteString("name", row.Name);
            json.WriteStartArray("params");
            foreach (var (name, value) in Parameters(row.Params))
            {
                json.WriteStartArray();
                json.WriteStringValue(name);
                json.WriteStringValue(value);
                json.WriteEndArray();
            }
            json.WriteEndArray();
            var refused = StoredRefusal.Of(row.Service, row.Name, row.Params);
            if (refused is null) json.WriteNull("refused");
            else json.WriteString("refused", refused);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The parameters in their stored order; texts as they are, anything else as its JSON. A row that is no object has none.</summary>
    public static List<(string Name, string Value)> Parameters(string parameters)
    {
        var list = new List<(string, string)>();
        try
        {
            using var document = JsonDocument.Parse(parameters);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return list;
            foreach (var p in document.RootElement.EnumerateObject())
                list.Add((p.Name, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText()));
        }
        catch (JsonException)
        {
            // Refused as not JSON; shown without parameters.
        }
        return list;
    }
}
