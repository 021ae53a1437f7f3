/*
 * Answers asset requests from a fixed table of embedded files held in memory. The table is filled
 * once, when the class is first used, and Serve only looks names up in it, so a requested name is
 * never used as a path.
 */
using Microsoft.AspNetCore.Http;

namespace Punchline.Dashboard.Server;

/// <summary>The page's script and style, built into the program: the dashboard needs no network.</summary>
static class Assets
{
    /// <summary>
    /// Each name must also be the resource's manifest name: Read throws on a missing one, which
    /// makes the whole class fail to initialise, not just that file.
    /// </summary>
    static readonly Dictionary<string, (string Type, byte[] Bytes)> Files = new(StringComparer.Ordinal)
    {
        ["dashboard.css"] = ("text/css", Read("dashboard.css")),
        ["live.js"] = ("text/javascript", Read("live.js")),
    };

    public static async Task Serve(HttpContext context, string name)
    {
        if (!Files.TryGetValue(name, out var file))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        context.Response.ContentType = file.Type + "; charset=utf-8";
        await context.Response.Body.WriteAsync(file.Bytes);
    }

    static byte[] Read(string name)
    {
        using var stream = typeof(Assets).Assembly.GetManifestResourceStream(name) ?? throw new InvalidOperationException($"{name} is not built into the dashboard");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
