using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Punchline.Platform.Preferences;

/// <summary>
/// The preferences file format: <c>{"version":1,"values":{"Key":{"type":"int","value":3}}}</c>.
/// Every value carries its type; floats that JSON numbers cannot hold are written as the
/// strings "NaN", "Infinity" and "-Infinity".
/// </summary>
static class PreferenceJson
{
    public const int Version = 1;

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is for people to read; nothing embeds it in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write(IBufferWriter<byte> output, IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        using var json = new Utf8JsonWriter(output, WriterOptions);
        json.WriteStartObject();
        json.WriteNumber("version", Version);
        json.WriteStartObject("values");
        foreach (var (key, value) in values)
        {
            json.WriteStartObject(key);
            json.WriteString("type", value.Type.Name());
            switch (value.Type)
            {
                case PreferenceType.Int:
                    json.WriteNumber("value", value.Int);
                    break;
                case PreferenceType.Float when float.IsFinite(value.Float):
                    json.WriteNumber("value", value.Float);
                    break;
                case PreferenceType.Float:
                    json.WriteString("value", NonFiniteName(value.Float));
                    break;
                default:
                    json.WriteString("value", value.String);
                    break;
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        output.Write("\n"u8);
    }

    /// <summary>
    /// Parses a whole file; any fault anywhere makes it unreadable, with a message saying what
    /// and where. A key or field given twice keeps its last value and is added, as it is to be
    /// told (<c>"LevelNumber"</c>, <c>"type" of "LevelNumber"</c>), to <paramref name="repeated"/>.
    /// </summary>
    public static Dictionary<string, PreferenceValue> Parse(ReadOnlyMemory<byte> contents, List<string> repeated)
    {
        // Some editors start a file they saved with a UTF-8 byte-order mark.
        if (contents.Span.StartsWith("\uFEFF"u8)) contents = contents[3..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(contents);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON: {e.Message}");
        }
        using (document)
        {
            try
            {
                return Read(document.RootElement, repeated);
            }
            catch (InvalidOperationException)
            {
                // JSON that holds no text: bytes that are not UTF-8, or an escaped lone surrogate ("\ud800").
                throw new InvalidDataException("a key or value is not valid text (bytes that are not UTF-8, or a lone surrogate such as \\ud800)");
            }
        }
    }

    static Dictionary<string, PreferenceValue> Read(JsonElement root, List<string> repeated)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not a JSON object");
        NoteRepeated(root, "", repeated, "version", "values");
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int number))
            throw new InvalidDataException("it has no \"version\" number");
        if (number != Version) throw new InvalidDataException($"its version is {number}; this build reads version {Version}");
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("it has no \"values\" object");

        var result = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var entry in values.EnumerateObject())
        {
            if (result.ContainsKey(entry.Name)) Note(repeated, $"\"{entry.Name}\"");
            result[entry.Name] = ParseValue(entry.Name, entry.Value, repeated);
        }
        return result;
    }

    // The reader takes the last of a name given twice; the file's owner is told.
    static void NoteRepeated(JsonElement obj, string of, List<string> repeated, params string[] names)
    {
        foreach (var name in names)
        {
            int count = 0;
            foreach (var property in obj.EnumerateObject())
                if (property.NameEquals(name)) count++;
            if (count > 1) Note(repeated, $"\"{name}\"{of}");
        }
    }

    static void Note(List<string> repeated, string what)
    {
        if (!repeated.Contains(what)) repeated.Add(what);
    }

    static PreferenceValue ParseValue(string key, JsonElement entry, List<string> repeated)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out var value))
            throw new InvalidDataException($"\"{key}\" is not an object with a \"type\" and a \"value\"");
        NoteRepeated(entry, $" of \"{key}\"", repeated, "type", "value");

        switch (type.GetString())
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                return PreferenceValue.Of(i);
            case "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f):
                return PreferenceValue.Of(f);
            case "float" when value.ValueKind == JsonValueKind.String && TryParseNonFinite(value.GetString(), out float special):
                return PreferenceValue.Of(special);
            case "string" when value.ValueKind == JsonValueKind.String:
                return PreferenceValue.Of(value.GetString()!);
            case "int" or "float" or "string":
                throw new InvalidDataException($"\"{key}\" has type {type.GetString()} but its value {value.GetRawText()} is not one");
            default:
                throw new InvalidDataException($"\"{key}\" has the unknown type \"{type.GetString()}\"");
        }
    }

    static string NonFiniteName(float value) =>
        float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
