/*
 * Shows one session as a timeline drawing and a table of its rows. Serve settles which session to
 * show, reads its rows into a list, and hands them to Timeline for the drawing and for the lane
 * and seconds of each listed row. The first row's time is the zero of both, so the drawing and the
 * table agree.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http;
using Punchline.Dashboard.Server;
using Punchline.Dashboard.Store;
using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Pages;

/// <summary>One session's timeline: what it stored, lane by lane on one time axis, and the rows under it in order.</summary>
static class SessionPage
{
    /// <summary>More rows than this are drawn on the timeline but not listed: the download has them all.</summary>
    const int MostListed = 1000;

    public static async Task Serve(HttpContext context, IEventStore store)
    {
        if (await FilterQuery.ReadOrRefuse(context) is not { } filter) return;
        var picks = StorePicks.Read(store);
        // Without a session in the query the last one the reader lists is taken, which the picker
        // calls "latest", so this relies on the reader's order. It stays null when the store lists
        // none.
        var session = FilterQuery.Session(filter) ?? (picks.Sessions.Count > 0 ? picks.Sessions[^1] : null);
        var rows = new List<AnalyticsRow>();
        string? problem = picks.Problem;
        if (problem is null && session is not null)
        {
            try
            {
                using var reader = store.Open();
                rows.AddRange(reader.Stream(new AnalyticsFilter(Session: session.Session, Writer: session.Writer)));
            }
            catch (StoreUnavailableException e)
            {
                problem = e.Message;
            }
        }

        var page = Layout.Start("Session", "Session", store.Where, problem);
        page.Raw("<form class=\"filters\" method=\"get\" action=\"/session\">");
        Pickers.Sessions(page, "latest", session, picks.Sessions);
        page.Raw("<button type=\"submit\">Show</button></form>");
        if (session is null || rows.Count == 0)
        {
            page.Raw("<p class=\"note\">").Text(session is null ? "The store holds no session yet." : $"The store holds no deliveries of session {session.Label}.").Raw("</p>");
            // Finding no rows is a normal answer with status 200; it becomes 503 only when the
            // store could not be read.
            await Layout.Send(context, page, problem is null ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable);
            return;
        }
        // This is the first row handed over, not the earliest time: with a start at 10.000 s, a
        // later row stamped 9.995 s is listed as -0.005.
        var start = Timeline.Time(rows[0]);
        // Escaped for the URL here, and by Text for HTML where it is written.
        var text = Uri.EscapeDataString(session.Value);
        page.Raw("<h1>").Text($"Session {session.Label}").Raw("</h1><p>").Text($"{rows.Count} deliveries from {rows[0].Time} to {rows[^1].Time}.")
            .Raw(" <a href=\"/report?session=").Text(text).Raw("\">Its report</a> · <a href=\"/?session=").Text(text).Raw("\">Its rows live</a></p>");
        // Drawn from the whole list, while the table below stops at MostListed.
        page.Raw("<figure id=\"timeline\">").Raw(Svg.Inline(Timeline.Svg(rows, start))).Raw("</figure>");
        page.Raw("<table class=\"rows\"><thead><tr><th class=\"figure\">Seconds</th><th>Lane</th><th>Service</th><th>Event</th><th>Parameters</th></tr></thead><tbody>");
        foreach (var row in rows.Take(MostListed))
        {
            page.Raw("<tr><td class=\"figure\">").Text(Timeline.Seconds(row, start).ToString("0.000", CultureInfo.InvariantCulture))
                .Raw("</td><td>").Text(Timeline.Lanes[Timeline.Lane(row)])
                .Raw("</td><td class=\"service ").Text(row.Service.ToLowerInvariant()).Raw("\">").Text(row.Service)
                .Raw("</td><td class=\"name\">").Text(row.Name).Raw("</td><td class=\"params\">");
            foreach (var (name, value) in LiveRow.Parameters(row.Params)) page.Raw("<span class=\"param\"><b>").Text(name).Raw("</b>=").Text(value).Raw("</span>");
            page.Raw("</td></tr>");
        }
        page.Raw("</tbody></table>");
        // Exactly 1000 rows are all listed and get no note; with 1001 the note appears.
        if (rows.Count > MostListed)
            page.Raw("<p class=\"note\">").Text($"The first {MostListed} of {rows.Count} deliveries are listed; ").Raw("<a href=\"/download.jsonl?session=").Text(text).Raw("\">download them all</a>.</p>");
        await Layout.Send(context, page);
    }
}
