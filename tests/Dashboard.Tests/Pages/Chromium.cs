using Microsoft.Playwright;

namespace Punchline.Dashboard.Tests.Pages;

/// <summary>
/// The system's headless Chromium, driven by Playwright by its path: no browser is downloaded.
/// One browser for a test class; each test opens its own page.
/// </summary>
public sealed class Chromium : IAsyncLifetime
{
    const string Executable = "/usr/bin/chromium";

    IPlaywright? _playwright;
    IBrowser? _browser;

    public IBrowser Browser => _browser ?? throw new InvalidOperationException("the browser is not started");

    public async ValueTask InitializeAsync()
    {
        Assert.True(File.Exists(Executable), $"{Executable} is missing: the browser tests need Debian's chromium (apt-get install -y chromium chromium-driver; .ci/run installs it)");
        _playwright = await Playwright.CreateAsync();
        // Root cannot use Chromium's sandbox; the pages are our own, on loopback.
        _browser = await _playwright.Chromium.LaunchAsync(new() { ExecutablePath = Executable, Headless = true, Args = ["--no-sandbox"] });
    }

    public async ValueTask DisposeAsync()
    {
        if (_browser is not null) await _browser.DisposeAsync();
        _playwright?.Dispose();
    }

    /// <summary>A page at the size the screenshots are taken, with every address it asked for kept.</summary>
    public async Task<(IPage Page, List<string> Requests)> Open()
    {
        var page = await Browser.NewPageAsync(new() { ViewportSize = new() { Width = 1400, Height = 900 } });
        var requests = new List<string>();
        page.Request += (_, request) =>
        {
            lock (requests) requests.Add(request.Url);
        };
        page.SetDefaultTimeout(15_000);
        return (page, requests);
    }

    /// <summary>Where the tests leave their screenshots of each page (docs/ has copies).</summary>
    public static string Screenshot(string name)
    {
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName;
        return Path.Combine(folder, name);
    }
}
