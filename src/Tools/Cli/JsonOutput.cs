using System.CommandLine;
using System.Text.Encodings.Web;
using System.Text.Json;
using Punchline.Platform.Content;

namespace Punchline.Tools.Cli;

/// <summary><c>--json</c>: a command prints one JSON document instead of its table, for scripts.</summary>
static class JsonOutput
{
    static readonly JsonWriterOptions Options = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static Option<bool> Create() => new("--json") { Description = "Print one JSON document instead of the text, for scripts." };

    // For the figures' records as they are: names in camel case, enumerations by name.
    static readonly JsonSerializerOptions Serializer = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    /// <summary>Writes <paramref name="value"/> (a record of figures) as a property of the document being written.</summary>
    public static void WriteValue<T>(Utf8JsonWriter json, string name, T value)
    {
        json.WritePropertyName(name);
        JsonSerializer.Serialize(json, value, Serializer);
    }

    public static void Write(TextWriter output, Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Options)) write(json);
        output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }

    /// <summary>A content check: the folder, what was counted, and every problem by file and field.</summary>
    public static void WriteValidation(TextWriter output, string folder, ContentProblems problems, Action<Utf8JsonWriter> counts) => Write(output, json =>
    {
        json.WriteStartObject();
        json.WriteString("folder", folder);
        json.WriteBoolean("ok", !problems.Any);
        counts(json);
        Problems(json, "problems", problems.All);
        Problems(json, "warnings", problems.Warnings);
        json.WriteEndObject();
    });

    static void Problems(Utf8JsonWriter json, string name, IReadOnlyList<ContentProblem> problems)
    {
        json.WriteStartArray(name);
        foreach (var problem in problems)
        {
            json.WriteStartObject();
            json.WriteString("file", problem.File);
            json.WriteString("path", problem.Path);
            json.WriteString("message", problem.Message);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
