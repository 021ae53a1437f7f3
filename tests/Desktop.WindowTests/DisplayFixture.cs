using System.Diagnostics;

namespace Punchline.Desktop.WindowTests;

/// <summary>
/// An X display for a class of window tests: the one in DISPLAY, or an Xvfb of the class's own
/// when DISPLAY is unset and Xvfb is installed, so classes run at once without their windows
/// overlapping. When neither works, <see cref="SkipReason"/> says why.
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
            IsShared = true;
            return;
        }
        if (Tools.Find("Xvfb") is null)
        {
            SkipReason = "no display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)";
            return;
        }
        (_xvfb, Display, SkipReason) = StartXvfb("1600x1600x24");
    }

    /// <summary>
    /// Starts an Xvfb of its own on a free display number; the display is null (with the reason)
    /// when it does not come up. A number another server took meanwhile is given up for the next.
    /// </summary>
    public static (Process? Server, string? Display, string Reason) StartXvfb(string screen, string extra = "")
    {
        string reason = "";
        for (int attempt = 0; attempt < 5; attempt++)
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
            if (File.Exists(socket) && !server.HasExited) return (server, $":{number}", "");
            reason = server.HasExited ? $"Xvfb :{number} exited at start" : $"Xvfb :{number} did not start within 10 s";
            Stop(server);
        }
        return (null, null, reason);
    }

    /// <summary>Whether the display came from DISPLAY, shared by every class: their tests then take turns (<see cref="WindowTest"/>).</summary>
    public bool IsShared { get; }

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

    /// <summary>Asks the server to end, so it removes its lock and socket, and kills it if it will not.</summary>
    public static void Stop(Process? server)
    {
        if (server is null) return;
        if (!server.HasExited)
        {
            _ = SendSignal(server.Id, TerminateSignal);
            if (!server.WaitForExit(5000)) server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }

    const int TerminateSignal = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    static extern int SendSignal(int pid, int signal);

    static readonly object Numbers = new();
    static int _next = 90;

    // A killed server leaves its lock and socket behind; those of dead servers are cleared and reused.
    // Numbers go round, so servers starting at once in this process never pick the same one.
    static int FreeDisplayNumber()
    {
        lock (Numbers)
        {
            for (int i = 0; i < 110; i++)
            {
                int n = _next;
                _next = n == 199 ? 90 : n + 1;
                if (IsFree(n)) return n;
            }
        }
        throw new InvalidOperationException("no free X display number between :90 and :199");
    }

    static bool IsFree(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock", socket = $"/tmp/.X11-unix/X{n}";
        if (File.Exists(lockFile) && !HeldByDeadServer(lockFile)) return false;
        if (File.Exists(lockFile))
        {
            File.Delete(lockFile);
            File.Delete(socket);
        }
        return !File.Exists(socket);
    }

    static bool HeldByDeadServer(string lockFile)
    {
        try
        {
            return int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && !Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return false;
        }
    }
}
