using System.Diagnostics;

namespace Punchline.Desktop.WindowTests;

static class Tools
{
    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, program);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>Runs xdotool on a display and returns what it printed; fails the test if it does not finish in time.</summary>
    public static string Xdotool(string display, TimeSpan timeout, params string[] args) => Run("xdotool", display, timeout, args);

    /// <summary>Where a window is on the display and its size, in pixels, as the X server has it.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(string display, string window, TimeSpan timeout)
    {
        var values = Xdotool(display, timeout, "getwindowgeometry", "--shell", window).Split('\n')
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Runs an X client on a display and returns what it printed; fails the test if it does not finish in time.</summary>
    public static string Run(string program, string display, TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo(Find(program)!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            Assert.Fail($"{program} {string.Join(' ', args)} did not finish within {timeout.TotalSeconds} s");
        }
        return output.Result.Trim();
    }
}
