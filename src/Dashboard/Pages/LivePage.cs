/*
 * Writes the live page's frame: the filter form, the download links and a table with an empty body
 * for the script to fill. Serve reads the filter first, then the store's sessions and names, and
 * puts the filter's values back into the form so a reload keeps them. An unavailable store still
 * gives a page with status 200, with empty pick lists and the reason in the notice.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http;
using Punchline.Dashboard.Server;
using Punchline.Dashboard.Store;
using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Pages;

/// <summary>
/// Every delivery as it is stored, newest first. The rows arrive from the live stream and are
/// drawn by the page's script; the form works without it too (it reloads the page).
/// </summary>
static class LivePage
{
    public static async Task Serve(HttpContext context, IEventStore store)
    {
        if (await FilterQuery.ReadOrRefuse(context) is not { } filter) return;
        var picks = StorePicks.Read(store);
        var page = Layout.Start("Live", "Live", store.Where, picks.Problem);
        page.Raw("<form id=\"filters\" class=\"filters\" method=\"get\" action=\"/\">");
        Pickers.Select(page, "service", "Service", filter.Service, "all", Enum.GetNames<AnalyticsService>());
        Pickers.Sessions(page, "all", FilterQuery.Session(filter), picks.Sessions);
        Pickers.Select(page, "name", "Event", filter.Name, "all", picks.Names);
        page.Raw("<label>Text <input type=\"search\" name=\"text\" id=\"text\" value=\"").Text(filter.Text).Raw("\" placeholder=\"in names and parameters\"></label>");
        page.Raw("<noscript><button type=\"submit\">Filter</button></noscript>");
        page.Raw("<button type=\"button\" id=\"pause\" hidden>Pause</button>");
        // One query serves both links, so a download starts with the filter the page was opened
        // with. It follows the path directly, with no separator added here, and goes through Text
        // because it stands in an attribute.
        var query = FilterQuery.ToQuery(filter);
        page.Raw("<span class=\"downloads\">Download: <a id=\"jsonl\" href=\"/download.jsonl").Text(query).Raw("\">JSON lines</a> <a id=\"csv\" href=\"/download.csv").Text(query).Raw("\">CSV</a></span>");
        page.Raw("</form>");
        page.Raw("<p class=\"state\"><span id=\"state\">Waiting for the store…</span> <span id=\"count\"></span></p>");
        page.Raw("<table class=\"rows\"><thead><tr><th>Time (UTC)</th><th>Service</th><th>Session</th><th>Event</th><th>Parameters</th></tr></thead><tbody id=\"rows\"></tbody></table>");
        page.Raw("<script src=\"/assets/live.js\"></script>");
        await Layout.Send(context, page);
    }
}
