using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Punchline.Dashboard.Store;

namespace Punchline.Dashboard.Server;

/// <summary>The dashboard on a port of 127.0.0.1, and only there: nothing outside this machine reaches it.</summary>
public sealed class DashboardServer : IAsyncDisposable
{
    readonly WebApplication _app;

    DashboardServer(WebApplication app, Uri address)
    {
        _app = app;
        Address = address;
    }

    /// <summary>Where a browser opens it, e.g. http://127.0.0.1:5750/.</summary>
    public Uri Address { get; }

    /// <summary>Cancelled once the server stops, also when the process is told to end (Ctrl+C, SIGTERM): the host handles those signals itself.</summary>
    public CancellationToken Stopping => _app.Lifetime.ApplicationStopping;

    /// <summary>Starts listening on <paramref name="port"/> (0: a free one); throws <see cref="IOException"/> when the port cannot be had.</summary>
    public static async Task<DashboardServer> Start(IEventStore store, int port)
    {
        var app = DashboardApp.Build(store, web => web.UseKestrel(k => k.Listen(IPAddress.Loopback, port)));
        await app.StartAsync();
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        var address = new Uri(bound.EndsWith('/') ? bound : bound + "/");
        app.Hosts().Serve(address.Port);
        return new DashboardServer(app, address);
    }

    /// <summary>Ends every stream and stops listening.</summary>
    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
