namespace Punchline.Dashboard.Tests.Server;

public sealed class RequestGuardTests : IDisposable
{
    readonly FixtureStore _store = new();

    public RequestGuardTests() => _store.Session(FixtureStore.Level(1));

    public void Dispose() => _store.Dispose();

    [Theory]
    // A page of a name rebound to 127.0.0.1 sends its own name as the host.
    [InlineData("GET", "/", "rebound.example", null, null, null, 421)]
    [InlineData("GET", "/download.jsonl", "localhost.rebound.example", null, null, null, 421)]
    // Another site's page reading or posting, even to the right host.
    [InlineData("GET", "/download.csv", "localhost", "http://elsewhere.example", "cross-site", "cors", 403)]
    [InlineData("GET", "/live/events", "localhost", null, "cross-site", "no-cors", 403)]
    [InlineData("POST", "/", "localhost", "http://elsewhere.example", "cross-site", "cors", 403)]
    [InlineData("GET", "/report", "localhost", "null", null, null, 403)]
    // Nothing can be changed, by anyone.
    [InlineData("POST", "/report", "localhost", "http://localhost", "same-origin", "cors", 405)]
    [InlineData("PUT", "/download.jsonl", "localhost", null, null, null, 405)]
    [InlineData("DELETE", "/", "localhost", null, null, null, 405)]
    // A link followed from elsewhere opens the page; the page's own requests are served.
    [InlineData("GET", "/", "localhost", null, "cross-site", "navigate", 200)]
    [InlineData("GET", "/download.jsonl", "LOCALHOST", "http://localhost", "same-origin", "cors", 200)]
    [InlineData("HEAD", "/report", "localhost", null, null, null, 200)]
    public async Task Requests_from_elsewhere_and_any_that_would_change_something_are_refused(
        string method, string path, string host, string? origin, string? site, string? mode, int status)
    {
        await using var dashboard = new TestDashboard(_store.Path);
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        request.Headers.Host = host;
        if (origin is not null) request.Headers.Add("Origin", origin);
        if (site is not null) request.Headers.Add("Sec-Fetch-Site", site);
        if (mode is not null) request.Headers.Add("Sec-Fetch-Mode", mode);
        using var response = await dashboard.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, TestContext.Current.CancellationToken);
        Assert.Equal(status, (int)response.StatusCode);
        // Every answer keeps other sites from framing, embedding or reading it.
        Assert.Equal("same-origin", response.Headers.GetValues("Cross-Origin-Resource-Policy").Single());
        Assert.Contains("frame-ancestors 'none'", response.Headers.GetValues("Content-Security-Policy").Single());
        if (status == 405) Assert.Equal("GET, HEAD", response.Content.Headers.Allow.Count == 0 ? response.Headers.GetValues("Allow").Single() : string.Join(", ", response.Content.Headers.Allow));
    }
}
