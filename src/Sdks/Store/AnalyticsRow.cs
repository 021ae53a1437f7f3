using System.Text;
using System.Text.Json;

namespace Punchline.Sdks.Store;

/// <summary>
/// One stored delivery; <see cref="Params"/> is its parameters as a JSON object, in their order. A
/// shared server also names the <see cref="Writer"/> whose session it is; a file has one writer.
/// </summary>
public sealed record AnalyticsRow(long Id, string Service, long Session, string Time, string Name, string Params, AnalyticsWriter? Writer = null)
{
    /// <summary>One compact JSON object: service, session, time, name, params, and from a server machine and data_folder.</summary>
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
            if (Writer is not null)
            {
                json.WriteString("machine", Writer.Machine);
                json.WriteString("data_folder", Writer.DataFolder);
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>A line for people: time, service, session, name and the parameters.</summary>
    public override string ToString() => $"{Time}  {Service,-11}  {(Writer is null ? "" : Writer + " ")}#{Session}  {Name}  {Params}";
}

/// <summary>Which rows a query wants; a null field matches everything. A file has one writer, so it matches any.</summary>
public sealed record AnalyticsFilter(string? Service = null, string? Name = null, long? Session = null, AnalyticsWriter? Writer = null);
