/*
 * Builds the dashboard's web application over a given event store on an in-memory test server, so
 * no network port is opened. The constructor returns only once the server runs; tests then fetch
 * finished pages through Get, or use Client directly for a stream, and dispose it at the end.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.TestHost;
using Punchline.Dashboard.Server;
using Punchline.Dashboard.Store;

namespace Punchline.Dashboard.Tests.Server;

/// <summary>The dashboard on the framework's in-memory test host, answering as localhost.</summary>
sealed class TestDashboard : IAsyncDisposable
{
    readonly WebApplication _app;

    public TestDashboard(string storePath) : this(new SqliteEventStore(storePath))
    {
    }

    public TestDashboard(IEventStore store)
    {
        _app = DashboardApp.Build(store, web => web.UseTestServer());
        _app.Hosts().Serve("localhost");
        // A constructor cannot await, so it blocks here until the start is done; the client below
        // then belongs to a running server.
        _app.StartAsync(TestContext.Current.CancellationToken).GetAwaiter().GetResult();
        Client = _app.GetTestClient();
    }

    public HttpClient Client { get; }

    public async Task<(int Status, string Body)> Get(string path)
    {
        using var response = await Client.GetAsync(path, TestContext.Current.CancellationToken);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken));
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
