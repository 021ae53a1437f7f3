using System.Diagnostics;

[assembly: AssemblyFixture(typeof(Punchline.Desktop.WindowTests.DisplayFixture))]

namespace Punchline.Desktop.WindowTests;

/// <summary>
/// An X display for the window tests: the one in DISPLAY, or an Xvfb started here when DISPLAY is
/// unset and Xvfb is installed. When neither works, <see cref="SkipReason"/> says why.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    readonly Process? _xvfb;

    public DisplayFixture()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        if (Tools.Find("Xvfb") is null)
        {
            SkipReason = "no display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)";
            return;
        }
        (_xvfb, Display, SkipReason) = StartXvfb("1600x1600x24");
    }

    /// <summary>Starts an Xvfb of its own on a free display number; the display is null (with the reason) when it does not come up.</summary>
    public static (Process? Server, string? Display, string Reason) StartXvfb(string screen, string extra = "")
    {
        int number = FreeDisplayNumber();
        var server = Process.Start(new ProcessStartInfo(Tools.Find("Xvfb")!, $":{number} -screen 0 {screen} -nolisten tcp {extra}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        var socket = $"/tmp/.X11-unix/X{number}";
        var deadline = Stopwatch.StartNew();
        while (!File.Exists(socket) && deadline.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited) Thread.Sleep(50);
        return File.Exists(socket) ? (server, $":{number}", "") : (server, null, $"Xvfb :{number} did not start within 10 s");
    }

    /// <summary>The display to open windows on, or null when there is none.</summary>
    public string? Display { get; }

    public string SkipReason { get; } = "";

    /// <summary>Skips the calling test, with the reason, when no display could be had.</summary>
    public string RequireDisplay()
    {
        if (Display is null) Assert.Skip(SkipReason);
        return Display;
    }

    public void Dispose()
    {
        Stop(_xvfb);
    }

    public static void Stop(Process? server)
    {
        if (server is null) return;
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }

    static int FreeDisplayNumber()
    {
        for (int n = 90; n < 200; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
        throw new InvalidOperationException("no free X display number between :90 and :199");
    }
}
