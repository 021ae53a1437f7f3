using System.Text;
using System.Text.Json;

namespace Punchline.Sdks.Store;

/// <summary>One stored delivery; <see cref="Params"/> is its parameters as a JSON object, in their order.</summary>
public sealed record AnalyticsRow(long Id, string Service, long Session, string Time, string Name, string Params)
{
    /// <summary>One compact JSON object: service, session, time, name, params.</summary>
    public string ToJsonLine()
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("service", Service);
            json.WriteNumber("session", Session);
            json.WriteString("time", Time);
            json.WriteString("name", Name);
            json.WritePropertyName("params");
            json.WriteRawValue(Params, skipInputValidation: true);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>A line for people: time, service, session, name and the parameters.</summary>
    public override string ToString() => $"{Time}  {Service,-11}  #{Session}  {Name}  {Params}";
}

/// <summary>
/// Which rows a query wants; a null field matches everything. <see cref="Text"/> is found in the
/// name or the parameters, in any case of its ASCII letters.
/// </summary>
public sealed record AnalyticsFilter(string? Service = null, string? Name = null, long? Session = null, string? Text = null);
