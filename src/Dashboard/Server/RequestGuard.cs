using Microsoft.AspNetCore.Http;

namespace Punchline.Dashboard.Server;

/// <summary>
/// What every request passes before it reaches a page. The dashboard only reads, so only GET and
/// HEAD exist. A Host header other than the loopback address served is refused, so a web page
/// whose name was rebound to 127.0.0.1 cannot read it; so is a request another site's page makes
/// (anything but following a link), and the answers tell browsers to keep them from other sites.
/// </summary>
sealed class RequestGuard(RequestDelegate next, AllowedHosts hosts)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var request = context.Request;
        var headers = context.Response.Headers;
        headers.ContentSecurityPolicy = "default-src 'none'; script-src 'self'; style-src 'self'; img-src 'self'; connect-src 'self'; form-action 'self'; base-uri 'none'; frame-ancestors 'none'";
        headers.XContentTypeOptions = "nosniff";
        headers.XFrameOptions = "DENY";
        headers["Referrer-Policy"] = "no-referrer";
        headers["Cross-Origin-Resource-Policy"] = "same-origin";
        headers.CacheControl = "no-store";

        if (!hosts.Allows(request.Host.Value ?? ""))
        {
            await Refuse(context, StatusCodes.Status421MisdirectedRequest, $"This dashboard answers only at {hosts.Shown}, not at \"{request.Host.Value}\".");
            return;
        }
        if (IsCrossSite(request))
        {
            await Refuse(context, StatusCodes.Status403Forbidden, "Requests from other sites are refused.");
            return;
        }
        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            headers.Allow = "GET, HEAD";
            await Refuse(context, StatusCodes.Status405MethodNotAllowed, "The dashboard only reads: nothing here can be changed.");
            return;
        }
        await next(context);
    }

    /// <summary>Sent by another site's page: its origin is not ours, or the browser says it came from elsewhere and is not a followed link.</summary>
    bool IsCrossSite(HttpRequest request)
    {
        var origin = request.Headers.Origin.ToString();
        if (origin.Length > 0 && !hosts.AllowsOrigin(origin)) return true;
        var site = request.Headers["Sec-Fetch-Site"].ToString();
        return site is "cross-site" or "same-site" && request.Headers["Sec-Fetch-Mode"].ToString() != "navigate";
    }

    static Task Refuse(HttpContext context, int status, string why)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(why + "\n");
    }
}

/// <summary>The Host header values the dashboard answers to: the loopback address and port it serves, by number or as localhost.</summary>
sealed class AllowedHosts
{
    volatile string[] _hosts = [];

    public string Shown => _hosts.Length == 0 ? "(not listening yet)" : "http://" + _hosts[0];

    /// <summary>Set once the server listens: an asked-for port 0 is only then known.</summary>
    public void Serve(int port) => _hosts = [$"127.0.0.1:{port}", $"localhost:{port}"];

    /// <summary>Hosts named as they are, for a server that is not on a port (the test host).</summary>
    public void Serve(params string[] hosts) => _hosts = hosts;

    public bool Allows(string host) => Array.Exists(_hosts, h => string.Equals(h, host, StringComparison.OrdinalIgnoreCase));

    public bool AllowsOrigin(string origin) => Array.Exists(_hosts, h => string.Equals("http://" + h, origin, StringComparison.OrdinalIgnoreCase));
}
