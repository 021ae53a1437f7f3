/*
 * Builds the shell that the HTML pages share and sends the finished page. Start writes everything
 * up to the opening of the main element, the caller appends its content to the same Html, and Send
 * closes the document and writes it, once per page, since it appends to what it is given. Nothing
 * reaches the response before Send, so a page can settle its status after its content is known.
 */
using Microsoft.AspNetCore.Http;

namespace Punchline.Dashboard.Pages;

/// <summary>What every page has: the head, the links between pages, and a notice when the store cannot be read.</summary>
static class Layout
{
    static readonly (string Path, string Name)[] Pages = [("/", "Live"), ("/report", "Report"), ("/session", "Session")];

    public static Html Start(string title, string current, string storeWhere, string? problem)
    {
        var page = new Html().Raw("<!DOCTYPE html>\n<html lang=\"en\"><head><meta charset=\"utf-8\"><meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">")
            .Raw("<title>").Text(title).Raw(" · Punchline analytics</title><link rel=\"stylesheet\" href=\"/assets/dashboard.css\"></head><body>")
            .Raw("<header><span class=\"brand\">Punchline analytics</span><nav>");
        // The link is marked by name, not path: a current of "Report" marks /report, and a value
        // that matches no entry marks none.
        foreach (var (path, name) in Pages)
            page.Raw(name == current ? $"<a href=\"{path}\" aria-current=\"page\">" : $"<a href=\"{path}\">").Text(name).Raw("</a>");
        page.Raw("</nav><span class=\"store\" title=\"the store read\">").Text(storeWhere).Raw("</span></header>");
        // The box is written even without a problem, only hidden; Text then gets null and adds
        // nothing.
        page.Raw("<div id=\"problem\" class=\"problem\"").Raw(problem is null ? " hidden>" : ">").Text(problem).Raw("</div><main>");
        return page;
    }

    public static async Task Send(HttpContext context, Html page, int status = StatusCodes.Status200OK)
    {
        page.Raw("</main></body></html>\n");
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/html; charset=utf-8";
        await context.Response.WriteAsync(page.ToString());
    }

    /// <summary>A plain answer that says what is wrong with a request or the store.</summary>
    public static async Task Problem(HttpContext context, int status, string why)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        await context.Response.WriteAsync(why + "\n");
    }
}
