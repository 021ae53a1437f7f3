using System.Text;
using System.Text.Json;

namespace Punchline.Sdks.Store;

/// <summary>
/// A server keeps parameters as jsonb, which sorts an object's keys; their order of delivery is
/// kept beside them as an array of the names, and put back when a row is read.
/// </summary>
static class ParamOrder
{
    /// <summary>The top-level names of a JSON object, as a JSON array.</summary>
    public static string Of(string parameters)
    {
        var buffer = new MemoryStream();
        using (var names = new Utf8JsonWriter(buffer))
        {
            names.WriteStartArray();
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(parameters));
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1) names.WriteStringValue(reader.GetString());
                else if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && reader.CurrentDepth > 0) reader.Skip();
            }
            names.WriteEndArray();
        }
        return Text(buffer);
    }

    /// <summary>The object <paramref name="parameters"/> with its names in <paramref name="order"/>; names the order lacks follow.</summary>
    public static string Apply(string parameters, string order)
    {
        using var document = JsonDocument.Parse(parameters);
        using var names = JsonDocument.Parse(order);
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            var written = new HashSet<string>(StringComparer.Ordinal);
            foreach (var name in names.RootElement.EnumerateArray())
            {
                var key = name.GetString()!;
                if (written.Add(key) && document.RootElement.TryGetProperty(key, out var value))
                {
                    json.WritePropertyName(key);
                    value.WriteTo(json);
                }
            }
            foreach (var property in document.RootElement.EnumerateObject())
                if (written.Add(property.Name)) property.WriteTo(json);
            json.WriteEndObject();
        }
        return Text(buffer);
    }

    static string Text(MemoryStream buffer) => Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
}
