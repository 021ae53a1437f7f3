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
        var xvfb = Tools.Find("Xvfb");
        if (xvfb is null)
        {
            SkipReason = "no display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)";
            return;
        }
        int number = FreeDisplayNumber();
        _xvfb = Process.Start(new ProcessStartInfo(xvfb, $":{number} -screen 0 1600x1600x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        });
        var socket = $"/tmp/.X11-unix/X{number}";
        var deadline = Stopwatch.StartNew();
        while (!File.Exists(socket) && deadline.Elapsed < TimeSpan.FromSeconds(10) && !_xvfb!.HasExited) Thread.Sleep(50);
        if (!File.Exists(socket))
        {
            SkipReason = $"Xvfb :{number} did not start within 10 s";
            return;
        }
        Display = $":{number}";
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
        if (_xvfb is null || _xvfb.HasExited) return;
        _xvfb.Kill();
        _xvfb.WaitForExit(5000);
        _xvfb.Dispose();
    }

    static int FreeDisplayNumber()
    {
        for (int n = 90; n < 200; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
        throw new InvalidOperationException("no free X display number between :90 and :199");
    }
}
