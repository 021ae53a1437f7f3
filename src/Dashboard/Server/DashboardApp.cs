using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Punchline.Dashboard.Pages;
using Punchline.Dashboard.Store;

namespace Punchline.Dashboard.Server;

/// <summary>The dashboard's web application over a store: its pages, stream and downloads behind the request guard.</summary>
public static class DashboardApp
{
    /// <summary>
    /// Builds the application; <paramref name="host"/> chooses where it listens (a loopback port,
    /// or the test host). The hosts the guard allows are set once it is known where it listens.
    /// </summary>
    public static WebApplication Build(IEventStore store, Action<IWebHostBuilder> host)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        // The dashboard says what matters on the terminal itself; the framework's lines would bury it.
        builder.Logging.ClearProviders();
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(2));
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton<AllowedHosts>();
        host(builder.WebHost);
        var app = builder.Build();
        app.UseMiddleware<RequestGuard>();
        string[] reads = [HttpMethods.Get, HttpMethods.Head];
        app.MapMethods("/", reads, (HttpContext c) => LivePage.Serve(c, store));
        app.MapMethods("/live/events", reads, (HttpContext c, IHostApplicationLifetime lifetime) => LiveStream.Serve(c, store, lifetime));
        app.MapMethods("/report", reads, (HttpContext c) => ReportPage.Serve(c, store));
        app.MapMethods("/session", reads, (HttpContext c) => SessionPage.Serve(c, store));
        app.MapMethods("/download.jsonl", reads, (HttpContext c) => Downloads.JsonLines(c, store));
        app.MapMethods("/download.csv", reads, (HttpContext c) => Downloads.Csv(c, store));
        app.MapMethods("/assets/{name}", reads, (HttpContext c, string name) => Assets.Serve(c, name));
        return app;
    }

    /// <summary>The hosts the application answers to; set by whoever knows where it listens.</summary>
    internal static AllowedHosts Hosts(this WebApplication app) => app.Services.GetRequiredService<AllowedHosts>();
}
