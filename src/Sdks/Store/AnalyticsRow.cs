using System.Buffers;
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
        if (Writer is not null)
        {
            json.WriteString("machine", Writer.Machine);
            json.WriteString("data_folder", Writer.DataFolder);
            if (Writer.Instance.Length > 0) json.WriteString("writer_id", Writer.Instance);
        }
        json.WriteEndObject();
    }

    /// <summary>The same object as a string, for one row at a time; an export writes many through <see cref="AnalyticsJsonLines"/>.</summary>
    public string ToJsonLine()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer)) WriteJson(json);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A line for people: time, service, (writer,) session, name and the parameters.</summary>
    public override string ToString() => $"{Time}  {Service,-11}  {(Writer is null ? "" : Writer + " ")}#{Session}  {Name}  {Params}";
}

/// <summary>
/// Which rows a query wants; a null field matches everything. <see cref="Text"/> is found in the
/// name or the parameters, in any case of its ASCII letters. A file has one writer, so any
/// <see cref="Writer"/> matches it.
/// </summary>
public sealed record AnalyticsFilter(string? Service = null, string? Name = null, long? Session = null, string? Text = null, AnalyticsWriter? Writer = null);
