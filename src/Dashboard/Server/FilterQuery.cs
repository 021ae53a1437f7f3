using System.Globalization;
using Microsoft.AspNetCore.Http;
using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Server;

/// <summary>The filter a page, a stream or a download asks for in its query: service, session (with its writer on a server), name and text.</summary>
static class FilterQuery
{
    /// <summary>The filter, or why the query is not one; an empty field matches everything.</summary>
    static (AnalyticsFilter? Filter, string? Error) Read(IQueryCollection query)
    {
        var service = Field(query, "service");
        if (service is not null)
        {
            if (!Enum.TryParse<AnalyticsService>(service, ignoreCase: true, out var known) || !Enum.IsDefined(known) || char.IsAsciiDigit(service[0]))
                return (null, $"service \"{service}\" is not one of {string.Join(", ", Enum.GetNames<AnalyticsService>())}");
            service = known.ToString();
        }
        var sessionText = Field(query, "session");
        SessionKey? session = null;
        if (sessionText is not null && (session = SessionKey.Parse(sessionText)) is null)
            return (null, $"session \"{sessionText}\" is not a session number (with its writer on a server: NUMBER@MACHINE:FOLDER:ID)");
        return (new AnalyticsFilter(service, Field(query, "name"), session?.Session, Field(query, "text"), session?.Writer), null);
    }

    /// <summary>The request's filter; null once a filter that is not one was refused with why (400).</summary>
    public static async Task<AnalyticsFilter?> ReadOrRefuse(HttpContext context)
    {
        var (filter, error) = Read(context.Request.Query);
        if (filter is null)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync(error + "\n");
        }
        return filter;
    }

    /// <summary>A whole number of at least zero, or null when absent or not one.</summary>
    public static long? Number(IQueryCollection query, string name) =>
        Field(query, name) is { } text && long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long value) ? value : null;

    static string? Field(IQueryCollection query, string name)
    {
        var value = query[name].ToString();
        return value.Length == 0 ? null : value;
    }

    /// <summary>The session a filter picks, with its writer when it names one.</summary>
    public static SessionKey? Session(AnalyticsFilter filter) => filter.Session is { } number ? new SessionKey(number, filter.Writer) : null;

    /// <summary>The filter as a query string (with its '?'), for links that keep it.</summary>
    public static string ToQuery(AnalyticsFilter filter)
    {
        var fields = new List<string>();
        void Add(string name, string? value)
        {
            if (value is not null) fields.Add(name + "=" + Uri.EscapeDataString(value));
        }
        Add("service", filter.Service);
        Add("session", Session(filter)?.Value);
        Add("name", filter.Name);
        Add("text", filter.Text);
        return fields.Count == 0 ? "" : "?" + string.Join('&', fields);
    }
}
