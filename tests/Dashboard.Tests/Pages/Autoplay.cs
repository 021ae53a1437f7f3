using System.Diagnostics;

namespace Punchline.Dashboard.Tests.Pages;

/// <summary>A headless automatic game writing its deliveries into a data folder's store, as a player's would.</summary>
static class Autoplay
{
    /// <summary>Starts one; <see cref="Finish"/> waits for it.</summary>
    public static Process Start(string dataDir, int frames)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "punchline"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "--headless", "--autoplay", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir })
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        // Read, so a full pipe never stalls the game.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    public static void Finish(Process process)
    {
        using (process)
        {
            if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                process.Kill();
                Assert.Fail("the autoplay did not end within 60 s");
            }
            Assert.Equal(0, process.ExitCode);
        }
    }

    public static void Run(string dataDir, int frames) => Finish(Start(dataDir, frames));
}
