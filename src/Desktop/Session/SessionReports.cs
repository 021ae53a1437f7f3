using Punchline.Desktop.Launch;
using Punchline.Sdks.Shared;

namespace Punchline.Desktop.Session;

/// <summary>When a run writes its session report: at its end when asked on the command line, and at each press of the debugger's Share button.</summary>
static class SessionReports
{
    /// <summary>At the end of a run, before the engine shuts down (the recorder goes with it).</summary>
    public static void WriteIfAsked(PlayOptions.Settings play)
    {
        if (play.SessionReport is not { } path) return;
        if (SessionReport.TryWrite(path, play.Seed, out var error)) Console.Out.WriteLine($"session report: {Path.GetFullPath(path)}");
        else Console.Error.WriteLine($"punchline: {error}");
    }

    /// <summary>The Share button: a report in the data folder; the answer is the line the panel shows.</summary>
    public static string Share(int seed)
    {
        if (SdkRuntime.Current?.DataFolder is not { } folder) return "no data folder to write the report in";
        var path = SessionReport.NewPathIn(folder);
        return SessionReport.TryWrite(path, seed, out var error) ? $"written to {path} (punchline session show FILE prints it)" : error!;
    }
}
