using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Punchline.Sdks.Store;

/// <summary>One stored delivery; <see cref="Params"/> is its parameters as a JSON object, in their order.</summary>
public sealed record AnalyticsRow(long Id, string Service, long Session, string Time, string Name, string Params)
{
    /// <summary>One compact JSON object: service, session, time, name, params.</summary>
    public void WriteJson(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteString("service", Service);
        json.WriteNumber("session", Session);
        json.WriteString("time", Time);
        json.WriteString("name", Name);
        json.WritePropertyName("params");
        // The reader let through only rows whose parameters are a JSON object.
        json.WriteRawValue(Params, skipInputValidation: true);
        json.WriteEndObject();
    }

    /// <summary>The same object as a string, for one row at a time; an export writes many through <see cref="AnalyticsJsonLines"/>.</summary>
    public string ToJsonLine()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer)) WriteJson(json);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A line for people: time, service, session, name and the parameters.</summary>
    public override string ToString() => $"{Time}  {Service,-11}  #{Session}  {Name}  {Params}";
}

/// <summary>
/// Which rows a query wants; a null field matches everything. <see cref="Text"/> is found in the
/// name or the parameters, in any case of its ASCII letters.
/// </summary>
public sealed record AnalyticsFilter(string? Service = null, string? Name = null, long? Session = null, string? Text = null);
